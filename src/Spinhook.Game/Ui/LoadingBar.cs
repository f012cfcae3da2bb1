namespace Spinhook.Game.Ui;

/// <summary>Fills the loading screen's bar over the loading time, in real time, each time it is shown.</summary>
public sealed class LoadingBar : Behaviour
{
    public Image fill = null!;
    private float shownAt;

    protected override void OnEnable()
    {
        shownAt = Time.unscaledTime;
        fill.fillAmount = 0f;
    }

    protected override void Update() =>
        fill.fillAmount = Mathf.Clamp01((Time.unscaledTime - shownAt) / UIManager.LoadingSeconds);
}
