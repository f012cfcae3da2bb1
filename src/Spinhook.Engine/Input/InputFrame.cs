namespace Spinhook.Engine.Input;

/// <summary>
/// What an input source reports for one frame: the pointer in view pixels with y up (origin at the
/// bottom-left of the logical view), the primary button's transitions, and the keys that went down.
/// </summary>
public struct InputFrame
{
    public Vector2 Pointer;
    public bool ButtonDown;
    public bool ButtonUp;
    public bool ButtonHeld;
    /// <summary>Keys that went down this frame; the source owns the list and reuses it.</summary>
    public IReadOnlyList<KeyCode>? KeysDown;
}
