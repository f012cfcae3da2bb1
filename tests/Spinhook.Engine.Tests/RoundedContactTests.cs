using System.Numerics;
using Jitter2.LinearMath;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

public class RoundedContactTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Other { Ground, TurnedBox, UprightCapsule, LyingCapsule, Ball }

    /// <summary>
    /// A capsule (radius 0.5, height 2) on a dynamic body, placed by its body, its collider's centre and
    /// a child turn, against another shape: the contact from the core's distance must be the one the
    /// general search finds when made to refine every depth.
    /// </summary>
    [Theory]
    // Upright on the ground, just into it and just above it.
    [InlineData(0f, 0.99f, 0f, 0f, 0f, Other.Ground, true)]
    [InlineData(0f, 1.01f, 0f, 0f, 0f, Other.Ground, false)]
    // Tilted, one cap into the ground.
    [InlineData(0f, 0.85f, 0f, 35f, 0f, Other.Ground, true)]
    // Against the edge of a box turned 45°, and into its corner from above and aside.
    [InlineData(-1.13f, 0.6f, 0f, 0f, 0f, Other.TurnedBox, true)]
    [InlineData(-0.9f, 1.4f, 0.3f, 60f, 20f, Other.TurnedBox, true)]
    [InlineData(-1.1f, 0.8f, 0f, 30f, 0f, Other.TurnedBox, true)]
    // Against another upright capsule, cap to cap, and side by side but apart.
    [InlineData(0.3f, 1.85f, 0.2f, 0f, 0f, Other.UprightCapsule, true)]
    [InlineData(1.05f, 0.4f, 0f, 20f, 0f, Other.UprightCapsule, false)]
    [InlineData(0.8f, 0f, 0f, 0f, 0f, Other.UprightCapsule, true)]
    // Crossing a lying capsule, and a ball.
    [InlineData(0.2f, 0.95f, 0.1f, 10f, 0f, Other.LyingCapsule, true)]
    [InlineData(0.5f, 0.2f, 0.5f, 0f, 70f, Other.Ball, true)]
    public void A_capsule_touches_as_the_general_search_finds(float x, float y, float z, float tilt, float childTurn, Other other, bool touching)
    {
        using var t = new TestWorld();
        Collider capsule = null!, target = null!;
        t.Build(() =>
        {
            var body = new GameObject("Body");
            body.transform.position = new Vector3(x, y, z);
            body.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
            var rb = body.AddComponent<Rigidbody>();
            rb.useGravity = false;
            var child = new GameObject("Hull");
            child.transform.SetParent(body.transform, false);
            child.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, childTurn * MathF.PI / 180f);
            var hull = child.AddComponent<CapsuleCollider>();
            hull.center = new Vector3(0.1f, 0f, 0f);
            capsule = hull;
            target = Make(other);
        });
        t.World.Physics.MakeRoom();

        var a = capsule.Shape!;
        var b = target.Shape!;
        // The pair as the narrow phase orders it, so either side may be the round one.
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        ref var dataA = ref a.RigidBody.Data;
        ref var dataB = ref b.RigidBody.Data;

        Assert.True(RoundedContact.TrySettle(a, b, in dataA, in dataB, out bool touches, out var pointA, out var pointB, out var normal, out float depth));
        GeneralSearch.AssertAgrees(a, b, touching, touches, pointA, pointB, normal, depth);
    }

    [Fact]
    public void A_capsule_lying_on_the_ground_touches_it_under_its_middle()
    {
        using var t = new TestWorld();
        Collider ground = null!, capsule = null!;
        t.Build(() =>
        {
            ground = PhysicsScene.Ground();
            var go = new GameObject("Lying");
            // Turned by 90° about z, the capsule lies along x with its axis one radius, 0.5, above
            // its underside. At y = 0.49 that underside is 0.01 below the ground's top at y = 0.
            go.transform.position = new Vector3(2f, 0.49f, 1f);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            go.AddComponent<Rigidbody>().useGravity = false;
            capsule = go.AddComponent<CapsuleCollider>();
        });
        t.World.Physics.MakeRoom();

        Assert.True(Settle(ground, capsule, out bool touching, out var pointA, out var pointB, out var normal, out float depth));
        Assert.True(touching);
        Assert.Equal(0.01f, depth, 1e-4f);
        PhysicsScene.AssertNear(Vector3.UnitY, normal, 1e-4f);
        // The whole straight part is equally deep, so many points would fit; the one under the
        // middle, x = 2, is required. Point A lies on the ground's face, point B on the capsule's
        // underside, and the normal points from A to B.
        PhysicsScene.AssertNear(new Vector3(2f, 0f, 1f), pointA, 1e-4f);
        PhysicsScene.AssertNear(new Vector3(2f, -0.01f, 1f), pointB, 1e-4f);
    }

    [Fact]
    public void A_core_inside_the_other_shape_is_left_to_the_general_search()
    {
        using var t = new TestWorld();
        Collider ball = null!, ground = null!;
        t.Build(() =>
        {
            ground = PhysicsScene.Ground();
            // The ball's centre, its core, lies 0.2 below the ground's top and so inside the slab.
            // There is then no distance between core and slab to derive a contact from, and
            // TrySettle must return false.
            ball = PhysicsScene.Ball(new Vector3(0f, -0.2f, 0f), gravity: false).GetComponent<Collider>()!;
        });
        t.World.Physics.MakeRoom();

        Assert.False(Settle(ground, ball, out _, out _, out _, out _, out _));
    }

    /// <summary>
    /// Keeps the order the caller gives, without sorting by ShapeId as the theory does, so the
    /// caller knows which point and which side of the normal belong to which collider.
    /// </summary>
    private static bool Settle(Collider a, Collider b, out bool touching, out JVector pointA, out JVector pointB, out JVector normal, out float depth)
        => RoundedContact.TrySettle(a.Shape!, b.Shape!, in a.Shape!.RigidBody.Data, in b.Shape!.RigidBody.Data,
            out touching, out pointA, out pointB, out normal, out depth);

    private static Collider Make(Other other)
    {
        switch (other)
        {
            case Other.Ground:
                return PhysicsScene.Ground();
            case Other.TurnedBox:
                var box = PhysicsScene.Box(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
                // The turn points a vertical edge along x, at √2 / 2 ≈ 0.707 from the centre
                // instead of 0.5, so the capsule meets an edge and not a face.
                box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                return box;
            case Other.Ball:
                return PhysicsScene.Ball(Vector3.Zero, radius: 0.4f, kinematic: true).GetComponent<Collider>()!;
            // Covers both capsules, at the origin with default size. The lying one is turned about
            // x, so it runs along z.
            default:
                var go = new GameObject("Other");
                if (other == Other.LyingCapsule) go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                go.AddComponent<Rigidbody>().isKinematic = true;
                return go.AddComponent<CapsuleCollider>();
        }
    }
}
