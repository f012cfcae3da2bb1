namespace Spinhook.Game.Ui;

/// <summary>Pops its object in each time it is shown.</summary>
public sealed class ScaleBubble : Behaviour
{
    private string? tweenId;

    protected override void OnEnable() => Scale();

    public void Scale() => ScalePop.Play(transform, tweenId ??= ScalePop.IdOf(gameObject));
}
