using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Spinhook.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Spinhook.Engine.Physics;

/// <summary>
/// A simulated body: the colliders on its object and its descendants move with it. A kinematic body
/// follows its transform and is never pushed (it pushes dynamic bodies it moves into); a dynamic one
/// writes its pose to the transform after every step, and moving its transform from game code puts it
/// there at the next step. Settings take effect at the next step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private bool kinematic;
    private bool gravity = true;
    private bool rotationFrozen;
    private float massValue = 1f;
    private Vector3 velocityValue;
    private Vector3 angularVelocityValue;

    // The transform pose the body last agreed with; a different pose means game code moved the object.
    private Vector3 syncedPosition;
    private Quaternion syncedRotation = Quaternion.Identity;
    // The transform's change stamp when the native body last took its pose: while it stays, a query has nothing to place.
    private long placedStamp = -1;

    /// <summary>Forces and torques added since the last step (tests read what game code pushed).</summary>
    internal Vector3 pendingForce { get; private set; }
    internal Vector3 pendingTorque { get; private set; }

    internal JBody? Native { get; private set; }
    // The library's body kept while this one is switched off, to be taken up again when it comes back:
    // pooled debris and swords switch off and on all battle, and building a body anew was most of a
    // break's garbage. Parked, it has no shapes and does not move, so it meets nothing; it also sleeps,
    // so the library's steps pass it by (awake, hundreds of parked pieces cost as much as the battle).
    private JBody? parked;
    internal bool MassDirty { get; set; }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (Native == null) return;
            Native.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // A kinematic body keeps no velocity of its own; a released one starts from rest.
            if (!value) Native.Velocity = Native.AngularVelocity = JVector.Zero;
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (Native != null) Native.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body from turning under contacts and torques; it still moves freely.</summary>
    public bool freezeRotation
    {
        get => rotationFrozen;
        set
        {
            rotationFrozen = value;
            if (Native != null) Native.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive number.");
            massValue = value;
            MassDirty = true;
        }
    }

    /// <summary>World-space velocity in units per second; a kinematic body reports the speed of its transform.</summary>
    public Vector3 velocity
    {
        get => Native != null ? (Vector3)Native.Velocity : velocityValue;
        set
        {
            velocityValue = value;
            if (Native != null && !kinematic) Native.Velocity = value;
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Native != null ? (Vector3)Native.AngularVelocity : angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            if (Native != null && !kinematic) Native.AngularVelocity = value;
        }
    }

    /// <summary>A force over the next physics step: velocity changes by force × dt / mass. Ignored while kinematic.</summary>
    public void AddForce(Vector3 force) => pendingForce += force;

    /// <summary>A torque over the next physics step, through the body's inertia. Ignored while kinematic.</summary>
    public void AddTorque(Vector3 torque) => pendingTorque += torque;

    protected override void OnEnable() => gameObject.World.Physics.AddBody(this);
    protected override void OnDisable() => gameObject.World.Physics.RemoveBody(this);
    protected override void OnDestroy() => DropParked();

    internal void CreateNative(Jitter2.World world, Action<Arbiter> onBeginCollide)
    {
        var body = parked;
        parked = null;
        if (body == null || !body.IsValid || body.World != world) body = NewNative(world, onBeginCollide);
        body.SetActivationState(true);
        body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = gravity;
        body.AllowedMotion = rotationFrozen ? MotionAxes.Linear : MotionAxes.All;
        syncedPosition = transform.position;
        syncedRotation = transform.rotation;
        Place(body, syncedPosition, syncedRotation);
        placedStamp = transform.ChangeStamp;
        if (!kinematic)
        {
            body.Velocity = velocityValue;
            body.AngularVelocity = angularVelocityValue;
        }
        Native = body;
        MassDirty = true;
    }

    /// <summary>
    /// Takes the body out of the simulation; a later enable starts it afresh, at rest. Unless
    /// <paramref name="destroy"/>, the library's body is parked for that enable (its shapes are
    /// already off it).
    /// </summary>
    internal void DestroyNative(bool destroy)
    {
        var body = Native;
        if (body == null) return;
        Native = null;
        velocityValue = angularVelocityValue = Vector3.Zero;
        pendingForce = pendingTorque = Vector3.Zero;
        if (destroy)
        {
            body.World.Remove(body);
            return;
        }
        Park(body);
    }

    /// <summary>
    /// Builds the library's body now and parks it, so that the first switch-on only takes it up: for
    /// objects made to wait switched off (pool copies). Nothing to do if it has one already.
    /// </summary>
    internal void Prepare(Jitter2.World world, Action<Arbiter> onBeginCollide)
    {
        if (Native != null || (parked != null && parked.IsValid && parked.World == world)) return;
        Park(NewNative(world, onBeginCollide));
    }

    private JBody NewNative(Jitter2.World world, Action<Arbiter> onBeginCollide)
    {
        var body = world.CreateRigidBody();
        body.Tag = this;
        body.Damping = (0f, 0f);
        body.BeginCollide += onBeginCollide;
        return body;
    }

    private void Park(JBody body)
    {
        body.MotionType = MotionType.Kinematic;
        body.Velocity = body.AngularVelocity = JVector.Zero;
        // Alone in its island once its shapes are off; a body still joined to others stays awake.
        var island = body.Island;
        if (island.Bodies.Count == 1) body.World.ForceSleepIsland(island);
        parked = body;
    }

    private void DropParked()
    {
        var body = parked;
        parked = null;
        if (body != null && body.IsValid) body.World.Remove(body);
    }

    /// <summary>Mass as set, inertia from the solid shapes (triggers carry no weight).</summary>
    internal void UpdateMassInertia()
    {
        var body = Native!;
        MassDirty = false;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not ColliderShape shape || shape.IsTrigger) continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia += shapeInertia;
            volume += shapeVolume;
        }
        // Without solid shapes, treat the body as a ball half a unit across.
        inertia = volume > 0f ? inertia * (massValue / volume) : JSymmetricMatrix.Identity * (0.1f * massValue);
        body.SetMassInertia(inertia, massValue);
    }

    /// <summary>
    /// Before a step: a dynamic body moved by game code jumps there and takes its pending forces; a
    /// kinematic one gets the velocity that carries it from its last step's pose to its transform.
    /// Returns whether a kinematic body moves in this step.
    /// </summary>
    internal bool BeforeStep(float dt)
    {
        var body = Native!;
        var position = transform.position;
        var rotation = transform.rotation;
        bool moves = false;
        if (kinematic)
        {
            moves = position != syncedPosition || rotation != syncedRotation;
            Place(body, syncedPosition, syncedRotation);
            body.Velocity = (position - syncedPosition) / dt;
            body.AngularVelocity = AngularStep(syncedRotation, rotation) / dt;
            syncedPosition = position;
            syncedRotation = rotation;
            // The step ends with the body on this pose.
            placedStamp = transform.ChangeStamp;
        }
        else
        {
            if (position != syncedPosition || rotation != syncedRotation) PlaceAtTransform(position, rotation);
            if (pendingForce != Vector3.Zero) body.Velocity += (JVector)(pendingForce * (dt / massValue));
            if (pendingTorque != Vector3.Zero)
            {
                JVector torque = pendingTorque * dt;
                body.AngularVelocity += JVector.Transform(torque, body.Data.InverseInertiaWorld);
            }
        }
        pendingForce = pendingTorque = Vector3.Zero;
        return moves;
    }

    /// <summary>After a step: a dynamic body hands its pose to the transform, a kinematic one lands exactly on its target.</summary>
    internal void AfterStep()
    {
        var body = Native!;
        if (kinematic)
        {
            Place(body, syncedPosition, syncedRotation);
            return;
        }
        transform.position = body.Position;
        transform.rotation = body.Orientation;
        syncedPosition = transform.position;
        syncedRotation = transform.rotation;
        placedStamp = transform.ChangeStamp;
    }

    /// <summary>
    /// Outside a step (ray casts): every body where its transform now is, kinematic ones without
    /// sweeping. Returns whether the body had to move.
    /// </summary>
    internal bool PlaceForQuery()
    {
        long stamp = transform.ChangeStamp;
        if (stamp == placedStamp) return false;
        placedStamp = stamp;
        var body = Native!;
        var position = transform.position;
        var rotation = transform.rotation;
        if (kinematic)
        {
            // The step still sweeps from the last step's pose (kept in syncedPosition) to this one.
            Place(body, position, rotation);
            return true;
        }
        if (position == syncedPosition && rotation == syncedRotation) return false;
        PlaceAtTransform(position, rotation);
        return true;
    }

    private void PlaceAtTransform(Vector3 position, Quaternion rotation)
    {
        Place(Native!, position, rotation);
        syncedPosition = position;
        syncedRotation = rotation;
    }

    /// <summary>
    /// Puts the library's body on a pose. Each of its pose setters takes every shape out of the broad
    /// phase and puts it back, and kinematic bodies are placed before and after every step, mostly where
    /// they already stand: so the position goes in quietly and the orientation's setter moves the body
    /// once, or not at all when the pose is unchanged. The setters also drop the body's cached contacts,
    /// which the solver then finds afresh; that stays so either way.
    /// </summary>
    private static void Place(JBody body, Vector3 position, Quaternion rotation)
    {
        ref var data = ref body.Data;
        if ((Vector3)data.Position == position && (Quaternion)data.Orientation == rotation)
        {
            body.ClearContactCache();
            return;
        }
        data.Position = position;
        body.Orientation = rotation;
    }

    /// <summary>The rotation vector (axis × angle in radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return axis * 2f;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / sinHalf);
    }
}
