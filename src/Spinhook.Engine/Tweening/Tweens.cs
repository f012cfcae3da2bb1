using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tweening;

/// <summary>
/// Starts tweens on transforms (and plain values) in the current world. Every tween starts from the
/// value its target has now; positions are world positions unless the name says local.
/// </summary>
public static class Tweens
{
    private static TweenManager Manager => World.Require.Tweens;

    public static Tween Move(Transform target, Vector3 to, float duration)
    {
        var from = target.position;
        return Manager.Add(new Tween(target, duration, e => target.position = from + (to - from) * e));
    }

    public static Tween LocalMove(Transform target, Vector3 to, float duration)
    {
        var from = target.localPosition;
        return Manager.Add(new Tween(target, duration, e => target.localPosition = from + (to - from) * e));
    }

    /// <summary>
    /// Moves in a straight line to <paramref name="to"/> while hopping <paramref name="jumps"/> times
    /// along world up with the height <paramref name="power"/> (negative arcs downward).
    /// </summary>
    public static Tween Jump(Transform target, Vector3 to, float power, int jumps, float duration)
    {
        var from = target.position;
        int n = Math.Max(1, jumps);
        return Manager.Add(new Tween(target, duration, e =>
        {
            float phase = e * n;
            float f = phase - MathF.Floor(phase);
            if (e >= 1f) f = 0f;
            float hop = 4f * power * f * (1f - f);
            target.position = from + (to - from) * e + new Vector3(0f, hop, 0f);
        }));
    }

    public static Tween Scale(Transform target, Vector3 to, float duration)
    {
        var from = target.localScale;
        return Manager.Add(new Tween(target, duration, e => target.localScale = from + (to - from) * e));
    }

    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>
    /// A tween made once and started with <see cref="Play"/> as often as wanted, for animations started
    /// on every hit: <paramref name="apply"/> reads its start and end from its owner's fields, so no
    /// tween or closure is made per play.
    /// </summary>
    public static Tween Reusable(Component target, float duration, Action<float> apply)
    {
        var t = new Tween(target, duration, apply);
        t.Kill();
        return t;
    }

    /// <summary>Starts a reusable tween from its beginning (stopping its last play if that still runs).</summary>
    public static Tween Play(Tween tween) => Manager.Replay(tween);

    /// <summary>
    /// Turns the world rotation by <paramref name="deltaEuler"/> degrees, travelling every degree
    /// (720 about y is two whole turns, not the shortest way to the same orientation).
    /// </summary>
    public static Tween RotateBy(Transform target, Vector3 deltaEuler, float duration)
    {
        var from = target.rotation;
        return Manager.Add(new Tween(target, duration, e => target.rotation = Quaternion.Normalize(Rotations.Euler(deltaEuler * e) * from)));
    }

    /// <summary>
    /// Shakes the local rotation: <paramref name="vibrato"/> random swings of up to
    /// <paramref name="strength"/> degrees, each direction within <paramref name="randomness"/> degrees
    /// of the previous one's opposite, dying away when <paramref name="fadeOut"/>; ends where it began.
    /// </summary>
    public static Tween ShakeRotation(Transform target, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        var from = target.localRotation;
        int swings = Math.Max(1, vibrato);
        // The path runs from rest through each swing and back to rest: swings + 1 straight segments.
        var points = new Vector3[swings + 2];
        var rng = World.Require.Random;
        float angle = rng.Range(0f, 360f);
        for (int i = 0; i < swings; i++)
        {
            float decay = fadeOut ? 1f - (float)i / swings : 1f;
            if (i > 0) angle += 180f + rng.Range(-randomness, randomness);
            float a = angle * Mathf.Deg2Rad;
            // Swing the camera's pitch and yaw; a shake that rolls reads as a tilt, not a jolt.
            points[i + 1] = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (strength * decay);
        }
        int segments = swings + 1;
        var tween = new Tween(target, duration, e =>
        {
            float pos = e * segments;
            int i = Math.Min((int)pos, segments - 1);
            var off = Vector3.Lerp(points[i], points[i + 1], pos - i);
            target.localRotation = Quaternion.Normalize(from * Rotations.Euler(off));
        });
        tween.SetEase(Ease.Linear);
        return Manager.Add(tween);
    }

    /// <summary>A plain value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> every frame.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate, Component? owner = null) =>
        Manager.Add(new Tween(owner, duration, e => onUpdate(from + (to - from) * e)));

    /// <summary>Kills every running tween with this id without completing it; returns how many.</summary>
    public static int Kill(string id, bool complete = false) => Manager.Kill(id, complete);

    /// <summary>Kills every running tween on this target.</summary>
    public static int Kill(Component target, bool complete = false) => Manager.Kill(target, complete);

    public static int RunningCount => Manager.Count;
}
