using System.Globalization;
using System.Text;
using Spinhook.Engine.Diagnostics;
using Spinhook.Game.Board;

namespace Spinhook.Game.Core;

/// <summary>
/// What went into one battle (level, each side's soldiers and their levels) and how it ended, as one
/// log line: "Battle 3: level 2, winner BlueTeam, 14.2 s, BlueTeam 3 [0,1,1] vs RedTeam 2 [1,0], frame 9120,
/// state 5c0e…" — the frame and the whole world's <see cref="StateHash"/>, so two runs of one seed can be
/// compared battle by battle.
/// </summary>
internal sealed class BattleSummary
{
    private readonly int level;
    private readonly double startTime;
    private readonly string sides;

    private BattleSummary(int level, double startTime, string sides)
    {
        this.level = level;
        this.startTime = startTime;
        this.sides = sides;
    }

    public static BattleSummary Begin(int level, TeamBase[] teams)
    {
        var sb = new StringBuilder();
        foreach (var team in teams)
        {
            if (sb.Length > 0) sb.Append(" vs ");
            sb.Append(team.teamName).Append(' ').Append(team.solidersList.Count).Append(" [");
            for (int i = 0; i < team.solidersList.Count; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append(team.solidersList[i].humanStatus.growLevel);
            }
            sb.Append(']');
        }
        return new BattleSummary(level, World.Require.Clock.Time, sb.ToString());
    }

    public void Log(int battleNumber, string winner)
    {
        var world = World.Require;
        double seconds = world.Clock.Time - startTime;
        Spinhook.Engine.Diagnostics.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Battle {battleNumber}: level {level + 1}, winner {winner}, {seconds:F1} s, {sides}, frame {world.Clock.FrameCount}, state {StateHash.Compute(world):x16}"));
    }
}
