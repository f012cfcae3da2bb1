namespace Spinhook.Game.Ui;

/// <summary>
/// A short message over the view that fades by itself ("Screenshot saved" and where). It counts real
/// time, so it fades while the game is paused too, and it never takes the pointer.
/// </summary>
public sealed class Toast : Behaviour
{
    public const float ShowSeconds = 2.5f;
    private const float FadeSeconds = 0.5f;

    private static readonly SceneLocal<Toast> instance = new();

    public GameObject panel = null!;
    public Image background = null!;
    public Text label = null!;

    private float shownAt = float.NegativeInfinity;
    private float backgroundAlpha = 1f;

    protected override void Awake()
    {
        if (instance.Value == null) instance.Value = this;
        backgroundAlpha = background.color.a;
    }

    /// <summary>Shows the message in the running scene, if it has a toast; a new message replaces the one on show.</summary>
    public static void Show(string message)
    {
        if (instance.Value is not { } toast) return;
        toast.label.text = message;
        toast.shownAt = Time.unscaledTime;
        toast.panel.SetActive(true);
        toast.Fade(1f);
    }

    public bool IsShowing => panel.activeSelf;

    protected override void Update()
    {
        if (!panel.activeSelf) return;
        float left = ShowSeconds - (Time.unscaledTime - shownAt);
        if (left <= 0f) panel.SetActive(false);
        else Fade(Math.Min(1f, left / FadeSeconds));
    }

    private void Fade(float alpha)
    {
        var b = background.color;
        background.color = new Color(b.r, b.g, b.b, backgroundAlpha * alpha);
        var t = label.color;
        label.color = new Color(t.r, t.g, t.b, alpha);
    }
}
