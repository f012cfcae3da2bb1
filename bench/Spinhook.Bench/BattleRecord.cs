using System.Globalization;
using System.Text.RegularExpressions;

namespace Spinhook.Bench;

/// <summary>One decided battle as an autoplaying app reports it in its log.</summary>
internal readonly record struct BattleRecord(int Seed, int Level, bool PlayerWon, double Seconds, int PlayerSoldiers, int ComputerSoldiers)
{
    // "Battle 3: level 2, winner BlueTeam, 14.2 s, BlueTeam 3 [0,1,1] vs RedTeam 2 [1,0]"
    private static readonly Regex Line = new(
        @"^Battle \d+: level (\d+), winner (\w+), ([\d.]+) s, BlueTeam (\d+) \[[\d,]*\] vs RedTeam (\d+) ",
        RegexOptions.CultureInvariant);

    /// <summary>The battle a log line reports, or null for any other line.</summary>
    public static BattleRecord? Parse(int seed, string line)
    {
        var m = Line.Match(line);
        if (!m.Success) return null;
        return new BattleRecord(seed,
            int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            m.Groups[2].Value == "BlueTeam",
            double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture));
    }
}
