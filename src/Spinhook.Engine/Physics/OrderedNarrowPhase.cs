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
/// and before each step the shapes of every dynamic body are met with the solid shapes near them, found
/// from the scene alone. A pair counts when one's current box touches the other's box in the broad-phase
/// tree and their tree boxes overlap, as a fresh pair table would have it (so a shape moved since the tree
/// last filed it meets what it touches from the next step on, as it would through the library's table);
/// the pairs are sorted by their shapes' numbers and handed to the library exactly as its own test would.
/// </summary>
internal sealed class OrderedNarrowPhase : IBroadPhaseFilter, IShapePairs
{
    private struct Candidate
    {
        public ColliderShape A;
        public ColliderShape B;
    }

    private static readonly Comparison<Candidate> ByShapes = static (x, y) =>
        x.A.ShapeId != y.A.ShapeId ? x.A.ShapeId.CompareTo(y.A.ShapeId) : x.B.ShapeId.CompareTo(y.B.ShapeId);

    /// <summary>Hands the pairs a grid of resting solids finds over with the moving shape first.</summary>
    private readonly struct MovingFirst(OrderedNarrowPhase owner) : IShapePairs
    {
        public void Meet(ColliderShape resting, ColliderShape moving) => ((IShapePairs)owner).Meet(moving, resting);
    }

    private readonly JWorld world;
    private readonly ColliderSplit split;
    private readonly List<Candidate> candidates = new();
    private readonly BoxGrid grid = new();
    private readonly List<ColliderShape> others = new();
    private readonly List<ColliderShape> moving = new();

    public OrderedNarrowPhase(JWorld world, ColliderSplit split)
    {
        this.world = world;
        this.split = split;
        world.BroadPhaseFilter = this;
        LibraryPairTable.Disable(world.DynamicTree);
        world.PreStep += _ => Detect();
    }

    /// <summary>Room for this many pairs a step, and for every shape filed at once.</summary>
    public void MakeRoom(int pairs, int shapes)
    {
        candidates.EnsureCapacity(pairs);
        grid.MakeRoom(shapes);
        others.EnsureCapacity(shapes);
        moving.EnsureCapacity(shapes);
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
        grid.Clear();
        others.Clear();
        moving.Clear();
        var awake = split.Awake;
        for (int i = 0; i < awake.Count; i++)
        {
            if (awake[i].Shape is not { IsTrigger: false, Body: { } body } shape) continue;
            if (body.MotionType == MotionType.Dynamic)
            {
                grid.Add(shape, shape.WorldBoundingBox);
                moving.Add(shape);
            }
            else others.Add(shape);
        }
        if (grid.Count > 0)
        {
            grid.Build();
            grid.PairsAmong(this);
            for (int i = 0; i < others.Count; i++)
                grid.Probe(others[i], BoxInTree(others[i]), this);
            var resting = split.RestingSolids(world.DynamicTree);
            if (resting.Count > 0)
                for (int i = 0; i < moving.Count; i++) resting.Probe(moving[i], moving[i].WorldBoundingBox, new MovingFirst(this));
        }
        others.Clear();
        moving.Clear();
    }

    private JBoundingBox BoxInTree(ColliderShape shape) => world.DynamicTree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.AsJBoundingBox();

    void IShapePairs.Meet(ColliderShape a, ColliderShape b)
    {
        if (a.Body == b.Body) return;
        // As the tree's query had it: the dynamic shape's current box (of two, the one with the smaller
        // number) touches the other's box in the tree, and their boxes in the tree overlap.
        var nodes = world.DynamicTree.Nodes;
        ref readonly var treeA = ref nodes[((IDynamicTreeProxy)a).NodePtr].ExpandedBox;
        ref readonly var treeB = ref nodes[((IDynamicTreeProxy)b).NodePtr].ExpandedBox;
        if (TreeBox.Disjoint(in treeA, in treeB)) return;
        bool aAsks = b.Body!.MotionType != MotionType.Dynamic || a.ShapeId < b.ShapeId;
        if (aAsks ? treeB.Disjoint(a.WorldBoundingBox) : treeA.Disjoint(b.WorldBoundingBox)) return;
        candidates.Add(a.ShapeId < b.ShapeId
            ? new Candidate { A = a, B = b }
            : new Candidate { A = b, B = a });
    }

    private void Test(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        ref var dataA = ref bodyA.Data;
        ref var dataB = ref bodyB.Data;
        if (!RoundedContact.TrySettle(a, b, in dataA, in dataB, out bool touching, out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
            && !BoxContact.TrySettle(a, b, in dataA, in dataB, out touching, out pointA, out pointB, out normal, out penetration))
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
