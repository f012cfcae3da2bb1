using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Physics;

/// <summary>
/// A shape that collides. It belongs to the nearest <see cref="Rigidbody"/> on its object or a parent;
/// without one it is static. It follows its transform every step; disabled colliders and colliders on
/// inactive objects neither collide nor get hit by rays.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
    public Vector3 center;

    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    protected override void OnEnable() => gameObject.World.Physics.AddCollider(this);
    protected override void OnDisable() => gameObject.World.Physics.RemoveCollider(this);
}
