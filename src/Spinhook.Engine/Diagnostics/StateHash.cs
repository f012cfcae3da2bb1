using Spinhook.Engine.Physics;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Diagnostics;

/// <summary>
/// A fingerprint of a world's whole state: the clock, the random source's draws and every object's
/// activity, pose and body motion, walked in hierarchy order. Two runs that show the same value at the
/// same moment have played the same game so far; the bit patterns are hashed, so even a last-bit
/// difference in one body's velocity shows.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Compute(World world)
    {
        ulong h = Offset;
        Mix(ref h, world.Clock.FrameCount);
        Mix(ref h, (ulong)world.Random.Draws);
        Mix(ref h, world.ObjectCount);
        var roots = world.RootObjects;
        for (int i = 0; i < roots.Count; i++) MixObject(ref h, roots[i]);
        return h;
    }

    private static void MixObject(ref ulong h, GameObject go)
    {
        var t = go.transform;
        Mix(ref h, go.activeSelf ? 1 : 0);
        Mix(ref h, t.localPosition);
        Mix(ref h, t.localRotation.X); Mix(ref h, t.localRotation.Y); Mix(ref h, t.localRotation.Z); Mix(ref h, t.localRotation.W);
        Mix(ref h, t.localScale);
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Rigidbody body) continue;
            Mix(ref h, body.velocity);
            Mix(ref h, body.angularVelocity);
        }
        Mix(ref h, t.childCount);
        for (int i = 0; i < t.childCount; i++) MixObject(ref h, t.GetChild(i).gameObject);
    }

    private static void Mix(ref ulong h, Vector3 v)
    {
        Mix(ref h, v.X);
        Mix(ref h, v.Y);
        Mix(ref h, v.Z);
    }

    private static void Mix(ref ulong h, float f) => Mix(ref h, (ulong)BitConverter.SingleToUInt32Bits(f));

    private static void Mix(ref ulong h, long value) => Mix(ref h, (ulong)value);

    private static void Mix(ref ulong h, ulong value)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(value >> (i * 8));
            h *= Prime;
        }
    }
}
