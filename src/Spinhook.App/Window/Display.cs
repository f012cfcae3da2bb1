namespace Spinhook.App.Window;

/// <summary>Whether a window can be opened here at all, asked before raylib tries (and crashes trying).</summary>
internal static class Display
{
    public const string Missing = "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); run with --headless to play without a window";

    public static bool Available()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
               || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
