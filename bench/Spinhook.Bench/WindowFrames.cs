using System.Diagnostics;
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
        var app = Path.Combine(AppContext.BaseDirectory, "Spinhook.dll");
        if (!File.Exists(app))
        {
            Console.WriteLine($"# window_frame_ms: skipped, {app} not built");
            return;
        }
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--test-scene", $"battle-{perSide}v{perSide}", "--frames", "600", "--prefs", Path.Combine(Path.GetTempPath(), "spinhook-bench-prefs.json") })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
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
