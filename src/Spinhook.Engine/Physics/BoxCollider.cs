/*
 * Turns a box's local extents into world dimensions, from which ColliderShape creates its base
 * shape and later resizes it.
 */
using Jitter2.Collision.Shapes;

namespace Spinhook.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 extents = Vector3.One;

    /// <summary>Full extents in the object's local axes (before its scale).</summary>
    public Vector3 size
    {
        get => extents;
        set => Set(ref extents, value);
    }

    /// <summary>
    /// Each axis is floored alone: extents (2, 0, 1) under scale (-3, 1, 1) give (6, 0.001, 1).
    /// </summary>
    internal override Vector3 ScaledDimensions(Vector3 scale)
        => Vector3.Max(Vector3.Abs(extents * scale), new Vector3(MinimumExtent));

    internal override RigidBodyShape CreateBaseShape(Vector3 dimensions) => new BoxShape(dimensions);

    /// <summary>
    /// The cast holds because CreateBaseShape made this shape.
    /// </summary>
    internal override void ResizeBaseShape(RigidBodyShape shape, Vector3 dimensions) => ((BoxShape)shape).Size = dimensions;
}
