using System.Collections;

namespace Spinhook.Engine.Scene;

/// <summary>
/// Runs the timed sequences of one world. A sequence's first step runs inside <see cref="Start"/>;
/// later steps run in the frame's resumption phase, once their wait is over. A sequence never
/// resumes twice in the frame in which it yielded, except that a parent waiting on a child goes on
/// at once when the child ends.
/// </summary>
internal sealed class CoroutineScheduler
{
    // Tolerance for "at or after": sums of 1/60 s steps land a hair below round numbers.
    private const double TimeEpsilon = 1e-6;

    private readonly World world;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> snapshot = new();
    private readonly Stack<Coroutine> spare = new();

    public CoroutineScheduler(World world) => this.world = world;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine) => Begin(new Coroutine(owner, routine));

    /// <summary>
    /// Starts a sequence nobody holds a handle to (so nobody stops or waits on it by handle): its
    /// record is reused once it is done, and a sequence started on every hit allocates nothing.
    /// </summary>
    public void Run(Behaviour owner, IEnumerator routine) => Begin(Rent(owner, routine));

    private Coroutine Rent(Behaviour owner, IEnumerator routine)
    {
        var co = spare.Count > 0 ? spare.Pop() : new Coroutine();
        co.Reuse(owner, routine);
        return co;
    }

    /// <summary>Room in the lists for this many more sequences running at once, and records for those without a handle.</summary>
    public void Reserve(int count)
    {
        running.EnsureCapacity(running.Count + count);
        snapshot.EnsureCapacity(running.Count + count);
        while (spare.Count < count) spare.Push(new Coroutine());
    }

    private Coroutine Begin(Coroutine co)
    {
        var owner = co.Owner;
        if (!owner.IsAlive || !owner.gameObject.activeInHierarchy)
        {
            world.Log.Error($"Coroutine couldn't be started because the game object '{(owner.IsAlive ? owner.name : "?")}' is inactive.");
            co.IsDone = true;
            if (co.Pooled) spare.Push(co);
            return co;
        }
        running.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        Finish(co, wakeParent: true);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var co = running[i];
            if (co.Owner == owner && !co.IsDone) Finish(co, wakeParent: true);
        }
        Compact();
    }

    /// <summary>Ends every sequence owned by a behaviour on this object (deactivation or destruction).</summary>
    public void StopAllOn(GameObject go)
    {
        bool any = false;
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var co = running[i];
            if (!co.IsDone && co.Owner.OwnerObject == go) { Finish(co, wakeParent: true); any = true; }
        }
        if (any) Compact();
    }

    public void Clear()
    {
        foreach (var co in running)
        {
            co.IsDone = true;
            if (co.Pooled) spare.Push(co);
        }
        running.Clear();
    }

    /// <summary>The resumption phase of a frame.</summary>
    public void ResumeDue()
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        var clock = world.Clock;
        foreach (var co in snapshot)
        {
            if (co.IsDone || co.YieldFrame == clock.FrameCount) continue;
            bool due = co.Wait switch
            {
                Coroutine.WaitKind.Frame => true,
                Coroutine.WaitKind.GameTime => clock.Time + TimeEpsilon >= co.WaitUntil,
                Coroutine.WaitKind.RealTime => clock.UnscaledTime + TimeEpsilon >= co.WaitUntil,
                _ => false, // a child wakes its parent itself
            };
            if (due) Step(co);
        }
        snapshot.Clear();
        Compact();
    }

    private void Step(Coroutine co)
    {
        while (true)
        {
            bool more;
            try
            {
                more = co.Routine.MoveNext();
            }
            catch (Exception e) when (world.CatchExceptions)
            {
                world.Log.Exception($"a coroutine of {co.Owner.GetType().Name}", e);
                Finish(co, wakeParent: true);
                return;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                Finish(co, wakeParent: true);
                return;
            }

            var clock = world.Clock;
            co.YieldFrame = clock.FrameCount;
            switch (co.Routine.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.GameTime;
                    co.WaitUntil = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Wait = Coroutine.WaitKind.RealTime;
                    co.WaitUntil = clock.UnscaledTime + r.Seconds;
                    return;
                case Coroutine child:
                    if (child.IsDone) continue;
                    WaitOn(co, child);
                    return;
                case IEnumerator nested:
                    // Only the parent knows of a nested sequence, and only until it ends: its record is reused.
                    var started = Begin(Rent(co.Owner, nested));
                    if (started.IsDone) continue;
                    WaitOn(co, started);
                    return;
                default:
                    // Any other value waits one frame, like null.
                    co.Wait = Coroutine.WaitKind.Frame;
                    return;
            }
        }
    }

    private static void WaitOn(Coroutine parent, Coroutine child)
    {
        parent.Wait = Coroutine.WaitKind.Child;
        parent.Child = child;
        child.Parent = parent;
    }

    private void Finish(Coroutine co, bool wakeParent)
    {
        co.IsDone = true;
        var parent = co.Parent;
        co.Parent = null;
        if (wakeParent && parent != null && !parent.IsDone && parent.Child == co)
        {
            parent.Child = null;
            if (parent.Owner.IsAlive && parent.Owner.gameObject.activeInHierarchy) Step(parent);
        }
    }

    /// <summary>Drops the finished sequences, keeping the order of the rest; handle-less records go back for reuse.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone) running[kept++] = co;
            else if (co.Pooled) spare.Push(co);
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
