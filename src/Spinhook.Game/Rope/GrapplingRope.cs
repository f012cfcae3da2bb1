namespace Spinhook.Game.Rope;

/// <summary>
/// The rope shot from a harpoon to the human it hooks: a straight line whose far end flies to the
/// human, bent sideways by a sine wave that a damped spring kicks and then calms. Switched off, the
/// line shrinks away. Drawn after every per-frame update, so it sees where both ends moved to.
/// </summary>
public sealed class GrapplingRope : Behaviour
{
    /// <summary>The grapple point sits this far above the human's feet.</summary>
    private static readonly Vector3 GrappleLift = new(0f, 0.5f, 0f);
    /// <summary>Rates (per second) at which the far end closes on the grapple point.</summary>
    private const float FlyRate = 12f;
    private const float FollowRate = 1000f;
    /// <summary>Within this distance of the grapple point the line closes into a loop.</summary>
    private const float LoopDistance = 2f;
    /// <summary>Points dropped per frame while a long rope retracts; a short one loses one a frame.</summary>
    private const int RetractChunk = 40;
    private const float MaxSpringStep = (float)GameTime.FrameSeconds;

    public AnimateRope animateRope = null!;
    public bool isBind;
    public bool isGrappling;
    // The rope's tuning has no values of its own: Configure gives it the game config's.
    public int quality;
    public float damper;
    public float strength;
    public float velocity;
    public float waveCount;
    public float waveHeight;
    public AnimationCurve affectCurve = null!;
    public Spring spring = null!;
    public LineRenderer lineRenderer = null!;
    public Vector3 currentGrapplePosition;
    public Transform? fromPoint;
    public Transform? toPoint;

    private Vector3[] points = Array.Empty<Vector3>();

    public void Configure(Content.GameConfig.RopeSettings rope)
    {
        quality = rope.quality;
        damper = rope.damper;
        strength = rope.strength;
        velocity = rope.velocity;
        waveCount = rope.waveCount;
        waveHeight = rope.waveHeight;
        affectCurve = Content.GameConfigLoader.CurveOf(rope);
    }

    protected override void Awake()
    {
        lineRenderer = GetComponent<LineRenderer>()!;
        spring = new Spring();
        spring.SetTarget(0f);
    }

    public void EnableRope(Transform _fromPoint, Transform _toPoint)
    {
        fromPoint = _fromPoint;
        toPoint = _toPoint;
        isBind = true;
        isGrappling = true;
    }

    public void DisableRope()
    {
        isBind = false;
        isGrappling = false;
    }

    protected override void LateUpdate() => DrawRope();

    private void DrawRope()
    {
        if (isGrappling) Update_EnableRope();
        else Update_DisableRope();
    }

    private void Update_EnableRope()
    {
        int count = quality + 1;
        // A fresh shot kicks the wave. A rope hooked again while it still retracts is shot afresh
        // too, rather than drawn with the few points it had left.
        if (lineRenderer.positionCount != count)
        {
            spring.SetVelocity(velocity);
            lineRenderer.positionCount = count;
        }
        if (points.Length != count) points = new Vector3[count];

        float dt = Time.deltaTime;
        spring.SetDamper(damper);
        spring.SetStrength(strength);
        StepSpring(dt);

        var grapple = toPoint!.position + GrappleLift;
        var start = fromPoint!.position;
        var toGrapple = grapple - start;
        float length = toGrapple.Length();
        var direction = length > 0.00001f ? toGrapple / length : Vector3.Zero;
        var waveAxis = Vector3.Transform(Vector3.UnitX, Rotations.LookRotation(direction, Vector3.UnitY));

        float t = Math.Clamp(dt * (animateRope.canFollow ? FollowRate : FlyRate), 0f, 1f);
        currentGrapplePosition += (grapple - currentGrapplePosition) * t;

        for (int i = 0; i < count; i++)
        {
            float f = i / (float)quality;
            var offset = waveAxis * waveHeight * MathF.Sin(f * waveCount * MathF.PI) * spring.Value * affectCurve.Evaluate(f);
            points[i] = start + (currentGrapplePosition - start) * Math.Clamp(f, 0f, 1f) + offset;
        }
        lineRenderer.SetPositions(points);
        lineRenderer.loop = Vector3.Distance(points[0], grapple) < LoopDistance;
    }

    /// <summary>
    /// A stiff spring stepped over a long frame (a stall, a slow machine) would blow up, throwing the
    /// rope across the screen; long frames are stepped in pieces no longer than a 60 Hz frame.
    /// </summary>
    private void StepSpring(float dt)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(dt / MaxSpringStep - 0.001f));
        float step = dt / steps;
        for (int i = 0; i < steps; i++) spring.Update(step);
    }

    private void Update_DisableRope()
    {
        int count = lineRenderer.positionCount;
        if (count > 0)
        {
            lineRenderer.positionCount = count > RetractChunk ? count - RetractChunk : count - 1;
            return;
        }
        currentGrapplePosition = transform.position;
        spring.Reset();
        lineRenderer.positionCount = 0;
    }
}
