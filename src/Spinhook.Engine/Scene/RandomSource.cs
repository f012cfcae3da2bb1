namespace Spinhook.Engine.Scene;

/// <summary>
/// The one seeded random source of a world (xoshiro128**), so a seed replays a run exactly on every
/// machine. Float ranges include both bounds; integer ranges include the lower and exclude the upper.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    /// <summary>Number of draws since seeding; tests use it to count draws.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        Draws = 0;
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x); s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        Draws++;
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Uniform in [min, max], both included.</summary>
    public float Range(float min, float max) => Between(min, max, NextUInt());

    /// <summary>Maps a draw onto [min, max]: the lowest draw gives min, the highest exactly max.</summary>
    internal static float Between(float min, float max, uint bits)
    {
        const float scale = 1f / 16777215f; // 2^24 - 1
        uint top = bits >> 8;
        if (top == 16777215u) return max;
        float r = min + (max - min) * (top * scale);
        // Rounding may step a hair past a bound; the result must stay inside.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return r < lo ? lo : r > hi ? hi : r;
    }

    /// <summary>Uniform in [min, max): max excluded. Returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) { NextUInt(); return min; }
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    public float value => Range(0f, 1f);
}
