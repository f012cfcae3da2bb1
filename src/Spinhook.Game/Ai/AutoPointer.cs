namespace Spinhook.Game.Ai;

/// <summary>
/// The pointer autoplay drags with: a gesture is a press, one position a frame, and a release at the
/// last, reported to the world as its input exactly as a person's pointer is. Keys, and the pointer
/// between gestures, come from the source it stands in for (the window, a script), so the settings
/// button still works under autoplay.
/// </summary>
public sealed class AutoPointer : IInputSource
{
    private readonly List<Vector2> gesture = new();
    private int next = -1;
    private Vector2 lastPointer;

    public AutoPointer(IInputSource? inner) => Inner = inner;

    public IInputSource? Inner { get; }

    /// <summary>A gesture is still being played (its release has not been reported yet).</summary>
    public bool Busy => next >= 0;

    /// <summary>Plays a press at the first point, a move to each next one a frame, and the release at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2) throw new ArgumentException("A drag needs at least two points.", nameof(points));
        gesture.Clear();
        gesture.AddRange(points);
        next = 0;
    }

    public InputFrame Poll(int frame)
    {
        var f = Inner?.Poll(frame) ?? new InputFrame { Pointer = lastPointer };
        if (next >= 0)
        {
            f.Pointer = gesture[next];
            f.ButtonDown = next == 0;
            f.ButtonUp = next == gesture.Count - 1;
            f.ButtonHeld = !f.ButtonUp;
            next = f.ButtonUp ? -1 : next + 1;
        }
        lastPointer = f.Pointer;
        return f;
    }
}
