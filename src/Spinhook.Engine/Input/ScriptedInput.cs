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
    /// <summary>The longest frame a script may ask for, in seconds.</summary>
    public const double MaxFrameSeconds = 1.0;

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

    /// <summary>The longest script read: far past any real session (an hour's recording is about 7 MiB), short of what would exhaust memory.</summary>
    public const long MaxChars = 64L << 20;
    /// <summary>The longest line read; a line that long is no event, so no more of it is kept.</summary>
    public const int MaxLineChars = 1024;

    /// <summary>Parses a script; a malformed line throws <see cref="FormatException"/> naming its number.</summary>
    public static ScriptedInput Parse(string text, int viewHeight = Scene.ViewSettings.DefaultHeight) =>
        Read(new StringReader(text), viewHeight);

    /// <summary>
    /// Reads a script line by line, so memory follows the events it holds rather than the file's size;
    /// a line longer than <see cref="MaxLineChars"/>, a script longer than <see cref="MaxChars"/> or a
    /// malformed line throws <see cref="FormatException"/>, naming the line where there is one.
    /// </summary>
    public static ScriptedInput Read(TextReader reader, int viewHeight = Scene.ViewSettings.DefaultHeight)
    {
        var input = new ScriptedInput(viewHeight);
        var line = new System.Text.StringBuilder();
        long total = 0;
        for (int number = 1; ; number++)
        {
            bool more = ReadLine(reader, line, number, ref total);
            input.ParseLine(line.ToString(), number);
            if (!more) return input;
        }
    }

    /// <summary>The next line into <paramref name="line"/>; false at the end of the script.</summary>
    private static bool ReadLine(TextReader reader, System.Text.StringBuilder line, int number, ref long total)
    {
        line.Clear();
        for (int c = reader.Read(); c >= 0; c = reader.Read())
        {
            if (++total > MaxChars) throw new FormatException($"longer than {MaxChars >> 20} MiB, far more than any session records; refused");
            if (c == '\n') return true;
            if (line.Length == MaxLineChars) throw new FormatException($"line {number}: longer than {MaxLineChars} characters, which no event needs");
            line.Append((char)c);
        }
        return false;
    }

    private void ParseLine(string line, int number)
    {
        int hash = line.IndexOf('#');
        if (hash >= 0) line = line[..hash];
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return;
        try
        {
            if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame))
                throw new FormatException($"'{parts[0]}' is not a frame number");
            if (frame < 1) throw new FormatException("frame numbers start at 1");
            if (parts.Length == 1) throw new FormatException($"frame {frame} has no event after it (down X Y, move X Y, up X Y, key K or time S)");
            string verb = parts[1].ToLowerInvariant();
            var args = parts.AsSpan(2);
            switch (verb)
            {
                case "time":
                    Expect(verb, args, 1, "S, the seconds a frame lasts");
                    FrameTime(frame, ParseSeconds(args[0]));
                    return;
                case "down" or "move" or "up":
                    Expect(verb, args, 2, "X Y");
                    // The shared literal, not this line's copy of the word: a long script holds millions.
                    Add(frame, new Event(string.Intern(verb), (float)ParseNumber(args[0]), ParseNumber(args[1]), KeyCode.None));
                    return;
                case "key":
                    Expect(verb, args, 1, "one key name");
                    Add(frame, new Event("key", 0, 0, ParseKey(args[0])));
                    return;
                default:
                    throw new FormatException($"unknown event '{string.Join(' ', parts[1..])}'");
            }
        }
        catch (FormatException ex)
        {
            throw new FormatException($"line {number}: {ex.Message}");
        }
    }

    private static void Expect(string verb, ReadOnlySpan<string> args, int count, string what)
    {
        if (args.Length == count) return;
        throw new FormatException(args.Length == 0 ? $"'{verb}' takes {what}" : $"'{verb}' takes {what}, not '{string.Join(' ', args)}'");
    }

    private static double ParseNumber(string s)
    {
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) throw new FormatException($"'{s}' is not a number");
        return double.IsFinite(v) ? v : throw new FormatException($"'{s}' is not a finite number");
    }

    private static double ParseSeconds(string s)
    {
        double v = ParseNumber(s);
        // A window's first frame can take no measurable time at all, so 0 is a frame time a recording
        // holds; the window never lets a frame count for more than a third of a second, and a frame
        // of many seconds would soon carry the clock past any number the event log can write.
        return v is >= 0 and <= MaxFrameSeconds ? v : throw new FormatException($"a frame time must be 0 to {MaxFrameSeconds} seconds, not '{s}'");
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
