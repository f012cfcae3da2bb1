using System.Runtime.InteropServices;

namespace Spinhook.App.Window;

/// <summary>
/// The X display going away (the server stopped, the remote session dropped). The X library then
/// calls its fatal-error handler and, when that returns, ends the process itself, so nothing after it
/// would run. The handler set here runs the session's ending first, from inside that call: the frame's
/// game step is complete by then (the X calls that notice the loss are raylib's drawing and event
/// polling), so the save, the recording, the state dump and the exit line describe a whole frame.
/// Then it exits with <see cref="ExitCodes.DisplayLost"/>, or the ending's own code if that failed.
/// </summary>
internal static unsafe class DisplayLoss
{
    private static Func<int>? ending;

    /// <summary>Sets the handler; <paramref name="end"/> is run once if the display is lost and returns the exit code.</summary>
    public static void Watch(Func<int> end)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        ending = end;
        XSetIOErrorHandler(&OnFatalError);
    }

    [UnmanagedCallersOnly]
    private static int OnFatalError(nint display)
    {
        var end = Interlocked.Exchange(ref ending, null);
        int code = end?.Invoke() ?? ExitCodes.DisplayLost;
        Console.Out.Flush();
        Console.Error.Flush();
        Environment.Exit(code);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);
}
