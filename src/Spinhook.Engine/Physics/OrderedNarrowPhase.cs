using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Spinhook.Engine.Physics;

/// <summary>
/// Finds the step's contacts from the scene as it stands, in a fixed order, instead of leaving it to the
/// library's pair table. That table is hashed with a seed that changes from process to process, and it
/// keeps pairs whose boxes have parted until a sweep that visits one slot in 128 a step reaches them, so
/// which stale pairs remain depends on where the hash put them. The library tests every remaining pair
/// whose current boxes touch, and a body moved since the last step (a broken soldier's parts laid side by
/// side, a pooled piece put back) can touch through a stale pair in one process and not in another: one
/// seed played two games in two processes after a few dozen battles.
/// So the library's own test of each pair is switched off (its broad-phase filter says no to everything),
/// and before each step the shapes of every moving body are looked up in the broad-phase tree, whose
/// contents follow from the scene alone. A pair counts when its current boxes and its tree boxes overlap,
/// as a fresh pair table would have it; the pairs are sorted by their shapes' numbers and handed to the
/// library exactly as its own test would.
/// </summary>
internal sealed class OrderedNarrowPhase : IBroadPhaseFilter
{
    private struct Candidate
    {
        public ColliderShape A;
        public ColliderShape B;
    }

    private static readonly Comparison<Candidate> ByShapes = static (x, y) =>
        x.A.ShapeId != y.A.ShapeId ? x.A.ShapeId.CompareTo(y.A.ShapeId) : x.B.ShapeId.CompareTo(y.B.ShapeId);

    private readonly JWorld world;
    private readonly IReadOnlyList<Collider> colliders;
    private readonly List<Candidate> candidates = new();
    private readonly List<IDynamicTreeProxy> hits = new();

    public OrderedNarrowPhase(JWorld world, IReadOnlyList<Collider> colliders)
    {
        this.world = world;
        this.colliders = colliders;
        world.BroadPhaseFilter = this;
        LibraryPairTable.Disable(world.DynamicTree);
        world.PreStep += _ => Detect();
    }

    /// <summary>Room for this many pairs a step, and for a look-up meeting every shape.</summary>
    public void MakeRoom(int pairs, int shapes)
    {
        candidates.EnsureCapacity(pairs);
        hits.EnsureCapacity(shapes);
    }

    /// <summary>The library's own pair test: never, since <see cref="Detect"/> has done it.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => false;

    private void Detect()
    {
        Collect();
        candidates.Sort(ByShapes);
        for (int i = 0; i < candidates.Count; i++) Test(candidates[i].A, candidates[i].B);
        candidates.Clear();
    }

    /// <summary>
    /// Every solid pair the library would test (a dynamic body in it), once, the shape with the smaller
    /// number first. Only parked bodies sleep, and they have no shapes; a body taken up again is still
    /// marked asleep until the library wakes it in the middle of the step, and must meet what it touches
    /// from that first step on, as a new body would.
    /// </summary>
    private void Collect()
    {
        var tree = world.DynamicTree;
        var nodes = tree.Nodes;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Shape is not { IsTrigger: false, Body: { MotionType: MotionType.Dynamic } body } shape) continue;
            var bounds = shape.WorldBoundingBox;
            ref readonly var treeBox = ref nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
            hits.Clear();
            tree.Query(hits, in bounds);
            for (int j = 0; j < hits.Count; j++)
            {
                if (hits[j] is not ColliderShape { IsTrigger: false, Body: { } otherBody } other || otherBody == body) continue;
                // A pair of dynamic bodies is found from both sides: the smaller number speaks for it.
                if (otherBody.MotionType == MotionType.Dynamic && other.ShapeId < shape.ShapeId) continue;
                if (TreeBox.Disjoint(in treeBox, in nodes[((IDynamicTreeProxy)other).NodePtr].ExpandedBox)) continue;
                candidates.Add(shape.ShapeId < other.ShapeId
                    ? new Candidate { A = shape, B = other }
                    : new Candidate { A = other, B = shape });
            }
        }
        hits.Clear();
    }

    private void Test(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        ref var dataA = ref bodyA.Data;
        ref var dataB = ref bodyB.Data;
        if (!RoundedContact.TrySettle(a, b, in dataA, in dataB, out bool touching, out JVector pointA, out JVector pointB, out JVector normal, out float penetration))
            touching = NarrowPhase.MprEpa(a, b, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position,
                out pointA, out pointB, out normal, out penetration);
        if (!touching) return;
        if (world.NarrowPhaseFilter is { } filter && !filter.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) return;
        if (world.EnableAuxiliaryContactPoints)
        {
            CollisionManifold manifold = default;
            manifold.BuildManifold(a, b, pointA, pointB, normal);
            world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, normal, ref manifold);
        }
        else world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, pointA, pointB, normal);
    }
}
