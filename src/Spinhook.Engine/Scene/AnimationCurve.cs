/*
 * Evaluates a piecewise linear curve: the constructor sorts a private copy of the keys by time,
 * and Evaluate relies on that order to find the segment around t.
 */
namespace Spinhook.Engine.Scene;

/// <summary>A function of one variable through keyframes, linear between them and flat outside.</summary>
public sealed class AnimationCurve
{
    private readonly (float Time, float Value)[] keys;

    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key");
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<(float Time, float Value)> Keys => keys;

    public float Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (t >= last.Time) return last.Value;
        for (int i = 1; i < keys.Length; i++)
        {
            // Stops at the first key at or after t, so a.Time < t <= b.Time and the division below
            // cannot be by zero, even with duplicate times.
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float f = (t - a.Time) / (b.Time - a.Time);
            return a.Value + (b.Value - a.Value) * f;
        }
        return last.Value;
    }
}
