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
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly Predicate<long> involvesForgotten;
    private int forgottenId;

    public TriggerTracker() => involvesForgotten = key => (int)(key >> 32) == forgottenId || (int)key == forgottenId;

    public void Detect(DynamicTree tree, List<Collider> colliders, ContactQueue queue, int[] ignoredLayers)
    {
        current.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var shape = colliders[i].Shape;
            if (shape == null || !shape.IsTrigger || shape.Body == null) continue;
            var bounds = shape.WorldBoundingBox;
            int layer = shape.Collider.gameObject.layer;
            int ignored = (uint)layer < 32 ? ignoredLayers[layer] : 0;
            candidates.Clear();
            tree.Query(candidates, in bounds);
            for (int j = 0; j < candidates.Count; j++)
            {
                if (candidates[j] is not ColliderShape other || other.Body == null || other.Body == shape.Body) continue;
                // Two triggers find each other: the one with the lower number speaks for the pair.
                if (other.IsTrigger && other.Id < shape.Id) continue;
                if (shape.IsStatic && other.IsStatic) continue;
                if (ignored != 0 && (ignored & (1 << other.Collider.gameObject.layer)) != 0) continue;
                var otherBounds = other.WorldBoundingBox;
                if (JBoundingBox.Disjoint(in bounds, in otherBounds) || !Overlap(shape, other)) continue;
                long key = ColliderShape.PairKey(shape, other);
                current.Add(key);
                if (!previous.Contains(key)) queue.AddTrigger(shape.Collider, other.Collider, key);
            }
        }
        (previous, current) = (current, previous);
    }

    /// <summary>A collider leaving the simulation ends its contacts, so coming back begins them anew.</summary>
    public void Forget(ColliderShape shape)
    {
        forgottenId = shape.Id;
        previous.RemoveWhere(involvesForgotten);
    }

    /// <summary>Room for this many pairs touching at once, and for a look-up meeting every shape.</summary>
    public void MakeRoom(int pairs, int shapes)
    {
        previous.EnsureCapacity(pairs);
        current.EnsureCapacity(pairs);
        candidates.EnsureCapacity(shapes);
    }

    public void Clear()
    {
        previous.Clear();
        current.Clear();
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.Body!;
        var bodyB = b.Body!;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }
}
