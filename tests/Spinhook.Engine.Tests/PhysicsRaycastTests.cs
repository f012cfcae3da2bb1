/*
 * Checks Physics.Raycast against small scenes whose hit distances can be worked out by hand. A
 * test creates a TestWorld, places colliders inside Build, usually with the PhysicsScene helpers,
 * then casts rays and compares the RaycastHit with the expected geometry. Frames is run only where
 * colliders must already have been through some steps before they are changed, so the rays that
 * follow show whether a query picks up new transforms and sizes by itself. The camera tests go
 * through WorldToScreenPoint and ScreenPointToRay as well, so they depend on both the camera
 * mathematics and the raycast.
 */
using System.Numerics;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using static Spinhook.Engine.Tests.PhysicsScene;
using PhysicsApi = Spinhook.Engine.Physics.Physics;

namespace Spinhook.Engine.Tests;

public class PhysicsRaycastTests
{
    /// <summary>
    /// The farther box is built first, so returning the first collider created would fail. The near
    /// box spans z = 3 to 5 and the far one begins at 7.5, which makes 3 the right answer.
    /// </summary>
    [Fact]
    public void A_ray_reports_the_nearest_hit_with_point_normal_distance_and_collider()
    {
        using var t = new TestWorld();
        BoxCollider near = null!;
        t.Build(() =>
        {
            Box(new Vector3(0f, 0f, 8f), Vector3.One, name: "Far");
            near = Box(new Vector3(0f, 0f, 4f), new Vector3(2f, 2f, 2f), name: "Near");
        });
        // The direction has length 3 on purpose: distance must come back in world units (3), not
        // in multiples of the direction vector (1).
        Assert.True(PhysicsApi.Raycast(new Vector3(0.5f, 0.25f, 0f), Vector3.UnitZ * 3f, out var hit));
        Assert.Same(near, hit.collider);
        Assert.Same(near.transform, hit.transform);
        AssertNear(new Vector3(0.5f, 0.25f, 3f), hit.point, 1e-4f);
        AssertNear(-Vector3.UnitZ, hit.normal, 1e-4f);
        Assert.Equal(3f, hit.distance, 4);
    }

