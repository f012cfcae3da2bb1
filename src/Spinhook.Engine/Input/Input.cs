using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Input;

/// <summary>The current world's input, read the way game code usually reads it. Button 0 is the primary one.</summary>
public static class Input
{
    private static InputState State => World.Require.Input;

    /// <summary>Pointer in view pixels, x right, y up, z 0.</summary>
    public static Vector3 mousePosition => new(State.Pointer.X, State.Pointer.Y, 0f);
    public static bool GetMouseButtonDown(int button) => button == 0 && State.ButtonDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.ButtonUp;
    public static bool GetMouseButton(int button) => button == 0 && State.ButtonHeld;
    public static bool GetKeyDown(KeyCode key) => State.KeyDown(key);
}
