using Spinhook.Game.Board;

namespace Spinhook.Game.Ui;

/// <summary>
/// The number over a board piece: its level as the player counts it (the first level is 1). It
/// rides on the piece's model, so it hides, moves and lifts with it, faces the camera, and pops
/// when a merge raises the number. In a small window it grows to stay readable.
/// </summary>
public sealed class LevelBadge : Behaviour
{
    public const float PopScale = 1.7f;
    public const float PopSeconds = 0.35f;
    /// <summary>The disc is never drawn narrower than this many window pixels.</summary>
    public const float MinWindowPixels = 18f;

    /// <summary>Labels made once, so a badge never builds a string while the game runs.</summary>
    private static readonly string[] Labels = Enumerable.Range(1, 99).Select(n => n.ToString()).ToArray();

    public Text label = null!;
    public Canvas canvas = null!;
    /// <summary>The disc's width in canvas units.</summary>
    public float diameter;
    public HumanBase? human;
    public Harpoon? harpoon;

    private float unitsPerPixel;
    private int shown = -1;
    // The camera's turn as last seen, and the turn that faces it: the camera seldom turns, and working
    // this out anew on every frame cost more than the rest of every badge's frame.
    private Quaternion cameraTurnSeen = new(float.NaN, float.NaN, float.NaN, float.NaN);
    private Quaternion facing;
    // Made once: a merge pops the badge without making a tween.
    private Tween pop = null!;

    /// <summary>What a badge shows for a grow level counted from 0.</summary>
    public static string TextOf(int level) =>
        level >= 0 && level < Labels.Length ? Labels[level] : (level + 1).ToString();

    private int Level => human != null ? human.humanStatus.growLevel : harpoon!.harpoonStatus.growLevel;

    protected override void Awake()
    {
        unitsPerPixel = canvas.worldUnitsPerPixel;
        pop = Tweens.Reusable(transform, PopSeconds, e => transform.localScale = new Vector3(PopScale + (1f - PopScale) * e)).SetEase(Ease.OutBounce);
    }

    protected override void OnEnable()
    {
        Tweens.Kill(transform);
        transform.localScale = Vector3.One;
        Show(Level);
    }

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera != null)
        {
            var turn = camera.transform.rotation;
            if (turn != cameraTurnSeen)
            {
                cameraTurnSeen = turn;
                facing = Rotations.Euler(Rotations.ToEuler(turn).X, 0f, 0f);
            }
            transform.rotation = facing;
            Fit(camera);
        }
        int level = Level;
        if (level == shown) return;
        bool raised = level > shown;
        Show(level);
        if (!raised) return;
        Tweens.Kill(transform);
        transform.localScale = new Vector3(PopScale);
        Tweens.Play(pop);
    }

    /// <summary>Widens the canvas units when the disc would show narrower than <see cref="MinWindowPixels"/>.</summary>
    private void Fit(Camera camera)
    {
        var eye = camera.transform;
        float viewPixelsPerUnit;
        if (camera.orthographic) viewPixelsPerUnit = Screen.height / (2f * camera.orthographicSize);
        else
        {
            float depth = MathF.Max(0.01f, Vector3.Dot(transform.position - eye.position, eye.forward));
            viewPixelsPerUnit = Screen.height / (2f * depth * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad));
        }
        float windowPixels = diameter * unitsPerPixel * viewPixelsPerUnit * Screen.displayScale;
        canvas.worldUnitsPerPixel = unitsPerPixel * MathF.Max(1f, MinWindowPixels / windowPixels);
    }

    private void Show(int level)
    {
        shown = level;
        label.text = TextOf(level);
    }
}