    /// <summary>
    /// The board's top face is at y = 5 and the ground's at y = 0, so from y = 10 they lie 5 and 10
    /// units away. Lengths 4.9 and 5.1 bracket the board's face. Mask 1 &lt;&lt; 5 has to pass
    /// through the board to reach the ground, and 1 &lt;&lt; 7 matches neither object.
    /// </summary>
    [Theory]
    [InlineData(1 << 3, 100f, "Board")]
    [InlineData((1 << 3) | (1 << 5), 100f, "Board")]
    [InlineData(1 << 5, 100f, "Ground")]
    [InlineData(1 << 7, 100f, null)]
    [InlineData(1 << 3, 4.9f, null)]
    [InlineData(PhysicsApi.DefaultRaycastLayers, 5.1f, "Board")]
    [InlineData(PhysicsApi.DefaultRaycastLayers, float.PositiveInfinity, "Board")]
    public void A_ray_sees_only_its_layers_and_only_as_far_as_its_length(int layerMask, float maxDistance, string? expected)
    {
        using var t = new TestWorld();
        t.Build(() =>
        {
            // Looking down: a piece on the board (layer 3) at 5 units, the ground (layer 5) at 10.
            Box(new Vector3(0f, 4.5f, 0f), Vector3.One, name: "Board").gameObject.layer = 3;
            Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), name: "Ground").gameObject.layer = 5;
        });
        bool hit = PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var result, maxDistance, layerMask);
        // A null expected name stands for a miss; result.collider is read only after a hit.
        Assert.Equal(expected != null, hit);
        if (expected != null) Assert.Equal(expected, result.collider.name);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_never_hit()
    {
        using var t = new TestWorld();
        BoxCollider top = null!, middle = null!, bottom = null!;
        t.Build(() =>
        {
            // The three boxes are stacked under one ray with top faces at y = 6.5, 3.5 and 0.5, so
            // whichever collider is wrongly kept in the query would be hit before the bottom one.
            top = Box(new Vector3(0f, 6f, 0f), Vector3.One, name: "Top");
            middle = Box(new Vector3(0f, 3f, 0f), Vector3.One, name: "Middle");
            bottom = Box(new Vector3(0f, 0f, 0f), Vector3.One, name: "Bottom");
        });
        var down = new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY);
        // Two different ways of leaving the query are covered at once: switching off the
        // component, and deactivating the whole object. Both must let the ray through to the
        // bottom box.
        top.enabled = false;
        middle.gameObject.SetActive(false);
        Assert.True(PhysicsApi.Raycast(down, out var hit));
        Assert.Same(bottom, hit.collider);

        // Enabling must put the collider back at once, since no frame is run between the change
        // and the ray.
        top.enabled = true;
        Assert.True(PhysicsApi.Raycast(down, out hit));
        Assert.Same(top, hit.collider);
    }

    [Fact]
    public void A_ray_follows_moved_scaled_rotated_and_offset_colliders_without_waiting_for_a_step()
    {
        using var t = new TestWorld();
        BoxCollider plank = null!;
        SphereCollider knob = null!;
        t.Build(() =>
        {
            plank = Box(Vector3.Zero, Vector3.One, name: "Plank");
            knob = new GameObject("Knob").AddComponent<SphereCollider>();
        });
        // Runs frames at the original poses first, so that the changes below are made to colliders
        // the simulation has already stepped with. No frame follows them.
        t.Frames(2);
        // A unit box stretched 4× along its x axis, then turned so that axis runs along z.
        plank.transform.position = new Vector3(1f, 0f, 0f);
        plank.transform.localScale = new Vector3(4f, 1f, 1f);
        plank.transform.rotation = Rotations.Euler(new Vector3(0f, 90f, 0f));
        Assert.True(PhysicsApi.Raycast(new Vector3(1f, 0f, -10f), Vector3.UnitZ, out var hit));
        // The stretched axis has half length 4 / 2 = 2 and now runs along z, so the near end is at
        // z = -2, 8 units from z = -10. Ignoring the scale or the turn would give 9.5.
        Assert.Equal(8f, hit.distance, 3);

        // A sphere's centre is offset in its object's local space, radius scaled by the largest axis.
        knob.transform.position = new Vector3(0f, 0f, 20f);
        knob.transform.localScale = new Vector3(1f, 3f, 1f);
        knob.center = new Vector3(0f, 1f, 0f);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 20f), -Vector3.UnitY, out hit));
        Assert.Same(knob, hit.collider);
        // The local centre offset 1 is scaled by y to 3, and the default radius 0.5 by the largest
        // axis to 1.5. The top is therefore at y = 4.5 and the distance is 5.5.
        Assert.Equal(10f - 3f - 1.5f, hit.distance, 3);

        // A capsule's height follows the y scale, its radius the wider of x and z; too short, it is a ball.
        var pill = new GameObject("Pill").AddComponent<CapsuleCollider>();
        // This capsule is added after Build and no frame runs before the ray, so a newly created
        // collider must be found at once too.
        pill.transform.position = new Vector3(0f, 0f, 40f);
        pill.transform.localScale = new Vector3(1f, 2f, 0.5f);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 40f), -Vector3.UnitY, out hit));
        // The default height 2 times the y scale 2 is 4, so the top is 2 above the centre.
        Assert.Equal(10f - 2f, hit.distance, 3);
        Assert.True(PhysicsApi.Raycast(new Vector3(-10f, 0f, 40f), Vector3.UnitX, out hit));
        // The radius is 0.5 × max(1, 0.5) = 0.5; taking the z scale instead would give 0.25 and a
        // distance of 9.75.
        Assert.Equal(10f - 0.5f, hit.distance, 3);
        // Scaled, the height becomes 0.5 × 2 = 1, equal to the diameter, so no straight part is
        // left and the top is one radius above the centre.
        pill.height = 0.5f;
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 40f), -Vector3.UnitY, out hit));
        Assert.Equal(10f - 0.5f, hit.distance, 3);
    }

    [Fact]
    public void A_child_collider_of_a_body_is_hit_where_its_transform_puts_it()
    {
        using var t = new TestWorld();
        BoxCollider arm = null!;
        t.Build(() =>
        {
            // Kinematic, so that gravity does not carry the body and its arm away during the
            // frames below.
            var body = Ball(new Vector3(0f, 0f, 0f), kinematic: true);
            arm = Box(new Vector3(2f, 0f, 0f), new Vector3(1f, 0.2f, 0.2f), body.transform, "Arm");
        });
        t.Frames(1);
        // Only the parent is turned. The arm's own local pose stays the same, so its collider must
        // follow through the hierarchy from (2, 0, 0) to (0, 0, -2).
        arm.transform.parent!.Rotate(new Vector3(0f, 90f, 0f));
        t.Frames(1);
        // Turned a quarter about y, the arm now points along −z.
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 5f, -2f), -Vector3.UnitY, out var hit));
        Assert.Same(arm, hit.collider);
        // The place the arm has left must be empty; a collider still at its old pose would be hit
        // here.
        Assert.False(PhysicsApi.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        using var t = new TestWorld();
        t.Build(() =>
        {
            Box(Vector3.Zero, new Vector3(2f, 2f, 2f), name: "Around");
            Box(new Vector3(0f, 0f, 5f), Vector3.One, name: "Ahead");
        });
        // The ray starts at the centre of the surrounding box, whose inner face at z = 1 must not
        // count as a hit. The next box has its front face at 5 - 0.5 = 4.5.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Ahead", hit.collider.name);
        Assert.Equal(4.5f, hit.distance, 3);
    }

    /// <summary>
    /// A round trip from world to screen and back to the world, for perspective and orthographic
    /// cameras. No pixel values are asserted, only that the two camera methods undo each other and
    /// that the ray ends on the spot chosen.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 2f, 3f)]
    [InlineData(false, -4f, -6f)]
    [InlineData(true, 2f, 3f)]
    [InlineData(true, -4f, -6f)]
    public void A_camera_ray_through_the_screen_point_of_a_ground_spot_hits_that_spot(bool orthographic, float x, float z)
    {
        using var t = new TestWorld();
        Camera camera = null!;
        t.Build(() =>
        {
            Ground(top: 0f);
            var go = new GameObject("Camera");
            go.transform.position = new Vector3(0f, 14f, -12f);
            go.transform.rotation = Rotations.Euler(new Vector3(50f, 0f, 0f));
            camera = go.AddComponent<Camera>();
            camera.orthographic = orthographic;
            // Set for both kinds of camera; the perspective rows must come out right regardless of
            // it.
            camera.orthographicSize = 9f;
        });
        var spot = new Vector3(x, 0f, z);
        var screen = camera.WorldToScreenPoint(spot);
        Assert.True(PhysicsApi.Raycast(camera.ScreenPointToRay(screen), out var hit, 1000f));
        AssertNear(spot, hit.point, 1e-3f);
        AssertNear(Vector3.UnitY, hit.normal, 1e-4f);
    }

    [Fact]
    public void The_centre_of_the_view_looks_at_the_ground_in_front_of_a_camera_tilted_down()
    {
        using var t = new TestWorld();
        Camera camera = null!;
        t.Build(() =>
        {
            Ground(top: 0f);
            var go = new GameObject("Camera");
            // From 10 up and 10 back, a 45° downward tilt aims the middle of the view exactly at
            // the origin, which is why the first hit is expected at zero.
            go.transform.position = new Vector3(0f, 10f, -10f);
            go.transform.rotation = Rotations.Euler(new Vector3(45f, 0f, 0f));
            camera = go.AddComponent<Camera>();
        });
        var centre = new Vector3(t.World.View.Width / 2f, t.World.View.Height / 2f, 0f);
        Assert.True(PhysicsApi.Raycast(camera.ScreenPointToRay(centre), out var hit));
        AssertNear(Vector3.Zero, hit.point, 1e-3f);
        // The top of the view looks farther away (toward +z), the bottom nearer.
        Assert.True(PhysicsApi.Raycast(camera.ScreenPointToRay(centre + new Vector3(0f, 200f, 0f)), out var upper));
        Assert.True(PhysicsApi.Raycast(camera.ScreenPointToRay(centre - new Vector3(0f, 200f, 0f)), out var lower));
        // Screen y grows upward, so adding 200 must move the hit toward +z. The 0.5 margin checks
        // direction and a real spread without tying the test to a field of view.
        Assert.True(upper.point.Z > 0.5f && lower.point.Z < -0.5f, $"upper {upper.point}, lower {lower.point}");
    }

    [Fact]
    public void The_same_ray_asked_again_sees_every_change_made_in_between()
    {
        using var t = new TestWorld();
        BoxCollider box = null!;
        Transform holder = null!;
        t.Build(() =>
        {
            holder = new GameObject("Holder").transform;
            // The box hangs under a holder so that changes to the parent, which touch neither the
            // box nor its collider, can be tested as well.
            box = Box(Vector3.Zero, Vector3.One, holder, "Box");
        });
        // Lets the collider settle into the simulation before the changes, so that stale stored
        // bounds or poses would show up as wrong distances.
        t.Frames(2);
        var down = new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY);
        // Each change, then the distance the same ray must report (NaN: no hit). Nothing steps in between.
        var changes = new (string What, Action Change, float Distance)[]
        {
            ("unchanged", () => { }, 9.5f),
            ("size", () => box.size = new Vector3(1f, 3f, 1f), 8.5f),
            ("centre", () => box.center = new Vector3(0f, 1f, 0f), 7.5f),
            ("parent moved", () => holder.position = new Vector3(0f, 2f, 0f), 5.5f),
            ("parent scaled", () => holder.localScale = new Vector3(1f, 2f, 1f), 3f),
            ("layer left the mask", () => box.gameObject.layer = 4, float.NaN),
            ("layer back", () => box.gameObject.layer = 0, 3f),
            ("collider off", () => box.enabled = false, float.NaN),
            ("collider on", () => box.enabled = true, 3f),
            ("moved away", () => box.transform.position = new Vector3(5f, 0f, 0f), float.NaN),
        };
        // The changes add up, so the order of the entries matters. At "parent scaled", the holder
        // is at y = 2, the centre offset 1 becomes 2 and the half height 1.5 becomes 3: the top is
        // at 7 and the distance is 3.
        foreach (var (what, change, distance) in changes)
        {
            change();
            // The mask leaves out layer 4 alone, so moving the box to that layer hides it and
            // moving it back to 0 shows it again.
            bool found = PhysicsApi.Raycast(down, out var hit, 100f, ~(1 << 4));
            Assert.True(found == !float.IsNaN(distance), what);
            if (found) Assert.True(MathF.Abs(hit.distance - distance) < 1e-3f, $"{what}: {hit.distance}");
        }
    }
}
