namespace Spinhook.Engine.Physics;

/// <summary>A capsule along the object's local y axis; <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
}
