namespace Spinhook.Game.Ui;

/// <summary>Makes the button it sits on bounce when pressed.</summary>
public sealed class ButtonAnimation : Behaviour
{
    private string? tweenId;

    protected override void Awake() => GetComponent<Button>()!.onClick.AddListener(Scale);

    public void Scale() => ScalePop.Play(transform, tweenId ??= ScalePop.IdOf(gameObject));
}
