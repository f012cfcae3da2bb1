namespace Spinhook.Game.Board;

/// <summary>
/// The arrow on a human that, while it is dragged over the arena, shows where its soldier will dash.
/// The faster the drag, the longer the arrow; even a slow one reads at a glance.
/// </summary>
public sealed class SpinDirection : Behaviour
{
    /// <summary>World units from the figure's middle: about 90 view pixels at the arena in a 540×960 view.</summary>
    public const float ShortestAim = 2f;
    public const float LongestAim = 3.6f;
    /// <summary>World units the arrow gains per view pixel of the drag's recent span.</summary>
    private const float AimPerPixel = 1f / 160f;

    public Human human = null!;
    public GameObject arrowImage = null!;
    private AimArrow arrow = null!;

    protected override void Awake()
    {
        human = GetComponentInParent<Human>()!;
        arrowImage = transform.GetChild(0).gameObject;
        arrow = arrowImage.GetComponent<AimArrow>()!;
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
        arrow.SetLength(LengthFor(new Vector2(d.X, d.Y).Length()));
    }

    /// <summary>The arrow's reach for a drag whose recent positions span <paramref name="pixels"/>.</summary>
    public static float LengthFor(float pixels) => Math.Clamp(ShortestAim + pixels * AimPerPixel, ShortestAim, LongestAim);
}
