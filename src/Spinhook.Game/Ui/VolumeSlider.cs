namespace Spinhook.Game.Ui;

/// <summary>
/// A volume slider of the settings panel: press on its track (or near it) and drag; the percentage
/// follows the pointer along the track and is stored as it changes.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    /// <summary>View pixels around the track that still grab it, so a thin track is easy to hit.</summary>
    private const float Reach = 14f;

    public RectTransform track = null!;
    public Image fill = null!;
    public RectTransform knob = null!;
    public Text valueText = null!;
    public string key = "";
    public int defaultPercent;

    private bool dragging;
    private int shown = -1;

    public int Percent => VolumeSettings.Percent(key, defaultPercent);

    protected override void OnEnable() => Show(Percent);

    protected override void Update()
    {
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var (min, max) = track.WorldRect();
        if (Input.GetMouseButtonDown(0))
            dragging = pointer.X >= min.X - Reach && pointer.X <= max.X + Reach && pointer.Y >= min.Y - Reach && pointer.Y <= max.Y + Reach;
        if (dragging && (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)))
        {
            int percent = (int)MathF.Round(Math.Clamp((pointer.X - min.X) / (max.X - min.X), 0f, 1f) * 100f);
            if (percent != shown)
            {
                VolumeSettings.SetPercent(key, percent);
                Show(percent);
            }
        }
        if (Input.GetMouseButtonUp(0)) dragging = false;
    }

    private void Show(int percent)
    {
        shown = percent;
        fill.fillAmount = percent / 100f;
        knob.anchoredPosition = new Vector2(track.size.X * percent / 100f, 0f);
        valueText.text = percent + "%";
    }
}
