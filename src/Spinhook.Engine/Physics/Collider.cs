using Jitter2.Collision.Shapes;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Physics;

/// <summary>
/// A shape that collides. It belongs to the nearest <see cref="Rigidbody"/> on its object or a parent;
/// without one it is static. It follows its transform every step (also when its object turns quickly
/// under the body) and is scaled by the object's lossy scale; disabled colliders and colliders on
/// inactive objects neither collide nor get hit by rays. A trigger pushes nothing: its contacts are
/// only reported.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool trigger;
    private Vector3 centre;

    public bool isTrigger
    {
        get => trigger;
        set => Set(ref trigger, value);
    }

    public Vector3 center
    {
        get => centre;
        set => Set(ref centre, value);
    }

    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    internal ColliderShape? Shape { get; set; }

    /// <summary>The shape's measures in world units under the given lossy scale.</summary>
    internal abstract Vector3 ScaledDimensions(Vector3 scale);
    internal abstract RigidBodyShape CreateBaseShape(Vector3 dimensions);
    internal abstract void ResizeBaseShape(RigidBodyShape shape, Vector3 dimensions);

    /// <summary>
    /// Sets a measure, telling the physics when one of its shapes changed: it does not look at resting
    /// static colliders again unless told.
    /// </summary>
    private protected void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        if (Shape != null) gameObject.World.Physics.ColliderChanged();
    }

    /// <summary>Measures below this collapse the solver; a flat collider is kept this thin instead.</summary>
    private protected const float MinimumExtent = 1e-3f;

    protected override void OnEnable() => gameObject.World.Physics.AddCollider(this);
    protected override void OnDisable() => gameObject.World.Physics.RemoveCollider(this);
}
