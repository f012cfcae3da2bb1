using System.Globalization;
using System.Text;

namespace Spinhook.Engine.Input;

/// <summary>
/// Writes what a session's input did as a script that <see cref="ScriptedInput"/> replays exactly:
/// presses, releases, moves while held (and on the frame of a press or release) and keys.
/// </summary>
public sealed class InputRecorder
{
    private readonly StringBuilder text = new();
    private readonly int viewHeight;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    public InputRecorder(int viewHeight = 960)
    {
        this.viewHeight = viewHeight;
        text.Append("# Spinhook input recording: FRAME VERB ARGS, positions from the top-left of the view\n");
    }

    public void Record(int frame, InputFrame f)
    {
        float x = f.Pointer.X, y = viewHeight - f.Pointer.Y;
        bool moved = f.Pointer != lastPointer;
        if (f.ButtonDown) Line(frame, "down", x, y);
        else if (f.ButtonUp) Line(frame, "up", x, y);
        else if (moved && f.ButtonHeld) Line(frame, "move", x, y);
        else if (moved && frame > 0) Line(frame, "move", x, y);
        lastPointer = f.Pointer;
        if (f.KeysDown != null)
            foreach (var k in f.KeysDown) text.Append(frame).Append(" key ").Append(k).Append('\n');
    }

    private void Line(int frame, string verb, float x, float y) =>
        text.Append(frame).Append(' ').Append(verb).Append(' ')
            .Append(x.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
            .Append(y.ToString("R", CultureInfo.InvariantCulture)).Append('\n');

    public override string ToString() => text.ToString();
}
