using Raylib_cs;
using Spinhook.Engine.Input;

namespace Spinhook.App.Window;

/// <summary>
/// The player's mouse and keys, mapped into the view. Every press and release reaches the game, one
/// a frame and in order: an instant click is a press in one frame and its release in the next, so
/// every button and drag sees it. Keys come from raylib's queue of key presses, which keeps a tap
/// that went down and up between two frames.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly Dictionary<KeyboardKey, KeyCode> KeyMap = BuildKeyMap();
    private readonly List<KeyCode> keys = new();
    private bool held;

    /// <summary>The letterbox of the frame being polled; the runner keeps it current.</summary>
    public Letterbox Letterbox { get; set; }

    public InputFrame Poll(int frame)
    {
        keys.Clear();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (KeyMap.TryGetValue(key, out var code) && !keys.Contains(code)) keys.Add(code);
        // F12 never reaches raylib's queue when the capture listener holds it.
        if (CaptureKey.TakePress() && !keys.Contains(KeyCode.F12)) keys.Add(KeyCode.F12);
        var result = new InputFrame { KeysDown = keys };
        if (!ButtonEvents.Installed)
        {
            result.Pointer = Letterbox.WindowToView(Raylib.GetMousePosition());
            result.ButtonDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
            result.ButtonUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
            result.ButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            return result;
        }
        var pointer = Raylib.GetMousePosition();
        // One transition a frame; the ones after it wait in the queue for the next frames.
        while (ButtonEvents.TryTake(out bool down, out var at))
        {
            if (down == held) continue;
            held = down;
            pointer = at;
            if (down) result.ButtonDown = true;
            else result.ButtonUp = true;
            break;
        }
        result.Pointer = Letterbox.WindowToView(pointer);
        result.ButtonHeld = held;
        return result;
    }

    private static Dictionary<KeyboardKey, KeyCode> BuildKeyMap()
    {
        var map = new Dictionary<KeyboardKey, KeyCode>();
        for (int i = 0; i < 26; i++) map[KeyboardKey.A + i] = KeyCode.A + i;
        map[KeyboardKey.Escape] = KeyCode.Escape;
        map[KeyboardKey.Enter] = KeyCode.Enter;
        map[KeyboardKey.KpEnter] = KeyCode.Enter;
        map[KeyboardKey.Space] = KeyCode.Space;
        map[KeyboardKey.F11] = KeyCode.F11;
        map[KeyboardKey.F12] = KeyCode.F12;
        map[KeyboardKey.LeftAlt] = KeyCode.LeftAlt;
        map[KeyboardKey.RightAlt] = KeyCode.RightAlt;
        return map;
    }
}
