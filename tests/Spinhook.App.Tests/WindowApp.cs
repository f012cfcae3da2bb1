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

    public static AppProcess.Result Run(string workDir, params string[] args) => Run(workDir, environment: null, args);

    /// <summary>The same, with these environment variables set for the app.</summary>
    public static AppProcess.Result Run(string workDir, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var p = HasDisplay
            ? AppProcess.Start(workDir, "dotnet", Array.Empty<string>(), args, environment)
            : AppProcess.Start(workDir, XvfbRun!, new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }, args, environment);
        return AppProcess.Wait(p, args, 120_000, "the window app");
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
