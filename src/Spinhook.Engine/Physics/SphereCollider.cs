/*
 * Turns a radius and a scale into the single number a Jitter sphere needs, carried in X of the
 * vector that both shape methods read.
 */
using Jitter2.Collision.Shapes;

namespace Spinhook.Engine.Physics;

/// <summary>A ball; under an uneven scale its radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float ballRadius = 0.5f;

    public float radius
    {
        get => ballRadius;
        set => Set(ref ballRadius, value);
    }

    internal override Vector3 ScaledDimensions(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // Radius 0.5 under scale (1, -3, 2) gives 1.5; MinimumExtent is the floor when radius or
        // scale is zero.
        return new Vector3(MathF.Max(MathF.Abs(ballRadius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), MinimumExtent), 0f, 0f);
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 dimensions) => new SphereShape(dimensions.X);

    internal override void ResizeBaseShape(RigidBodyShape shape, Vector3 dimensions) => ((SphereShape)shape).Radius = dimensions.X;
}
