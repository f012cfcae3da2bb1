using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spinhook.App.Window;

/// <summary>
/// The screenshot key, kept from raylib. Raylib answers F12 by itself, writing "screenshotNNN.png"
/// into the working folder with a counter that starts at 0 each run, over whatever file of that name
/// the player keeps there. This listener sits in front of raylib's key callback, swallows every F12
/// event and counts the presses; every other key is handed on unchanged. The game's own screenshot
/// goes straight to the data folder.
/// </summary>
internal static unsafe class CaptureKey
{
    private const int F12 = 301, Press = 1;

    private static delegate* unmanaged<nint, int, int, int, int, void> raylibCallback;
    private static int presses;

    /// <summary>Whether the listener is in place; without it raylib still writes its file on F12.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the listener in front of raylib's; call once the window is open.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)) return false;
        var found = NativeSymbols.Find(library, nameof(Raylib.InitWindow), "glfwGetCurrentContext", "glfwSetKeyCallback");
        if (found == null) return false;
        nint window = ((delegate* unmanaged<nint>)found[0])();
        if (window == 0) return false;
        var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, delegate* unmanaged<nint, int, int, int, int, void>>)found[1];
        raylibCallback = setCallback(window, &OnKey);
        Installed = true;
        return true;
    }

    /// <summary>Takes one F12 press not yet taken: one a frame, so two quick presses are two screenshots.</summary>
    public static bool TakePress()
    {
        if (presses == 0) return false;
        presses--;
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (key == F12)
        {
            if (action == Press) presses++;
            return;
        }
        if (raylibCallback != null) raylibCallback(window, key, scancode, action, mods);
    }
}
