using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tweening;

/// <summary>
/// One running animation of a value over a duration. Created by <see cref="Tweens"/>; the start value
/// is taken when the tween is created and it advances with the frame's per-frame updates (game time,
/// or real time after <see cref="SetUpdate"/>). A tween whose target object is destroyed ends silently.
/// </summary>
public sealed class Tween
{
    /// <summary>The ease of every tween that is not given one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // "At or after the end": float frame steps add up to a hair below round durations.
    private const double EndEpsilon = 1e-6;

    private readonly Action<float> apply;
    private double elapsed;
    private Action? onComplete;

    internal Tween(Component? target, float duration, Action<float> apply)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        this.apply = apply;
    }

    internal Component? Target { get; }
    /// <summary>The frame it was made in; it first advances in the next one, so its clock starts at its creation.</summary>
    internal int CreatedFrame { get; set; }
    /// <summary>In the manager's list of running tweens (a stopped one stays there until the next update).</summary>
    internal bool Listed { get; set; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = DefaultEase;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public string? Id { get; private set; }
    public bool RealTime { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>
    /// Total number of plays; -1 repeats for ever. A yoyo play runs the previous one backwards in time
    /// (so a swell and its shrink mirror each other), the others start again or add on.
    /// </summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    public Tween SetId(string id) { Id = id; return this; }

    /// <summary>True: advance by real time, whatever the game's time scale.</summary>
    public Tween SetUpdate(bool independentUpdate) { RealTime = independentUpdate; return this; }

    public Tween OnComplete(Action action) { onComplete = action; return this; }

    /// <summary>Back to its start, running, for another play of a reused tween.</summary>
    internal void Rewind()
    {
        elapsed = 0;
        IsActive = true;
        IsComplete = false;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and runs its completion action.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        IsActive = false;
        if (complete) Finish();
    }

    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (Target != null && !Target.IsAlive) { IsActive = false; return; }
        elapsed += dt;
        if (Duration <= 0f) { IsActive = false; Finish(); return; }

        double total = Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;
        if (elapsed + EndEpsilon >= total)
        {
            IsActive = false;
            Finish();
            return;
        }
        int loop = (int)((elapsed + EndEpsilon) / Duration);
        float t = (float)Math.Max(0.0, (elapsed - (double)loop * Duration) / Duration);
        ApplyLoop(loop, t);
    }

    private void ApplyLoop(int loop, float t)
    {
        switch (LoopType)
        {
            case LoopType.Yoyo: apply(Easing.Evaluate(Ease, loop % 2 == 0 ? t : 1f - t)); break;
            case LoopType.Incremental: apply(loop + Easing.Evaluate(Ease, t)); break;
            default: apply(Easing.Evaluate(Ease, t)); break;
        }
    }

    private void Finish()
    {
        int last = Loops < 0 ? 0 : Loops - 1;
        switch (LoopType)
        {
            case LoopType.Yoyo: apply(last % 2 == 0 ? 1f : 0f); break;
            case LoopType.Incremental: apply(last + 1f); break;
            default: apply(1f); break;
        }
        IsComplete = true;
        onComplete?.Invoke();
    }
}
