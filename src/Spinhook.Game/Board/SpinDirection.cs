namespace Spinhook.Game.Board;

/// <summary>The arrow on a human that, while it is dragged over the arena, shows where its soldier will dash.</summary>
public sealed class SpinDirection : Behaviour
{
    public Human human = null!;
    public GameObject arrowImage = null!;

    protected override void Awake()
    {
        human = GetComponentInParent<Human>()!;
        arrowImage = transform.GetChild(0).gameObject;
    }

    protected override void Update() => UpdateStep();

    private void UpdateStep()
    {
        var mouse = MouseManager.Instance;
        bool aiming = human.IsTouched() && mouse.IsOnArena();
        arrowImage.SetActive(aiming);
        if (!aiming) return;
        var d = mouse.MouseDirection();
        transform.localRotation = Rotations.LookRotation(new Vector3(d.X, 0f, d.Y), Vector3.UnitY);
    }
}
