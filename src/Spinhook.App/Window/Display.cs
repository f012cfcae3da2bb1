using System.Runtime.InteropServices;

namespace Spinhook.App.Window;

/// <summary>
/// Whether a window can be opened here at all, asked before raylib tries: raylib's X11 backend
/// crashes the process when it cannot reach the display, so the display is opened once by hand first.
/// </summary>
internal static class Display
{
    private const string Advice = "run with --headless to play without a window";

    /// <summary>Null when a window can be opened, else the one line that says why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); {Advice}"
                : $"the window needs an X display (XWayland), and DISPLAY is not set; {Advice}";
        }
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return $"cannot open the X display {name}; {Advice}";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 client library (libX11.so.6) is not installed; {Advice}";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
