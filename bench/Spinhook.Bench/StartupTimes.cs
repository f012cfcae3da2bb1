using System.Diagnostics;

namespace Spinhook.Bench;

/// <summary>
/// Time from starting the app's process to its first frame, headless and in a window: the median of
/// five starts each, timed here from the launch to the moment the app's start-up line arrives (the app
/// prints it right after the first frame is done, or shown). The app's own milestones from that line
/// are printed as a comment. A published build in artifacts/, when there is one, is measured too.
/// </summary>
internal static class StartupTimes
{
    private const int Starts = 5;
    private static readonly string DataHome = Path.Combine(Path.GetTempPath(), "spinhook-bench-startup");

    public static void Measure()
    {
        if (!File.Exists(AppRun.Dll))
        {
            Console.WriteLine($"# startup_ms: skipped, {AppRun.Dll} not built");
            return;
        }
        bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        Report("startup_ms_headless_first_frame", "built app, through dotnet", () => AppRun.Start(Args(headless: true), DataHome));
        if (window) Report("startup_ms_window_first_frame", "built app, through dotnet", () => AppRun.Start(Args(headless: false), DataHome));
        else Console.WriteLine("# startup_ms_window_first_frame: skipped, no display (run the bench under xvfb-run -a)");

        if (AppRun.PublishedBuild() is not { } published) return;
        Report("startup_ms_headless_first_frame_published", published, () => AppRun.StartExecutable(published, Args(headless: true), DataHome));
        if (window) Report("startup_ms_window_first_frame_published", published, () => AppRun.StartExecutable(published, Args(headless: false), DataHome));
    }

    private static string[] Args(bool headless)
    {
        var prefs = Path.Combine(DataHome, "prefs.json");
        return headless
            ? ["--headless", "--frames", "3", "--startup-report", "--prefs", prefs]
            : ["--frames", "3", "--startup-report", "--prefs", prefs];
    }

    private static void Report(string name, string what, Func<Process> start)
    {
        var times = new List<double>();
        string milestones = "";
        for (int i = 0; i < Starts; i++)
        {
            var clock = Stopwatch.StartNew();
            using var p = start();
            var stderr = p.StandardError.ReadToEndAsync();
            double? ms = null;
            for (string? line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
            {
                if (ms == null && line.StartsWith("Startup:", StringComparison.Ordinal))
                {
                    ms = clock.Elapsed.TotalMilliseconds;
                    milestones = line;
                }
            }
            p.WaitForExit();
            if (ms == null)
            {
                Console.WriteLine($"# {name}: the app printed no start-up line (exit {p.ExitCode}): {stderr.Result.Trim()}");
                return;
            }
            times.Add(ms.Value);
        }
        Figures.Line(name, Stats.Median(times), $"ms (median of {Starts} starts, {times.Min():F0}-{times.Max():F0}; {what})");
        Console.WriteLine($"#   last start, from the top of Main: {milestones["Startup: ".Length..]}");
    }
}
