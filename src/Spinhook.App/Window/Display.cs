using System.Runtime.InteropServices;

namespace Spinhook.App.Window;

/// <summary>
/// Whether a window can be opened here at all, asked before raylib tries: raylib's X11 backend crashes
/// the process when it cannot reach the display or the display refuses it OpenGL 3.3, so the display
/// is opened by hand first and asked for that context (<see cref="GlxContextCheck"/>).
/// </summary>
internal static unsafe class Display
{
    private const string Advice = "run with --headless to play without a window";

    /// <summary>Null when a window can be opened, else the one line that says why not; <paramref name="renderer"/> names the OpenGL driver when known.</summary>
    public static string? Problem(out string renderer)
    {
        renderer = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); {Advice}"
                : $"the window needs an X display (XWayland), and DISPLAY is not set; {Advice}";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
            return $"the X11 client library (libX11.so.6) is not installed; {Advice}";
        nint display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0) return $"cannot open the X display {name}; {Advice}";
        if (GlxContextCheck.Problem(display, x11, out renderer) is { } refused)
        {
            ((delegate* unmanaged<nint, int>)close)(display);
            return $"cannot open a window: {refused}; {Advice}";
        }
        // Kept open until the window is: an X server with no client left resets itself (Xvfb does),
        // and refuses connections while it does, so closing here would race the window's own connection.
        heldDisplay = display;
        closeDisplay = (delegate* unmanaged<nint, int>)close;
        return null;
    }

    private static nint heldDisplay;
    private static delegate* unmanaged<nint, int> closeDisplay;

    /// <summary>Closes the connection the check kept open; call once the window has its own (or will never have one).</summary>
    public static void Release()
    {
        if (heldDisplay == 0) return;
        closeDisplay(heldDisplay);
        heldDisplay = 0;
    }
}
