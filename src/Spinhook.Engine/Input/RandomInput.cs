namespace Spinhook.Engine.Input;

/// <summary>
/// Seeded random presses, drags, releases and key taps over the whole view, for robustness runs.
/// It keeps at least one frame between a press and its release, as a real pointer would.
/// Its own generator leaves the game's shared random source untouched.
/// </summary>
public sealed class RandomInput : IInputSource
{
    private static readonly KeyCode[] Keys = { KeyCode.D, KeyCode.S, KeyCode.Escape, KeyCode.Space, KeyCode.Enter, KeyCode.F11, KeyCode.A };

    private readonly Scene.RandomSource rng;
    private readonly int width, height;
    private readonly List<KeyCode> keys = new();
    private Vector2 pointer;
    private bool held;
    private int heldFrames;

    public RandomInput(int seed, int width = Scene.ViewSettings.DefaultWidth, int height = Scene.ViewSettings.DefaultHeight)
    {
        rng = new Scene.RandomSource(seed);
        this.width = width;
        this.height = height;
        pointer = new Vector2(width / 2f, height / 2f);
    }

    /// <summary>Chance per frame that one key goes down.</summary>
    public float KeyChance { get; init; } = 0.01f;

    public InputFrame Poll(int frame)
    {
        keys.Clear();
        var f = new InputFrame { KeysDown = keys };
        float roll = rng.Range(0f, 1f);
        if (!held)
        {
            if (roll < 0.08f) pointer = RandomPoint();
            if (roll < 0.05f) { held = true; heldFrames = 0; f.ButtonDown = true; }
        }
        else
        {
            heldFrames++;
            // Drag toward a new point in small steps, like a finger would.
            var target = RandomPoint();
            pointer += (target - pointer) * rng.Range(0f, 0.3f);
            pointer = Vector2.Clamp(pointer, Vector2.Zero, new Vector2(width, height));
            if (heldFrames > 1 && roll < 0.06f) { held = false; f.ButtonUp = true; }
        }
        if (rng.Range(0f, 1f) < KeyChance) keys.Add(Keys[rng.Range(0, Keys.Length)]);
        f.Pointer = new Vector2(MathF.Round(pointer.X), MathF.Round(pointer.Y));
        f.ButtonHeld = held;
        return f;
    }

    private Vector2 RandomPoint() => new(rng.Range(0f, width), rng.Range(0f, height));
}
