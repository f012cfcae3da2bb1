using Raylib_cs;
using Spinhook.Engine.Input;

namespace Spinhook.App.Window;

/// <summary>The player's mouse and keys, read from raylib once a frame and mapped into the view.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey From, KeyCode To)[] KeyMap = BuildKeyMap();
    private readonly List<KeyCode> keys = new();

    /// <summary>The letterbox of the frame being polled; the runner keeps it current.</summary>
    public Letterbox Letterbox { get; set; }

    public InputFrame Poll(int frame)
    {
        keys.Clear();
        foreach (var (from, to) in KeyMap)
            if (Raylib.IsKeyPressed(from)) keys.Add(to);
        return new InputFrame
        {
            Pointer = Letterbox.WindowToView(Raylib.GetMousePosition()),
            ButtonDown = Raylib.IsMouseButtonPressed(MouseButton.Left),
            ButtonUp = Raylib.IsMouseButtonReleased(MouseButton.Left),
            ButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            KeysDown = keys,
        };
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>();
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        map.Add((KeyboardKey.Escape, KeyCode.Escape));
        map.Add((KeyboardKey.Enter, KeyCode.Enter));
        map.Add((KeyboardKey.Space, KeyCode.Space));
        map.Add((KeyboardKey.F11, KeyCode.F11));
        map.Add((KeyboardKey.F12, KeyCode.F12));
        map.Add((KeyboardKey.LeftAlt, KeyCode.LeftAlt));
        map.Add((KeyboardKey.RightAlt, KeyCode.RightAlt));
        return map.ToArray();
    }
}
