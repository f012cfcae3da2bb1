namespace Spinhook.Engine.Input;

/// <summary>A world's input for the current frame, polled once at the frame's start.</summary>
public sealed class InputState
{
    private readonly List<KeyCode> keys = new();
    private InputFrame frame;

    public IInputSource? Source { get; set; }

    /// <summary>Seen by every frame; lets a recorder tee what the source reported.</summary>
    public Action<int, InputFrame>? OnPolled { get; set; }

    internal void BeginFrame(int frameNumber)
    {
        var f = Source?.Poll(frameNumber) ?? new InputFrame { Pointer = frame.Pointer };
        keys.Clear();
        if (f.KeysDown != null) keys.AddRange(f.KeysDown);
        frame = f;
        frame.KeysDown = keys;
        OnPolled?.Invoke(frameNumber, frame);
    }

    public Vector2 Pointer => frame.Pointer;
    public bool ButtonDown => frame.ButtonDown;
    public bool ButtonUp => frame.ButtonUp;
    public bool ButtonHeld => frame.ButtonHeld;
    public bool KeyDown(KeyCode key) => keys.Contains(key);
}
