using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Spinhook.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Spinhook.Engine.Physics;

/// <summary>
/// A collider's shape in the simulation: its base shape placed relative to the body it rides on —
/// the collider's rigid body, or a static body of its own when it has none.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    private static readonly Vector3 Unset = new(float.NaN);

    private Vector3 dimensions;
    private Vector3 localPosition = Unset;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 staticPosition = Unset;
    private Quaternion staticRotation = Quaternion.Identity;
    // The rigid body found up the hierarchy, kept while the world's structure stays as it was.
    private Rigidbody? bodyAbove;
    private int bodyAboveVersion = -1;
    // The size changed since the shape was put on its body: its cached contacts may be stale.
    private bool contactsOfOldSize;
    // What the last full sync read: while the transform's stamp, the centre and the size it gives stay
    // the same, the shape is where it should be and the sync has nothing to do. A shape on a rigid body
    // sits still on it while nothing between the two changes and no scale does: the stamp is then of
    // that part of the chain only, and the body's own moves (every step, for a soldier) cost nothing here.
    private long syncedStamp = -1;
    private long syncedScaleStamp = -1;
    private bool ridesStill;
    private Vector3 syncedCenter;
    private Vector3 syncedScale;
    // The lossy scale of the transform of the body it rides on, at the last full sync.
    private Vector3 anchorScale;
    // Set while a trigger moves on its body (a blade spinning with its soldier's figure): the radius and
    // the lowest and highest reach, on the body, of the upright cylinder about the body's axis that holds
    // it however it turns about that axis. Its bounds are then that cylinder's, which only the body's own
    // moves change. Bounds that changed on every step sent the blade out of its slot in the broad-phase
    // tree nearly every step, and each time the library re-filed it and searched the tree. (Not for solid
    // shapes: bounds reaching what they no longer touch would keep their old contacts alive, which the
    // library drops only once the bodies themselves part.)
    private float turnReach;
    private float turnLow, turnHigh;

    public ColliderShape(Collider collider, int id, Vector3 dimensions)
        : base(collider.CreateBaseShape(dimensions), JVector.Zero, JMatrix.Identity)
    {
        Collider = collider;
        Id = id;
        this.dimensions = dimensions;
        IsTrigger = collider.isTrigger;
    }

    public Collider Collider { get; }
    /// <summary>Stable number of this collider within its physics world (pair keys, ordering).</summary>
    public int Id { get; }
    /// <summary>The trigger flag as the simulation last saw it.</summary>
    public bool IsTrigger { get; private set; }
    /// <summary>The rigid body it rides on, or null when it sits on its own static body.</summary>
    public Rigidbody? Owner { get; private set; }
    public JBody? Body { get; private set; }
    private JBody? staticBody;

    public bool IsStatic => Owner == null;

    /// <summary>
    /// On its own static body, as its collider asks, with nothing left to settle: the last sync's result
    /// holds until its transforms, the structure or its collider change.
    /// </summary>
    public bool Resting { get; private set; }

    /// <summary>One number for a pair of shapes, the same whichever comes first; ordered by the smaller one.</summary>
    public static long PairKey(ColliderShape a, ColliderShape b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Brings the shape in line with its collider: owner, trigger flag, measures and pose. Returns
    /// whether anything had to change.
    /// </summary>
    public bool Sync(PhysicsWorld physics)
    {
        var collider = Collider;
        int version = collider.gameObject.World.StructureVersion;
        if (version != bodyAboveVersion)
        {
            bodyAbove = collider.GetComponentInParent<Rigidbody>();
            bodyAboveVersion = version;
        }
        var rb = bodyAbove;
        if (rb != null && (!rb.isActiveAndEnabled || rb.Native == null)) rb = null;
        var ct = collider.transform;
        bool settled = Settled(rb);
        Resting = settled && rb == null;
        if (settled && Placed(ct, rb)) return false;
        if (settled && ridesStill && ct.ScaleStamp == syncedScaleStamp && ct != rb!.transform)
        {
            MoveOnBody(ct, rb.transform);
            return true;
        }

        JBody target;
        if (rb != null)
        {
            target = rb.Native!;
            if (staticBody != null) ReleaseStaticBody(physics);
        }
        else
        {
            if (staticBody == null)
            {
                staticBody = physics.CreateStaticBody();
                staticPosition = Unset;
            }
            target = staticBody;
        }

        if (collider.isTrigger != IsTrigger)
        {
            // Re-adding the shape drops the contacts the old flag made.
            IsTrigger = collider.isTrigger;
            Detach();
        }

        WorldPose.Of(ct, out var ownPosition, out var ownRotation, out var ownScale);
        var scaled = collider.ScaledDimensions(ownScale);
        bool resized = scaled != dimensions;
        if (resized)
        {
            collider.ResizeBaseShape(OriginalShape, scaled);
            dimensions = scaled;
            if (rb != null && !IsTrigger) rb.MassDirty = true;
            contactsOfOldSize = !IsTrigger;
        }
        else if (contactsOfOldSize)
        {
            // The library keeps contact points made at the old size, and they hold the body where that
            // size touched: a soldier that swelled and shrank against a wall stayed short of it for good,
            // and never met it anew. Once the size has settled they are dropped: the next step finds the
            // contacts of the new size, and reports a begin for what it then touches. (Waiting for the
            // size to settle keeps a swell from beginning a contact on every step.) The shape stays on its
            // body and in the tree: taking it off and putting it back after every hit's swell was about a
            // third of what a crowded battle spent bringing its shapes in line.
            contactsOfOldSize = false;
            if (Body != null) physics.DropContacts(Body, ShapeId);
        }
        if (Body != target)
        {
            Detach();
            target.AddShape(this, MassInertiaUpdateMode.Preserve);
            Body = target;
            Owner = rb;
            if (rb != null) rb.MassDirty = true;
        }

        Vector3 anchorPosition;
        Quaternion anchorRotation;
        var anchor = rb != null ? rb.transform : ct;
        if (anchor == ct)
        {
            anchorPosition = ownPosition;
            anchorRotation = ownRotation;
            anchorScale = ownScale;
        }
        else WorldPose.Of(anchor, out anchorPosition, out anchorRotation, out anchorScale);
        if (rb == null && (anchorPosition != staticPosition || anchorRotation != staticRotation))
        {
            staticPosition = anchorPosition;
            staticRotation = anchorRotation;
            staticBody!.Position = anchorPosition;
            staticBody.Orientation = anchorRotation;
        }

        var worldCentre = ownPosition + Vector3.Transform(ownScale * collider.center, ownRotation);
        var toLocal = Quaternion.Conjugate(anchorRotation);
        var position = Vector3.Transform(worldCentre - anchorPosition, toLocal);
        var rotation = anchor == ct ? Quaternion.Identity : Quaternion.Normalize(toLocal * ownRotation);
        turnReach = 0f;
        Place(position, rotation, resized);
        ridesStill = rb != null && (anchor.parent == null || IsUniform(anchor.parent.lossyScale));
        syncedStamp = ridesStill ? ct.ChangeStampBelow(anchor) : ct.ChangeStamp;
        syncedScaleStamp = ct.ScaleStamp;
        syncedCenter = collider.center;
        syncedScale = ownScale;
        Resting = rb == null && !contactsOfOldSize;
        return true;
    }

    /// <summary>
    /// Only the chain between the shape and its body moved (a spinning blade), under scales as they were:
    /// its place on the body follows from that chain and the scales kept, without the walks to the root.
    /// </summary>
    private void MoveOnBody(Transform ct, Transform anchor)
    {
        var position = ct.localPosition;
        var rotation = ct.localRotation;
        for (var t = ct.parent!; t != anchor; t = t.parent!)
        {
            position = t.localPosition + Vector3.Transform(t.localScale * position, t.localRotation);
            rotation = t.localRotation * rotation;
        }
        position = anchorScale * position + Vector3.Transform(syncedScale * Collider.center, rotation);
        float reach = IsTrigger ? Reach() : 0f;
        turnReach = reach > 0f ? Coarse(MathF.Sqrt(position.X * position.X + position.Z * position.Z) + reach) : 0f;
        if (turnReach > 0f)
        {
            turnLow = -Coarse(reach - position.Y);
            turnHigh = Coarse(position.Y + reach);
        }
        Place(position, Quaternion.Normalize(rotation), resized: false);
        syncedStamp = ct.ChangeStampBelow(anchor);
    }

    private void Place(Vector3 position, Quaternion rotation, bool resized)
    {
        if (rotation != localRotation)
        {
            localRotation = rotation;
            Transformation = JMatrix.CreateFromQuaternion(rotation);
        }
        // Setting the translation also refreshes the bounds after a resize.
        if (position != localPosition || resized)
        {
            localPosition = position;
            Translation = position;
        }
    }

    /// <summary>
    /// The shape already rides on the body it should, with the flag and size of the last sync; whether
    /// it also stands where it should is <see cref="Placed"/>.
    /// </summary>
    private bool Settled(Rigidbody? rb)
    {
        var collider = Collider;
        return Body != null && Body == (rb != null ? rb.Native : staticBody) && !contactsOfOldSize
            && collider.isTrigger == IsTrigger
            && collider.center == syncedCenter && collider.ScaledDimensions(syncedScale) == dimensions;
    }

    /// <summary>
    /// The pose is the last sync's. The body it rides on is an ancestor's (or its own object's), so the
    /// transform's stamp covers that body's pose too.
    /// </summary>
    private bool Placed(Transform ct, Rigidbody? rb)
        => ridesStill ? ct.ChangeStampBelow(rb!.transform) == syncedStamp && ct.ScaleStamp == syncedScaleStamp
            : ct.ChangeStamp == syncedStamp;

    /// <summary>
    /// Under an even scale, a shape's place on its body follows from the chain between them and the
    /// scales alone; under an uneven one, turning the body moves it too.
    /// </summary>
    private static bool IsUniform(Vector3 scale) => scale.X == scale.Y && scale.Y == scale.Z;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (turnReach > 0f)
        {
            // The upright cylinder about the body's axis that holds the shape however it turns about it,
            // boxed in the body's frame and that box turned into the world.
            var turn = JMatrix.CreateFromQuaternion(orientation);
            var middle = position + 0.5f * (turnLow + turnHigh) * new JVector(turn.M12, turn.M22, turn.M32);
            var size = new JVector(turnReach, 0.5f * (turnHigh - turnLow), turnReach);
            JMatrix.Absolute(in turn, out var spread);
            var half = JVector.Transform(in size, in spread);
            box = new JBoundingBox(middle - half, middle + half);
            return;
        }
        base.CalculateBoundingBox(in orientation, in position, out box);
    }

    /// <summary>
    /// The shape's own bounds where it stands now, for the trigger tests: its kept bounds may be the
    /// wider ones of its whole turn.
    /// </summary>
    public void CurrentBounds(out JBoundingBox box)
    {
        if (turnReach > 0f && Body != null) base.CalculateBoundingBox(in Body.Data.Orientation, in Body.Data.Position, out box);
        else box = WorldBoundingBox;
    }

    /// <summary>Rounded up to a 64th: the last bits change as a blade turns, and a hair larger no longer fits its slot in the tree.</summary>
    private static float Coarse(float length) => MathF.Ceiling(length * 64f) / 64f;

    /// <summary>The ball that holds the shape where it stands: its middle in the world and how far it reaches.</summary>
    public void Ball(out JVector middle, out float reach)
    {
        ref var data = ref Body!.Data;
        middle = data.Position + JVector.Transform(Translation, in data.Orientation);
        reach = Reach();
    }

    /// <summary>How far the shape reaches from its own middle.</summary>
    private float Reach() => OriginalShape switch
    {
        BoxShape box => 0.5f * box.Size.Length(),
        CapsuleShape capsule => 0.5f * capsule.Length + capsule.Radius,
        SphereShape ball => ball.Radius,
        _ => 0f,
    };

    /// <summary>
    /// For a capsule or ball, the segment it is grown from (its middle and half of it; a ball's is a
    /// point) on the body, and its radius. Its place on the body is a turn and a shift only (scales are in
    /// its measures), so on the body it stays round.
    /// </summary>
    public bool TryCore(out JVector middle, out JVector halfAxis, out float radius)
    {
        middle = Translation;
        switch (OriginalShape)
        {
            case CapsuleShape capsule:
                var turn = Transformation;
                float half = 0.5f * capsule.Length;
                halfAxis = new JVector(turn.M12 * half, turn.M22 * half, turn.M32 * half);
                radius = capsule.Radius;
                return true;
            case SphereShape ball:
                halfAxis = JVector.Zero;
                radius = ball.Radius;
                return true;
            default:
                halfAxis = JVector.Zero;
                radius = 0f;
                return false;
        }
    }

    /// <summary>Takes the shape off its body (it stays ready to be put back).</summary>
    public void Detach()
    {
        if (Body == null) return;
        if (Body.IsValid) Body.RemoveShape(this, MassInertiaUpdateMode.Preserve);
        if (Owner != null && !IsTrigger) Owner.MassDirty = true;
        Body = null;
        Owner = null;
        Resting = false;
        localPosition = Unset;
    }

    /// <summary>Leaves the simulation altogether: off its body, and its own static body removed.</summary>
    public void Remove(PhysicsWorld physics)
    {
        Detach();
        if (staticBody != null) ReleaseStaticBody(physics);
    }

    private void ReleaseStaticBody(PhysicsWorld physics)
    {
        if (Body == staticBody) Detach();
        physics.RemoveStaticBody(staticBody!);
        staticBody = null;
    }
}
