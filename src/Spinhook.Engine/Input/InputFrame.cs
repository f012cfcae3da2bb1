namespace Spinhook.Engine.Input;

/// <summary>
/// What an input source reports for one frame: the pointer in view pixels with y up (origin at the
/// bottom-left of the logical view), the primary button's transition, and the keys that went down.
/// A frame holds one transition at most (a press or a release): sources hand a quicker second one to
/// the next frame, so a click is never a press and a release the game sees at once.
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
