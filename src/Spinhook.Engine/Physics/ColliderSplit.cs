using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Spinhook.Engine.Physics;

/// <summary>
/// The colliders as the last full sync left them: those resting on static bodies of their own (walls,
/// floor, board pieces; most of a battle's) and the rest. While the statics stay still, a resting shape
/// keeps its pose and bounds, so the per-step passes look only at the rest, and at the resting ones again
/// only when <see cref="Version"/> moves.
/// </summary>
internal sealed class ColliderSplit
{
    public readonly List<Collider> Awake = new();
    public readonly List<ColliderShape> Resting = new();

    private readonly BoxGrid restingSolids = new();
    private int restingSolidsFiled = -1;

    /// <summary>Moves whenever the two lists are made anew.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The resting solids (walls, floor, board pieces; most of a battle's shapes) in a grid, filed when
    /// first asked for after the lists were made anew, so the moving shapes look among them instead of
    /// each of them being looked for on every step. Each is filed by its box in the tree and its own
    /// bounds together: a static shape placed anew keeps its old box in the tree until the step is over,
    /// and either may find a pair until the lists are made anew.
    /// </summary>
    public BoxGrid RestingSolids(DynamicTree tree)
    {
        if (restingSolidsFiled == Version) return restingSolids;
        restingSolidsFiled = Version;
        restingSolids.Clear();
        var nodes = tree.Nodes;
        for (int i = 0; i < Resting.Count; i++)
            if (Resting[i] is { IsTrigger: false, Body: not null } shape)
                restingSolids.Add(shape, JBoundingBox.CreateMerged(nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.AsJBoundingBox(), shape.WorldBoundingBox));
        restingSolids.Build();
        return restingSolids;
    }

    /// <summary>Files a collider after its full sync.</summary>
    public void Add(Collider collider, ColliderShape shape)
    {
        if (shape.Resting) Resting.Add(shape);
        else Awake.Add(collider);
    }

    /// <summary>Room for this many colliders in either list.</summary>
    public void MakeRoom(int colliders)
    {
        Awake.EnsureCapacity(colliders);
        Resting.EnsureCapacity(colliders);
        restingSolids.MakeRoom(colliders);
    }

    /// <summary>Forgets both lists, before a full sync files every collider anew.</summary>
    public void Clear()
    {
        Awake.Clear();
        Resting.Clear();
        restingSolids.Clear();
        Version++;
    }
}
