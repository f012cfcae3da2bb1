using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spinhook.App.Window;

/// <summary>
/// Every press and release of the primary mouse button, as the windowing layer inside raylib
/// delivers them. Raylib itself keeps only the button's state, compared once a frame, so a press and
/// a release within one frame (an instant click, a touchpad tap) leave no trace there. This listener
/// sits in front of raylib's own button callback, queues each event with the pointer where it
/// happened, and hands the event on to raylib unchanged.
/// </summary>
internal static unsafe class ButtonEvents
{
    private const int Capacity = 64;
    private const int PrimaryButton = 0, Press = 1;

    private static readonly (bool Down, Vector2 At)[] queue = new (bool, Vector2)[Capacity];
    private static int head, count;
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;

    /// <summary>Whether the listener is in place; without it clicks are read from raylib's per-frame state.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the listener in front of raylib's; call once the window is open.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)) return false;
        var found = NativeSymbols.Find(library, nameof(Raylib.InitWindow), "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        if (found == null) return false;
        var currentContext = (delegate* unmanaged<nint>)found[0];
        var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)found[1];
        nint window = currentContext();
        if (window == 0) return false;
        raylibCallback = setCallback(window, &OnButton);
        Installed = true;
        return true;
    }

    /// <summary>The oldest event not yet taken, if any.</summary>
    public static bool TryTake(out bool down, out Vector2 windowPosition)
    {
        if (count == 0) { down = false; windowPosition = default; return false; }
        (down, windowPosition) = queue[head];
        head = (head + 1) % Capacity;
        count--;
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == PrimaryButton && count < Capacity)
        {
            // Raylib's cursor position is already up to date: the windowing layer reports the move first.
            queue[(head + count) % Capacity] = (action == Press, Raylib.GetMousePosition());
            count++;
        }
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }
}
