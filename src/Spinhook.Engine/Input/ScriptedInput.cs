using System.Globalization;

namespace Spinhook.Engine.Input;

/// <summary>
/// Input from a script: one event a line, <c>FRAME VERB ARGS</c>, <c>#</c> starts a comment.
/// Verbs: <c>down X Y</c>, <c>move X Y</c>, <c>up X Y</c>, <c>key K</c>, and <c>time S</c> (from this frame
/// on, a frame lasts S seconds of real time; <see cref="Scene.GameTime.FrameSeconds"/> until the first).
/// Positions are pixels from the top-left of the logical view, as a player would read them off a
/// screenshot; the source turns them into the engine's y-up pixels.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>The frame of a headless run.</summary>

    private readonly SortedDictionary<int, List<Event>> events = new();
    private readonly List<(int Frame, double Seconds)> frameTimes = new();
    private readonly List<KeyCode> keys = new();
    private List<Event> carried = new(), carrying = new();
    private readonly int viewHeight;
    private Vector2 pointer;
    private bool held;

    private readonly record struct Event(string Verb, float X, double YFromTop, KeyCode Key);

    public ScriptedInput(int viewHeight = Scene.ViewSettings.DefaultHeight) => this.viewHeight = viewHeight;

    public int LastFrame => Math.Max(events.Count == 0 ? 0 : events.Keys.Last(), frameTimes.Count == 0 ? 0 : frameTimes[^1].Frame);

    /// <summary>Parses a script; a malformed line throws <see cref="FormatException"/> naming its number.</summary>
    public static ScriptedInput Parse(string text, int viewHeight = Scene.ViewSettings.DefaultHeight)
    {
        var input = new ScriptedInput(viewHeight);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            try
            {
                int frame = int.Parse(parts[0], CultureInfo.InvariantCulture);
                if (frame < 1) throw new FormatException("frame numbers start at 1");
                var verb = parts[1].ToLowerInvariant();
                if (verb == "time" && parts.Length == 3)
                {
                    input.FrameTime(frame, ParseSeconds(parts[2]));
                    continue;
                }
                Event e = verb switch
                {
                    "down" or "move" or "up" when parts.Length == 4 =>
                        new Event(verb, (float)ParseNumber(parts[2]), ParseNumber(parts[3]), KeyCode.None),
                    "key" when parts.Length == 3 => new Event(verb, 0, 0, ParseKey(parts[2])),
                    _ => throw new FormatException($"unknown event '{string.Join(' ', parts[1..])}'"),
                };
                input.Add(frame, e);
            }
            catch (Exception ex) when (ex is FormatException or IndexOutOfRangeException or OverflowException)
            {
                throw new FormatException($"line {i + 1}: {ex.Message}");
            }
        }
        return input;
    }

    private static double ParseNumber(string s)
    {
        double v = double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
        return double.IsFinite(v) ? v : throw new FormatException($"'{s}' is not a finite number");
    }

    private static double ParseSeconds(string s)
    {
        double v = ParseNumber(s);
        // A window's first frame can take no measurable time at all, so 0 is a frame time a recording holds.
        return v >= 0 ? v : throw new FormatException($"a frame time must be 0 seconds or more, not '{s}'");
    }

    private static KeyCode ParseKey(string s) =>
        Enum.TryParse<KeyCode>(s, ignoreCase: true, out var k) && k != KeyCode.None ? k : throw new FormatException($"unknown key '{s}'");

    public void Down(int frame, float x, float y) => Add(frame, new Event("down", x, y, KeyCode.None));
    public void Move(int frame, float x, float y) => Add(frame, new Event("move", x, y, KeyCode.None));
    public void Up(int frame, float x, float y) => Add(frame, new Event("up", x, y, KeyCode.None));
    public void Key(int frame, KeyCode key) => Add(frame, new Event("key", 0, 0, key));

    /// <summary>From <paramref name="frame"/> on, frames last <paramref name="seconds"/> of real time.</summary>
    public void FrameTime(int frame, double seconds)
    {
        int at = frameTimes.Count > 0 && frameTimes[^1].Frame < frame ? -1 : frameTimes.FindIndex(t => t.Frame >= frame);
        if (at < 0) frameTimes.Add((frame, seconds));
        else if (frameTimes[at].Frame == frame) frameTimes[at] = (frame, seconds);
        else frameTimes.Insert(at, (frame, seconds));
    }

    /// <summary>The real duration the script gives this frame.</summary>
    public double FrameSeconds(int frame)
    {
        // The last change at or before the frame (a recording of a window run has one per frame).
        int lo = 0, hi = frameTimes.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (frameTimes[mid].Frame <= frame) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found < 0 ? Scene.GameTime.FrameSeconds : frameTimes[found].Seconds;
    }

    private void Add(int frame, Event e)
    {
        if (!events.TryGetValue(frame, out var list)) events[frame] = list = new List<Event>();
        list.Add(e);
    }

    public InputFrame Poll(int frame)
    {
        keys.Clear();
        var result = new InputFrame { KeysDown = keys };
        // Events a frame could not take (a second press or release) come first in the next one.
        (carried, carrying) = (carrying, carried);
        carrying.Clear();
        foreach (var e in carried) Apply(e, ref result);
        if (events.TryGetValue(frame, out var list))
            foreach (var e in list) Apply(e, ref result);
        result.Pointer = pointer;
        result.ButtonHeld = held;
        return result;
    }

    /// <summary>
    /// Plays one event into the frame. A frame holds one press or release at most, as the window's
    /// input does: a press and release on one line's frame reach the game as a press, then a release
    /// in the next frame, so every button and drag rule sees a click.
    /// </summary>
    private void Apply(Event e, ref InputFrame result)
    {
        bool transitioned = result.ButtonDown || result.ButtonUp;
        if (carrying.Count > 0 || (transitioned && (e.Verb == "down" || e.Verb == "up")))
        {
            carrying.Add(e);
            return;
        }
        switch (e.Verb)
        {
            case "down":
                pointer = ToView(e.X, e.YFromTop);
                if (!held) result.ButtonDown = true;
                held = true;
                break;
            case "move":
                pointer = ToView(e.X, e.YFromTop);
                break;
            case "up":
                pointer = ToView(e.X, e.YFromTop);
                if (held) result.ButtonUp = true;
                held = false;
                break;
            case "key":
                keys.Add(e.Key);
                break;
        }
    }

    private Vector2 ToView(float x, double yFromTop) => new(x, (float)(viewHeight - yFromTop));
}
