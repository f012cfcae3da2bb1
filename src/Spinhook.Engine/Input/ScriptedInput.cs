using System.Globalization;

namespace Spinhook.Engine.Input;

/// <summary>
/// Input from a script: one event a line, <c>FRAME VERB ARGS</c>, <c>#</c> starts a comment.
/// Verbs: <c>down X Y</c>, <c>move X Y</c>, <c>up X Y</c>, <c>key K</c>. Positions are pixels from the
/// top-left of the logical view, as a player would read them off a screenshot; the source turns them
/// into the engine's y-up pixels.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly SortedDictionary<int, List<Event>> events = new();
    private readonly List<KeyCode> keys = new();
    private readonly int viewHeight;
    private Vector2 pointer;
    private bool held;

    private readonly record struct Event(string Verb, float X, float Y, KeyCode Key);

    public ScriptedInput(int viewHeight = 960) => this.viewHeight = viewHeight;

    public int LastFrame => events.Count == 0 ? 0 : events.Keys.Max();

    /// <summary>Parses a script; a malformed line throws <see cref="FormatException"/> naming its number.</summary>
    public static ScriptedInput Parse(string text, int viewHeight = 960)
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
                Event e = verb switch
                {
                    "down" or "move" or "up" when parts.Length == 4 =>
                        new Event(verb, ParseFloat(parts[2]), ParseFloat(parts[3]), KeyCode.None),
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

    private static float ParseFloat(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static KeyCode ParseKey(string s) =>
        Enum.TryParse<KeyCode>(s, ignoreCase: true, out var k) && k != KeyCode.None ? k : throw new FormatException($"unknown key '{s}'");

    public void Down(int frame, float x, float y) => Add(frame, new Event("down", x, y, KeyCode.None));
    public void Move(int frame, float x, float y) => Add(frame, new Event("move", x, y, KeyCode.None));
    public void Up(int frame, float x, float y) => Add(frame, new Event("up", x, y, KeyCode.None));
    public void Key(int frame, KeyCode key) => Add(frame, new Event("key", 0, 0, key));

    private void Add(int frame, Event e)
    {
        if (!events.TryGetValue(frame, out var list)) events[frame] = list = new List<Event>();
        list.Add(e);
    }

    public InputFrame Poll(int frame)
    {
        keys.Clear();
        var result = new InputFrame { KeysDown = keys };
        if (events.TryGetValue(frame, out var list))
        {
            foreach (var e in list)
            {
                switch (e.Verb)
                {
                    case "down":
                        pointer = ToView(e.X, e.Y);
                        if (!held) result.ButtonDown = true;
                        held = true;
                        break;
                    case "move":
                        pointer = ToView(e.X, e.Y);
                        break;
                    case "up":
                        pointer = ToView(e.X, e.Y);
                        if (held) result.ButtonUp = true;
                        held = false;
                        break;
                    case "key":
                        keys.Add(e.Key);
                        break;
                }
            }
        }
        result.Pointer = pointer;
        result.ButtonHeld = held;
        return result;
    }

    private Vector2 ToView(float x, float yFromTop) => new(x, viewHeight - yFromTop);
}
