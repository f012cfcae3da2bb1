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

    /// <summary>Moves whenever the two lists are made anew.</summary>
    public int Version { get; private set; }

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
    }

    /// <summary>Forgets both lists, before a full sync files every collider anew.</summary>
    public void Clear()
    {
        Awake.Clear();
        Resting.Clear();
        Version++;
    }
}
