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

    private readonly Action<float> apply;
    private float elapsed;
    private Action? onComplete;

    internal Tween(Component? target, float duration, Action<float> apply)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        this.apply = apply;
    }

    internal Component? Target { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = DefaultEase;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public string? Id { get; private set; }
    public bool RealTime { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Total number of plays; -1 repeats for ever. Yoyo plays alternate direction.</summary>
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

        float total = Loops < 0 ? float.PositiveInfinity : Duration * Loops;
        if (elapsed >= total)
        {
            IsActive = false;
            Finish();
            return;
        }
        int loop = (int)(elapsed / Duration);
        float t = (elapsed - loop * Duration) / Duration;
        ApplyLoop(loop, t);
    }

    private void ApplyLoop(int loop, float t)
    {
        float e = Easing.Evaluate(Ease, t);
        switch (LoopType)
        {
            case LoopType.Yoyo: apply(loop % 2 == 0 ? e : 1f - e); break;
            case LoopType.Incremental: apply(loop + e); break;
            default: apply(e); break;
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
