using System.Globalization;
using System.Text;

namespace Spinhook.Engine.Input;

/// <summary>
/// Writes what a session's input did as a script that <see cref="ScriptedInput"/> replays exactly:
/// presses, releases, pointer moves, keys, and the frame's real duration whenever it changes.
/// Numbers are written so that reading them back gives the very same values the session saw.
/// </summary>
public sealed class InputRecorder
{
    private readonly StringBuilder text = new();
    private readonly int viewHeight;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private double lastFrameSeconds = Scene.GameTime.FrameSeconds;

    public InputRecorder(int viewHeight = Scene.ViewSettings.DefaultHeight)
    {
        this.viewHeight = viewHeight;
        text.Append("# Spinhook input recording: FRAME VERB ARGS, positions from the top-left of the view\n");
    }

    public void Record(int frame, InputFrame f)
    {
        bool moved = f.Pointer != lastPointer;
        lastPointer = f.Pointer;
        if (f.ButtonDown) Line(frame, "down", f.Pointer);
        else if (f.ButtonUp) Line(frame, "up", f.Pointer);
        else if (moved) Line(frame, "move", f.Pointer);
        if (f.KeysDown != null)
            foreach (var k in f.KeysDown) text.Append(frame).Append(" key ").Append(k).Append('\n');
    }

    /// <summary>Notes how long a frame took in real time; only changes are written.</summary>
    public void RecordFrameTime(int frame, double seconds)
    {
        if (seconds == lastFrameSeconds) return;
        lastFrameSeconds = seconds;
        text.Append(frame).Append(" time ").Append(seconds.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
    }

    private void Line(int frame, string verb, Vector2 pointer)
    {
        // Subtracting in double is exact for a float y, so the replay's (float)(height - yFromTop) is y again.
        double yFromTop = viewHeight - (double)pointer.Y;
        text.Append(frame).Append(' ').Append(verb).Append(' ')
            .Append(pointer.X.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
            .Append(yFromTop.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
    }

    public override string ToString() => text.ToString();
}
