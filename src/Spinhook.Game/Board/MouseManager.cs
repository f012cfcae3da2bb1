using Spinhook.Game.Core;

namespace Spinhook.Game.Board;

/// <summary>
/// The pointer in the world: its point on the ground (where dragged models and the hand cursor go),
/// whether it is over the arena, and the direction of the recent drag (where a soldier will dash).
/// </summary>
public sealed class MouseManager : GenericSingleton<MouseManager>
{
    /// <summary>The history keeps this many distinct positions sampled while the button is held.</summary>
    public const int HistoryLength = 19;
    private const float GroundRayLength = 1000f;
    private const float SamePositionSqr = 1e-10f;
    private const string ArenaTag = "GroundArena";

    public int layerPlaneMouse;
    /// <summary>The cursor on the ground; an instance made on demand (tests, tools) has none.</summary>
    public GameObject? hand;
    /// <summary>Recent pointer positions in view pixels, oldest first; never emptied.</summary>
    public readonly Queue<Vector3> mousePositionList = new();

    private Vector3 newestPosition;

    protected override void Update()
    {
        UpdateStep();
        UpdateHand();
    }

    private void UpdateStep()
    {
        if (!Input.GetMouseButton(0)) return;
        var position = Input.mousePosition;
        if (mousePositionList.Count > 0 && (position - newestPosition).LengthSquared() < SamePositionSqr) return;
        mousePositionList.Enqueue(position);
        newestPosition = position;
        if (mousePositionList.Count > HistoryLength) mousePositionList.Dequeue();
    }

    private void UpdateHand()
    {
        if (hand == null) return;
        if (!Input.GetMouseButton(0) || TeamManager.Instance.isBattle || EventSystem.IsPointerOverGameObject())
        {
            hand.SetActive(false);
            return;
        }
        hand.SetActive(true);
        hand.transform.position = GetMousePosition3D();
    }

    /// <summary>The pointer's point on the ground (y 0); the world origin when the ray misses.</summary>
    public Vector3 GetMousePosition3D()
    {
        if (!CastGround(out var hit)) return Vector3.Zero;
        return new Vector3(hit.point.X, 0f, hit.point.Z);
    }

    public bool IsOnArena() => CastGround(out var hit) && hit.collider.CompareTag(ArenaTag);

    /// <summary>Newest minus oldest stored position, in view pixels; zero until two are stored.</summary>
    public Vector3 MouseDirection() =>
        mousePositionList.Count < 2 ? Vector3.Zero : newestPosition - mousePositionList.Peek();

    private bool CastGround(out RaycastHit hit)
    {
        var camera = Camera.main;
        if (camera == null)
        {
            hit = default;
            return false;
        }
        return Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out hit, GroundRayLength, layerPlaneMouse);
    }
}
