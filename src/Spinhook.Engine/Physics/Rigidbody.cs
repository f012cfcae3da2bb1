using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Physics;

/// <summary>
/// A simulated body: the colliders on its object and its descendants move with it. A kinematic body
/// follows its transform and is never pushed; a dynamic one writes its pose to the transform after
/// every step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public bool isKinematic;
    public bool useGravity = true;
    public float mass = 1f;
    public Vector3 velocity;
    public Vector3 angularVelocity;

    /// <summary>A force over the next physics step: velocity changes by force × dt / mass.</summary>
    public void AddForce(Vector3 force) => pendingForce += force;

    /// <summary>A torque over the next physics step.</summary>
    public void AddTorque(Vector3 torque) => pendingTorque += torque;

    internal Vector3 pendingForce;
    internal Vector3 pendingTorque;

    protected override void OnEnable() => gameObject.World.Physics.AddBody(this);
    protected override void OnDisable() => gameObject.World.Physics.RemoveBody(this);
}
