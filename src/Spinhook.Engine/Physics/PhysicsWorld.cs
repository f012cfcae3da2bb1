using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Physics;

/// <summary>
/// The world's physics. The frame loop calls <see cref="Step"/> once per fixed step, right after the
/// behaviours' FixedUpdate, and <see cref="DispatchContacts"/> after it.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();

    internal PhysicsWorld(World world) => this.world = world;

    public Vector3 gravity = new(0f, -9.81f, 0f);

    internal void AddBody(Rigidbody body) => bodies.Add(body);
    internal void RemoveBody(Rigidbody body) => bodies.Remove(body);
    internal void AddCollider(Collider collider) => colliders.Add(collider);
    internal void RemoveCollider(Collider collider) => colliders.Remove(collider);

    internal void Step(float dt) { }

    internal void DispatchContacts() { }

    internal bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        return false;
    }

    internal void Clear()
    {
        bodies.Clear();
        colliders.Clear();
    }
}
