using System.Diagnostics;

namespace Spinhook.App.Tests;

/// <summary>
/// Runs the built app with a window: on the display the tests were given, or else on a virtual one
/// through xvfb-run. <see cref="Unavailable"/> says why neither can be had.
/// </summary>
internal static class WindowApp
{
    private static readonly string? XvfbRun = FindOnPath("xvfb-run");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? Unavailable =>
        HasDisplay || XvfbRun != null ? null : "no display: DISPLAY is not set and xvfb-run is not installed (.ci/run installs it)";

    public static AppProcess.Result Run(string workDir, params string[] args)
    {
        var app = typeof(Session).Assembly.Location;
        var info = new ProcessStartInfo(HasDisplay ? "dotnet" : XvfbRun!)
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!HasDisplay)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        info.ArgumentList.Add(app);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_DATA_HOME"] = Path.Combine(workDir, "data");
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";

        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the window app did not finish: {string.Join(' ', args)}");
        }
        return new AppProcess.Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
