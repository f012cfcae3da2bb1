using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tweening;

/// <summary>A world's running tweens, advanced once per frame in the per-frame update phase.</summary>
internal sealed class TweenManager
{
    private readonly World world;
    private readonly List<Tween> running = new();

    public TweenManager(World world) => this.world = world;

    public int Count => running.Count;

    public Tween Add(Tween t)
    {
        t.CreatedFrame = world.Clock.FrameCount;
        t.Listed = true;
        running.Add(t);
        return t;
    }

    /// <summary>Room for this many more tweens running at once.</summary>
    public void Reserve(int count) => running.EnsureCapacity(running.Count + count);

    /// <summary>Plays a reused tween again from its start, as if it had just been made.</summary>
    public Tween Replay(Tween t)
    {
        if (t.Listed) running.Remove(t);
        t.Rewind();
        return Add(t);
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        int frame = world.Clock.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsActive || t.CreatedFrame == frame) continue;
            try { t.Advance(t.RealTime ? unscaledDeltaTime : deltaTime); }
            catch (Exception e) when (world.CatchExceptions)
            {
                t.Kill();
                world.Log.Exception("a tween", e);
            }
        }
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsActive) running[kept++] = t;
            else t.Listed = false;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    public int Kill(string id, bool complete)
    {
        // Completion actions may start tweens; those are not part of this kill.
        int killed = 0, count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.IsActive && t.Id == id) { t.Kill(complete); killed++; }
        }
        return killed;
    }

    public int Kill(Component target, bool complete)
    {
        // Completion actions may start tweens; those are not part of this kill.
        int killed = 0, count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.IsActive && t.Target == target) { t.Kill(complete); killed++; }
        }
        return killed;
    }

    public void Clear()
    {
        foreach (var t in running)
        {
            t.Kill();
            t.Listed = false;
        }
        running.Clear();
    }
}
