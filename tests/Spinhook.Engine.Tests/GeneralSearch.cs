using Jitter2.Collision;
using Jitter2.LinearMath;
using Spinhook.Engine.Physics;

namespace Spinhook.Engine.Tests;

/// <summary>The library's general penetration search, made to refine every depth: what a direct contact must agree with.</summary>
internal static class GeneralSearch
{
    /// <summary>
    /// Asserts that a contact worked out directly is the search's: touching or not, the normal and the
    /// depth, and the deepest points unless they may lie anywhere along a flat stretch. Returns the
    /// search's point on A.
    /// </summary>
    public static JVector AssertAgrees(ColliderShape a, ColliderShape b, bool touching,
        bool touches, JVector pointA, JVector pointB, JVector normal, float depth, bool comparePoints = true)
    {
        ref var dataA = ref a.RigidBody.Data;
        ref var dataB = ref b.RigidBody.Data;
        bool expected = NarrowPhase.MprEpa(a, b, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position,
            out var wantA, out var wantB, out var wantNormal, out float wantDepth, epaThreshold: 0f);
        Assert.Equal(touching, expected);
        Assert.Equal(expected, touches);
        if (!touching) return wantA;
        Assert.True(JVector.Dot(normal, wantNormal) > 0.9995f, $"normal {normal}, the general search's {wantNormal}");
        Assert.Equal(wantDepth, depth, 2e-3f);
        if (!comparePoints) return wantA;
        Assert.True((pointA - wantA).Length() < 0.02f, $"point on A {pointA}, the general search's {wantA}");
        Assert.True((pointB - wantB).Length() < 0.02f, $"point on B {pointB}, the general search's {wantB}");
        return wantA;
    }
}
