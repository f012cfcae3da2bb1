namespace Spinhook.Engine.Scene;

/// <summary>
/// Who the frame loop has to visit. A scene holds thousands of behaviours (renderers, colliders, pooled
/// copies waiting switched off) but only a few hundred have a per-frame call, and only a handful wait
/// for their <c>Start</c> at any time; walking all of them four times a frame was a large share of a
/// headless frame. Each phase therefore has its own list, in creation order, and <c>Start</c> has a queue
/// of the enabled behaviours that have not started yet, also in creation order.
///
/// The loop keeps the order a walk over every behaviour would give: a phase list is walked up to the
/// length it had when the walk began, and before each entry the queued starts of earlier behaviours run
/// (<see cref="NextQueuedStart"/>). A behaviour enabled during a walk is started in that walk when it comes
/// later in creation order than the walk's position and existed when the walk began.
/// </summary>
internal sealed class BehaviourSchedule
{
    private readonly List<Behaviour> startQueue = new();
    private int nextOrder;
    private int walkCursor;
    private int walkLimit = int.MaxValue;
    // Creation order of what the walk handled last; a behaviour enabled behind it waits for the next walk.
    private int walkPosition = -1;

    public List<Behaviour> FixedUpdaters { get; } = new();
    public List<Behaviour> Updaters { get; } = new();
    public List<Behaviour> LateUpdaters { get; } = new();

    public void Add(Behaviour b)
    {
        b.Order = nextOrder++;
        if ((b.Overrides & LifecycleMask.FixedUpdate) != 0) FixedUpdaters.Add(b);
        if ((b.Overrides & LifecycleMask.Update) != 0) Updaters.Add(b);
        if ((b.Overrides & LifecycleMask.LateUpdate) != 0) LateUpdaters.Add(b);
    }

    /// <summary>Called whenever a behaviour becomes enabled: until it has started it waits in the queue.</summary>
    /// <summary>Room for this many behaviours waiting for their start at once.</summary>
    public void MakeRoom(int starts) => startQueue.EnsureCapacity(starts);

    public void QueueStart(Behaviour b)
    {
        if (b.Started || b.InStartQueue) return;
        b.InStartQueue = true;
        int at = startQueue.Count;
        // Nearly always the newest behaviour; an older one re-enabled goes back into its place.
        while (at > 0 && startQueue[at - 1].Order > b.Order) at--;
        startQueue.Insert(at, b);
        if (at < walkCursor || b.Order < walkPosition) walkCursor++;
    }

    /// <summary>Opens a walk over the start queue; behaviours created from now on wait for the next walk.</summary>
    public void BeginWalk()
    {
        walkCursor = 0;
        walkLimit = nextOrder;
        walkPosition = -1;
    }

    /// <summary>The walk has reached the phase entry created <paramref name="order"/>-th.</summary>
    public void MarkPosition(int order) => walkPosition = order;

    /// <summary>The next queued behaviour created before <paramref name="order"/> (and before the walk began), or null.</summary>
    public Behaviour? NextQueuedStart(int order = int.MaxValue)
    {
        if (walkCursor >= startQueue.Count) return null;
        var b = startQueue[walkCursor];
        if (b.Order >= order || b.Order >= walkLimit) return null;
        walkCursor++;
        walkPosition = b.Order;
        return b;
    }

    /// <summary>Closes the walk: started, destroyed and switched-off entries leave the queue.</summary>
    public void EndWalk()
    {
        walkLimit = int.MaxValue;
        walkCursor = 0;
        walkPosition = -1;
        int kept = 0;
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.Started || b.IsDestroyed || !b.EnabledState) { b.InStartQueue = false; continue; }
            startQueue[kept++] = b;
        }
        startQueue.RemoveRange(kept, startQueue.Count - kept);
    }

    public void RemoveDestroyed()
    {
        FixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        Updaters.RemoveAll(static b => b.IsDestroyed);
        LateUpdaters.RemoveAll(static b => b.IsDestroyed);
        startQueue.RemoveAll(static b => b.IsDestroyed);
    }

    public void Clear()
    {
        FixedUpdaters.Clear();
        Updaters.Clear();
        LateUpdaters.Clear();
        foreach (var b in startQueue) b.InStartQueue = false;
        startQueue.Clear();
    }
}
