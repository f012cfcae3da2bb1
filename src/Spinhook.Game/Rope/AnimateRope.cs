using System.Collections;

namespace Spinhook.Game.Rope;

/// <summary>
/// The second line of a harpoon's rope: a fixed polyline around the hooked human, laid out a few
/// points a frame after the shot, then carried along with the human, and taken back when the rope
/// is released. The end of the take-back switches the shooting rope off.
/// </summary>
public sealed class AnimateRope : Behaviour
{
    /// <summary>After the first point, this many more are laid (or taken back) each frame.</summary>
    private const int PointsPerFrame = 6;

    public GrapplingRope grapplingRope = null!;
    public bool canFollow;
    /// <summary>The polyline as offsets from the target's position (its turn and scale do not apply).</summary>
    public readonly List<Vector3> fwpList_0 = new();
    public readonly List<Vector3> fwpList_1 = new();
    public LineRenderer lineRenderer = null!;
    public Transform? target;

    // Reused between hooks so that neither the sequences nor the following allocate.
    private Vector3[] followPoints = Array.Empty<Vector3>();
    private Vector3[] sequencePoints = Array.Empty<Vector3>();
    private Coroutine? sequence;

    protected override void Awake() => lineRenderer = GetComponent<LineRenderer>()!;

    protected override void Update() => FollowTarget();

    public void OnRope(Transform _target)
    {
        target = _target;
        Animate();
    }

    public void Animate() => Run(C_Animate());

    public void OffRope() => UnAnimate();

    public void UnAnimate() => Run(C_UnAnimate());

    // Showing and taking back never overlap: the later one ends the earlier.
    private void Run(IEnumerator routine)
    {
        StopCoroutine(sequence);
        sequence = StartCoroutine(routine);
    }

    public Vector3[] SnapListPointToOrigin(Vector3[] _listPoint, Vector3 _origin)
    {
        for (int i = 0; i < _listPoint.Length; i++) _listPoint[i] += _origin;
        return _listPoint;
    }

    private void FollowTarget()
    {
        if (!canFollow || target == null) return;
        var points = SnapListPointToOrigin(CopyPoints(ref followPoints), target.position);
        Draw(points, points.Length);
    }

    public IEnumerator C_Animate()
    {
        var points = SnapListPointToOrigin(CopyPoints(ref sequencePoints), target!.position);
        for (int i = 0; i < points.Length; i++)
        {
            Draw(points, i + 1);
            if (i % PointsPerFrame == 0) yield return null;
        }
        canFollow = true;
    }

    public IEnumerator C_UnAnimate()
    {
        // A rope released before its polyline was ever placed has nothing to take back.
        var points = target != null
            ? SnapListPointToOrigin(CopyPoints(ref sequencePoints), target.position)
            : Array.Empty<Vector3>();
        int shown = target != null ? points.Length : 0;
        int step = 0;
        while (shown > 0)
        {
            shown--;
            Draw(points, shown);
            if (step % PointsPerFrame == 0) yield return null;
            step++;
        }
        grapplingRope.DisableRope();
        canFollow = false;
        // This frame's follow step already drew the whole polyline again; the rope is gone now.
        lineRenderer.positionCount = 0;
    }

    /// <summary>The configured polyline copied into a buffer that is grown only when the list grows.</summary>
    private Vector3[] CopyPoints(ref Vector3[] buffer)
    {
        if (buffer.Length != fwpList_0.Count) buffer = new Vector3[fwpList_0.Count];
        fwpList_0.CopyTo(buffer);
        return buffer;
    }

    private void Draw(Vector3[] points, int count) => lineRenderer.SetPositions(points.AsSpan(0, count));
}
