/*
 * Collects the colliders and collisions delivered to one object so a test can assert on them after
 * stepping; a collision is stored before the optional callback runs, so its entry stands whatever
 * the callback does.
 */
using System.Numerics;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

/// <summary>Records every contact call its object receives.</summary>
internal sealed class PhysicsContactLog : Behaviour
{
    public readonly List<Collider> Triggers = new();
    public readonly List<(Collider other, Vector3 normal, Vector3 point)> Collisions = new();
    public Action<Collision>? OnCollision;

    protected override void OnTriggerEnter(Collider other) => Triggers.Add(other);

    protected override void OnCollisionEnter(Collision collision)
    {
        var contact = collision.GetContact(0);
        Collisions.Add((collision.collider, contact.normal, contact.point));
        OnCollision?.Invoke(collision);
    }
}
