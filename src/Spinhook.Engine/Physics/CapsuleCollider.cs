using Jitter2.Collision.Shapes;

namespace Spinhook.Engine.Physics;

/// <summary>
/// A capsule along the object's local y axis; <see cref="height"/> includes both caps. The radius
/// follows the larger of the x and z scales, the height the y scale; a height under two radii leaves a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float capRadius = 0.5f;
    private float fullHeight = 2f;

    public float radius
    {
        get => capRadius;
        set => Set(ref capRadius, value);
    }

    public float height
    {
        get => fullHeight;
        set => Set(ref fullHeight, value);
    }

    /// <summary>x: radius, y: length of the straight part between the caps.</summary>
    internal override Vector3 ScaledDimensions(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Max(MathF.Abs(capRadius) * MathF.Max(s.X, s.Z), MinimumExtent);
        float length = MathF.Max(MathF.Abs(fullHeight) * s.Y - 2f * r, 0f);
        return new Vector3(r, length, 0f);
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 dimensions) => new CapsuleShape(dimensions.X, dimensions.Y);

    internal override void ResizeBaseShape(RigidBodyShape shape, Vector3 dimensions)
    {
        var capsule = (CapsuleShape)shape;
        capsule.Radius = dimensions.X;
        capsule.Length = dimensions.Y;
    }
}
