/*
 * Builds the grounds, balls and boxes that physics tests place in their worlds, and compares
 * vectors with a tolerance. Each builder returns the component a test is likely to change next,
 * from which the object and its transform can be reached.
 */
using System.Numerics;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

/// <summary>Small builders for physics tests: grounds, balls, boxes, and a recorder of contact calls.</summary>
internal static class PhysicsScene
{
    /// <summary>A static slab whose top face lies at y = <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f, float size = 40f)
    {
        var go = new GameObject("Ground");
        // The slab is 1 thick, so its centre goes half a unit below the requested top: top = 0
        // puts it at y = -0.5.
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f, bool kinematic = false, bool gravity = true, string name = "Ball")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        return rb;
    }

    public static BoxCollider Box(Vector3 position, Vector3 size, Transform? parent = null, string name = "Box")
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        // Set after parenting, so position is in world space even under a parent. The size stays
        // local and is still scaled by that parent.
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Measures the straight-line distance between the points, not each component separately; a
    /// distance equal to the tolerance passes.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}
