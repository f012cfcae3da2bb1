using System.Runtime.InteropServices;

namespace Spinhook.App.Tests;

/// <summary>
/// Presses a window's close button the way a window manager does: a WM_DELETE_WINDOW message to the
/// window (xdotool's windowclose destroys the window under the program instead).
/// </summary>
internal static unsafe partial class WindowCloser
{
    private const int ClientMessage = 33;

    public static void Close(string display, string windowId)
    {
        nint d = XOpenDisplay(display);
        if (d == 0) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            nuint window = nuint.Parse(windowId);
            // XClientMessageEvent laid over XEvent's 24 longs: type, serial, send_event, display,
            // window, message_type, format, then the data longs.
            var e = stackalloc long[24];
            e[0] = ClientMessage;
            e[2] = 1;
            e[3] = d;
            e[4] = (long)window;
            e[5] = (long)XInternAtom(d, "WM_PROTOCOLS", 0);
            e[6] = 32;
            e[7] = (long)XInternAtom(d, "WM_DELETE_WINDOW", 0);
            if (XSendEvent(d, window, 0, 0, e) == 0) throw new InvalidOperationException("the close message was not sent");
            _ = XFlush(d);
        }
        finally { _ = XCloseDisplay(d); }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long mask, long* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
