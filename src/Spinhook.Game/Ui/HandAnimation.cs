namespace Spinhook.Game.Ui;

/// <summary>Fires the hand pointer's tap animation; the hand plays it each time it shows.</summary>
public sealed class HandAnimation : Behaviour
{
    public const string EnableTrigger = "Hand_Enable";

    private Animator animator = null!;

    protected override void Awake() => animator = GetComponent<Animator>()!;

    protected override void OnEnable() => On_HandAnimation();

    public void On_HandAnimation() => animator.SetTrigger(EnableTrigger);
}
