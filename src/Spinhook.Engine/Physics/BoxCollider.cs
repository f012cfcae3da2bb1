namespace Spinhook.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents in the object's local axes (before its scale).</summary>
    public Vector3 size = Vector3.One;
}
