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
        using var p = AppRun.Start(new[] { "--test-scene", $"battle-{perSide}v{perSide}", "--frames", "600", "--prefs", Path.Combine(Path.GetTempPath(), "spinhook-bench-prefs.json") });
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit(120_000);
        var m = ExitLine().Match(stdout.Result + stderr.Result);
        if (!m.Success)
        {
            Console.WriteLine("# window_frame_ms: the app printed no frame figures");
            return;
        }
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        Figures.Line($"window_frame_ms_{perSide}v{perSide}_median", double.Parse(m.Groups[2].Value, invariant), "ms");
        Figures.Line($"window_frame_ms_{perSide}v{perSide}_mean", double.Parse(m.Groups[1].Value, invariant), "ms (start-up frames included)");
    }

    [GeneratedRegex(@"Window: \d+ frames, ([0-9.]+) ms a frame on average, median ([0-9.]+)")]
    private static partial Regex ExitLine();
}
