namespace Spinhook.Engine.Physics;

/// <summary>What a collision-begin call receives: the other collider and the first contact point.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public Scene.GameObject gameObject => collider.gameObject;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>The first contact's point and its normal, pointing from the other collider toward this one.</summary>
    public ContactPoint GetContact(int index) => index == 0 ? contact : throw new ArgumentOutOfRangeException(nameof(index));
    public int contactCount => 1;
    internal ContactPoint contact;
}

public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
}
