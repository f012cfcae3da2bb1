using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Spinhook.Engine.Physics;

/// <summary>
/// Finds the trigger contacts that began in a step. The solver only meets pairs with an awake dynamic
/// body, so triggers are tested here instead, for every kind of body: each trigger's bounds against those
/// of every other shape, then an exact overlap test; a pair that did not overlap after the previous step begins now.
/// Pairs of layers the game said its triggers ignore are not tested at all (blades against the floor
/// under them were most of the exact tests).
/// </summary>
internal sealed class TriggerTracker : IShapePairs
{
    private HashSet<long> previous = new();
    private HashSet<long> current = new();
    private readonly Predicate<long> involvesForgotten;
    private int forgottenId;
    private readonly BoxGrid grid = new();
    private readonly List<ColliderShape> others = new();
    private readonly List<(ColliderShape Shape, JBoundingBox Bounds)> moving = new();
    // Triggers resting on static bodies of their own, as the split last filed them.
    private readonly List<ColliderShape> restingTriggers = new();
    // A bit for each layer the resting solids are on (all of them for a layer out of range).
    private int restingLayers;
    private int splitSeen = -1;
    // The step's tree, queue and ignored layers, while its pairs are met.
    private DynamicTree? tree;
    private ContactQueue? queue;
    private int[] ignoredLayers = [];

    public TriggerTracker() => involvesForgotten = key => (int)(key >> 32) == forgottenId || (int)key == forgottenId;

    public void Detect(DynamicTree tree, ColliderSplit split, ContactQueue queue, int[] ignoredLayers)
    {
        if (split.Version != splitSeen) FileResting(split);
        current.Clear();
        grid.Clear();
        others.Clear();
        moving.Clear();
        this.ignoredLayers = ignoredLayers;
        // The layers every filed trigger ignores: a solid on one of them meets none of them.
        int ignoredByAll = ~0;
        for (int i = 0; i < restingTriggers.Count; i++)
        {
            grid.Add(restingTriggers[i], restingTriggers[i].WorldBoundingBox);
            ignoredByAll &= IgnoredBy(restingTriggers[i]);
        }
        var awake = split.Awake;
        for (int i = 0; i < awake.Count; i++)
        {
            if (awake[i].Shape is not { Body: not null } shape) continue;
            if (!shape.IsTrigger) others.Add(shape);
            else
            {
                ignoredByAll &= IgnoredBy(shape);
                shape.CurrentBounds(out var bounds);
                grid.Add(shape, bounds);
                if (!shape.IsStatic) moving.Add((shape, bounds));
            }
        }
        if (grid.Count > 0)
        {
            this.tree = tree;
            this.queue = queue;
            grid.Build();
            grid.PairsAmong(this);
            for (int i = 0; i < others.Count; i++)
                if ((ignoredByAll & LayerBit(others[i])) == 0) grid.Probe(others[i], others[i].WorldBoundingBox, this);
            // Two statics never meet, so only triggers that move look among the resting solids, and not
            // when they ignore every layer those are on (blades, among the walls, floor and board pieces).
            var restingSolids = split.RestingSolids(tree);
            for (int i = 0; i < moving.Count; i++)
                if ((IgnoredBy(moving[i].Shape) & restingLayers) != restingLayers) restingSolids.Probe(moving[i].Shape, moving[i].Bounds, this);
            this.tree = null;
            this.queue = null;
        }
        others.Clear();
        moving.Clear();
        (previous, current) = (current, previous);
    }

    /// <summary>Sorts the resting shapes anew: the triggers, and the layers the solids are on.</summary>
    private void FileResting(ColliderSplit split)
    {
        splitSeen = split.Version;
        restingTriggers.Clear();
        restingLayers = 0;
        var resting = split.Resting;
        for (int i = 0; i < resting.Count; i++)
        {
            if (resting[i].IsTrigger) restingTriggers.Add(resting[i]);
            else
            {
                int bit = LayerBit(resting[i]);
                restingLayers |= bit != 0 ? bit : ~0;
            }
        }
    }

    void IShapePairs.Meet(ColliderShape a, ColliderShape b)
    {
        // Two triggers: the one with the lower number speaks for the pair; a resting solid comes first
        // from its own grid, the trigger second.
        bool turned = !a.IsTrigger || (b.IsTrigger && b.Id < a.Id);
        var trigger = turned ? b : a;
        var other = turned ? a : b;
        if (other.Body == trigger.Body || (trigger.IsStatic && other.IsStatic)) return;
        if ((IgnoredBy(trigger) & LayerBit(other)) != 0) return;
        // The pairs a walk of the broad-phase tree with the trigger's own bounds met, which the game's
        // hits were tuned on: the other's kept bounds (a turning blade's are its whole turn's) and its
        // slot in the tree, not refreshed on every step, both touch those bounds.
        trigger.CurrentBounds(out var bounds);
        if (JBoundingBox.Disjoint(in bounds, other.WorldBoundingBox)) return;
        if (tree!.Nodes[((IDynamicTreeProxy)other).NodePtr].ExpandedBox.Disjoint(in bounds)) return;
        if (FarApart(trigger, other) || !Overlap(trigger, other)) return;
        long key = ColliderShape.PairKey(trigger, other);
        current.Add(key);
        if (!previous.Contains(key)) queue!.AddTrigger(trigger.Collider, other.Collider, key);
    }

    /// <summary>The layers a trigger does not report, a bit each.</summary>
    private int IgnoredBy(ColliderShape trigger)
    {
        int layer = trigger.Collider.gameObject.layer;
        return (uint)layer < 32 ? ignoredLayers[layer] : 0;
    }

    /// <summary>The bit of a shape's layer; none for a layer out of range, which nothing ignores.</summary>
    private static int LayerBit(ColliderShape shape)
    {
        int layer = shape.Collider.gameObject.layer;
        return (uint)layer < 32 ? 1 << layer : 0;
    }

    /// <summary>A collider leaving the simulation ends its contacts, so coming back begins them anew.</summary>
    public void Forget(ColliderShape shape)
    {
        forgottenId = shape.Id;
        previous.RemoveWhere(involvesForgotten);
    }

    /// <summary>Room for this many pairs touching at once, and for every shape filed at once.</summary>
    public void MakeRoom(int pairs, int shapes)
    {
        previous.EnsureCapacity(pairs);
        current.EnsureCapacity(pairs);
        grid.MakeRoom(shapes);
        others.EnsureCapacity(shapes);
        moving.EnsureCapacity(shapes);
        restingTriggers.EnsureCapacity(shapes);
    }

    public void Clear()
    {
        previous.Clear();
        current.Clear();
        restingTriggers.Clear();
        splitSeen = -1;
    }

    /// <summary>
    /// Most pairs left to a blade only touch its box through the wide bounds of another blade's whole
    /// turn, or a corner of its own: as balls they are already too far apart to touch.
    /// </summary>
    private static bool FarApart(ColliderShape a, ColliderShape b)
    {
        a.Ball(out var middleA, out float reachA);
        b.Ball(out var middleB, out float reachB);
        float reach = reachA + reachB;
        return (middleB - middleA).LengthSquared() > reach * reach;
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        ref var dataA = ref a.Body!.Data;
        ref var dataB = ref b.Body!.Data;
        // A blade against a soldier's capsule, mostly: settled from the capsule's core where it can be.
        if (RoundedContact.TrySettle(a, b, in dataA, in dataB, out bool touching, out _, out _, out _, out _)) return touching;
        return NarrowPhase.Overlap(a, b, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position);
    }
}
