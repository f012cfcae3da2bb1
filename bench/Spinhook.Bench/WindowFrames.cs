/*
 * Launches the built app on a battle test scene for 600 frames and reads the frame figures back
 * from its output. Measure prints a skip line when there is no display, no build or no matching
 * output; otherwise ExitLineOf gives it a regex match whose groups become Figures lines. The
 * published build, where there is one, runs with the same arguments, but only its allocation count
 * is reported.
 */
using System.Text.RegularExpressions;

namespace Spinhook.Bench;

/// <summary>
/// Frame time of the real window on the stress battle, from the app's own exit line; only where a
/// display is available (under Xvfb, say).
/// </summary>
internal static partial class WindowFrames
{
    public static void Measure(int perSide)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("# window_frame_ms: skipped, no display (run the bench under xvfb-run -a)");
            return;
        }
        if (!File.Exists(AppRun.Dll))
        {
            Console.WriteLine($"# window_frame_ms: skipped, {AppRun.Dll} not built");
            return;
        }
        string[] args = ["--test-scene", $"battle-{perSide}v{perSide}", "--frames", "600", "--prefs", Path.Combine(Path.GetTempPath(), "spinhook-bench-prefs.json")];
        if (ExitLineOf(AppRun.Start(args)) is not { } m)
        {
            Console.WriteLine("# window_frame_ms: the app printed no frame figures");
            return;
        }
        // The pattern accepts figures with a decimal point, so parsing must not follow the
        // machine's culture, which may expect a comma.
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        Figures.Line($"window_frame_ms_{perSide}v{perSide}_median", double.Parse(m.Groups[2].Value, invariant), "ms");
        Figures.Line($"window_frame_ms_{perSide}v{perSide}_mean", double.Parse(m.Groups[1].Value, invariant), "ms (start-up frames included)");
        AllocatingFrames($"window_allocating_frames_{perSide}v{perSide}", m, "this build");
        // The build players get is compiled ahead of time; the runtime recompiles less of it while it runs.
        if (AppRun.PublishedBuild() is { } published && ExitLineOf(AppRun.StartExecutable(published, args)) is { } shipped)
            AllocatingFrames($"window_allocating_frames_{perSide}v{perSide}_published", shipped, "the published build");
    }

    private static void AllocatingFrames(string name, Match exitLine, string which)
        => Figures.Line(name, int.Parse(exitLine.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture), $"frames of {exitLine.Groups[4].Value} allocated ({which}; the window's exit line)");

    private static Match? ExitLineOf(System.Diagnostics.Process started)
    {
        using var p = started;
        // Both streams are drained while the app runs; a full pipe would block its writes and keep
        // it from exiting.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit(120_000);
        var m = ExitLine().Match(stdout.Result + stderr.Result);
        return m.Success ? m : null;
    }

    /// <summary>
    /// Groups in order: mean, median, frames that allocated, frames counted. Measure and
    /// AllocatingFrames read them by number, so a new group must not shift them.
    /// </summary>
    [GeneratedRegex(@"Window: \d+ frames, ([0-9.]+) ms a frame on average, median ([0-9.]+).*?\((\d+) of (\d+) frames allocated\)")]
    private static partial Regex ExitLine();
}
