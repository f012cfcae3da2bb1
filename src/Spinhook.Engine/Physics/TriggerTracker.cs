using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Spinhook.Engine.Physics;

/// <summary>
/// Finds the trigger contacts that began in a step. The solver only meets pairs with an awake dynamic
/// body, so triggers are tested here instead, for every kind of body: each trigger's bounds against the
/// broad-phase tree, then an exact overlap test; a pair that did not overlap after the previous step begins now.
/// Pairs of layers the game said its triggers ignore are not tested at all (blades against the floor
/// under them were most of the exact tests).
/// </summary>
internal sealed class TriggerTracker
{
    private HashSet<long> previous = new();
    private HashSet<long> current = new();
    private readonly Predicate<long> involvesForgotten;
    private int forgottenId;
    private int[] walk = new int[128];

    public TriggerTracker() => involvesForgotten = key => (int)(key >> 32) == forgottenId || (int)key == forgottenId;

    public void Detect(DynamicTree tree, List<Collider> colliders, ContactQueue queue, int[] ignoredLayers)
    {
        current.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var shape = colliders[i].Shape;
            if (shape == null || !shape.IsTrigger || shape.Body == null) continue;
            int layer = shape.Collider.gameObject.layer;
            MeetAll(tree, shape, (uint)layer < 32 ? ignoredLayers[layer] : 0, queue);
        }
        (previous, current) = (current, previous);
    }

    /// <summary>
    /// Every shape whose bounds touch the trigger's, met as the tree is walked: the same shapes the
    /// tree's own query finds, without its shared stack and a list to hand them over in.
    /// </summary>
    private void MeetAll(DynamicTree tree, ColliderShape shape, int ignored, ContactQueue queue)
    {
        if (tree.Root < 0) return;
        var nodes = tree.Nodes;
        shape.CurrentBounds(out var bounds);
        var box = new TreeBox(in bounds);
        int top = 0;
        walk[top++] = tree.Root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[walk[--top]];
            if (node.IsLeaf)
            {
                if (!JBoundingBox.Disjoint(node.Proxy!.WorldBoundingBox, in bounds)) Meet(shape, node.Proxy, ignored, queue);
                continue;
            }
            // A node's children are at most as deep as the tree is: room for two a level, grown on a deeper tree.
            if (top + 2 > walk.Length) Array.Resize(ref walk, walk.Length * 2);
            if (!TreeBox.Disjoint(in nodes[node.Left].ExpandedBox, in box)) walk[top++] = node.Left;
            if (!TreeBox.Disjoint(in nodes[node.Right].ExpandedBox, in box)) walk[top++] = node.Right;
        }
    }

    private void Meet(ColliderShape shape, IDynamicTreeProxy proxy, int ignored, ContactQueue queue)
    {
        if (proxy is not ColliderShape other || other.Body == null || other.Body == shape.Body) return;
        // Two triggers find each other: the one with the lower number speaks for the pair.
        if (other.IsTrigger && other.Id < shape.Id) return;
        if (shape.IsStatic && other.IsStatic) return;
        if (ignored != 0 && (ignored & (1 << other.Collider.gameObject.layer)) != 0) return;
        if (FarApart(shape, other) || !Overlap(shape, other)) return;
        long key = ColliderShape.PairKey(shape, other);
        current.Add(key);
        if (!previous.Contains(key)) queue.AddTrigger(shape.Collider, other.Collider, key);
    }

    /// <summary>A collider leaving the simulation ends its contacts, so coming back begins them anew.</summary>
    public void Forget(ColliderShape shape)
    {
        forgottenId = shape.Id;
        previous.RemoveWhere(involvesForgotten);
    }

    /// <summary>Room for this many pairs touching at once.</summary>
    public void MakeRoom(int pairs)
    {
        previous.EnsureCapacity(pairs);
        current.EnsureCapacity(pairs);
    }

    public void Clear()
    {
        previous.Clear();
        current.Clear();
    }

    /// <summary>
    /// Most shapes the tree hands a blade only touch its box through the wide bounds of another blade's
    /// whole turn, or a corner of its own: as balls they are already too far apart to touch.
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
