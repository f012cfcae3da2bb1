using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Spinhook.App;

/// <summary>
/// Milestones of a start, in milliseconds from the top of Main, for the hidden <c>--startup-report</c>
/// option: the bench reads the line to see where the time to the first frame goes. Threads may mark
/// their own milestones; each is kept once, the first time it is reached.
/// </summary>
internal static class StartupClock
{
    private static readonly long Start = Stopwatch.GetTimestamp();
    private static readonly List<(string Name, double Ms)> Marks = new();

    /// <summary>Starts the clock; called first thing in Main so that everything after counts.</summary>
    public static void Begin() => _ = Start;

    public static void Mark(string name)
    {
        double ms = Stopwatch.GetElapsedTime(Start).TotalMilliseconds;
        lock (Marks)
            if (!Marks.Exists(m => m.Name == name)) Marks.Add((name, ms));
    }

    /// <summary>"Startup: NAME 12 ms, NAME 40 ms, …" in the order the milestones were reached.</summary>
    public static string Report()
    {
        var line = new StringBuilder("Startup:");
        lock (Marks)
            for (int i = 0; i < Marks.Count; i++)
                line.Append(i == 0 ? " " : ", ").Append(Marks[i].Name).Append(' ').Append(Marks[i].Ms.ToString("F0", CultureInfo.InvariantCulture)).Append(" ms");
        return line.ToString();
    }
}
