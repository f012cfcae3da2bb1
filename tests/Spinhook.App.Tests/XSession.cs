using System.Diagnostics;

namespace Spinhook.App.Tests;

/// <summary>
/// A virtual display of the test's own, with the app's window on it driven by real X pointer and key
/// events (xdotool), the way a player's mouse and keyboard reach it.
/// </summary>
internal sealed class XSession : IDisposable
{
    private readonly Process xvfb;
    public string Display { get; }

    public static string? Unavailable =>
        WindowApp.FindOnPath("Xvfb") == null ? "Xvfb is not installed (.ci/run installs it)"
        : WindowApp.FindOnPath("xdotool") == null ? "xdotool is not installed (.ci/run installs it)"
        : WindowApp.FindOnPath("xprop") == null ? "xprop is not installed (.ci/run installs it)"
        : null;

    /// <summary>Starts Xvfb; <paramref name="serverArgs"/> go to it too (-extension GLX takes OpenGL away, say).</summary>
    public XSession(string screen = "1280x1024x24", string serverArgs = "")
    {
        // Xvfb picks a free display and writes its number on the given descriptor (1: its stdout).
        xvfb = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {screen} -nolisten tcp {serverArgs}".TrimEnd())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number");
        Display = ":" + line.Trim();
    }

    /// <summary>Starts the app on this display.</summary>
    public Process StartApp(string workDir, params string[] args) => StartApp(workDir, new Dictionary<string, string>(), args);

    /// <summary>Starts the app on this display with more environment variables.</summary>
    public Process StartApp(string workDir, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(Session).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        info.Environment["XDG_DATA_HOME"] = Path.Combine(workDir, "data");
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        foreach (var (name, value) in environment) info.Environment[name] = value;
        return Process.Start(info)!;
    }

    /// <summary>Runs xdotool with the given arguments on this display; returns its output.</summary>
    public string Do(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000)) { p.Kill(); throw new TimeoutException($"xdotool {string.Join(' ', args)}"); }
        return output;
    }

    /// <summary>A property of a window as "NAME = v, v, …" in the given xprop format (32c: 32-bit numbers).</summary>
    public string Property(string window, string name, string format)
    {
        var info = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-id", window, "-notype", "-f", name, format, " = $0+", name }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000)) { p.Kill(); throw new TimeoutException($"xprop {name}"); }
        return output;
    }

    /// <summary>The id of the game's window, once it shows.</summary>
    public string WaitForWindow()
    {
        var id = Do("search", "--sync", "--onlyvisible", "--name", "^Spinhook").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return id.Length > 0 ? id[0] : throw new InvalidOperationException("the game's window did not show");
    }

    /// <summary>An instant click (press and release back to back) at a point of the window.</summary>
    public void Click(string window, int x, int y) => Do("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");

    public void Tap(string key) => Do("key", key);

    /// <summary>Presses the window's close button.</summary>
    public void CloseWindow(string window) => WindowCloser.Close(Display, window);

    private bool disposed;

    /// <summary>Stops the X server; a test may call it early to take the display away from a running app.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { xvfb.Kill(); } catch (InvalidOperationException) { }
        xvfb.WaitForExit(5_000);
        xvfb.Dispose();
    }
}
