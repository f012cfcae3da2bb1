/*
 * Checks how rigid bodies, colliders and transforms stay in step while the physics runs. Each test
 * builds a small scene in its own world, runs frames, and then reads transforms and velocities
 * back, or moves a transform and expects the simulation to follow. Frames last 1/60 s and steps
 * 0.02 s unless a test sets the step itself, so 30 frames hold 25 steps, or half a second.
 * Collider placement is checked by comparing a shape as kept with the same shape after its
 * collider was switched off and on. The last tests demand equal results to the bit from repeated
 * runs and from reused bodies.
 */
using System.Numerics;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Scene;
using static Spinhook.Engine.Tests.PhysicsScene;
using PhysicsApi = Spinhook.Engine.Physics.Physics;

namespace Spinhook.Engine.Tests;

public class PhysicsBodyTests
{
    [Fact]
    public void A_dynamic_ball_falls_onto_static_ground_and_rests_on_it()
    {
        using var t = new TestWorld();
        Rigidbody ball = null!;
        t.Build(() =>
        {
            Ground(top: 0f);
            ball = Ball(new Vector3(1f, 4f, 2f));
        });
        t.Frames(30);
        Assert.True(ball.transform.position.Y < 3.5f, "the ball falls");
        t.Frames(150);
        // The centre comes to rest one radius, 0.5, above the ground's top at 0.
        AssertNear(new Vector3(1f, 0.5f, 2f), ball.transform.position, 0.03f);
        Assert.True(ball.velocity.Length() < 0.05f, $"at rest, got {ball.velocity}");
    }

    [Fact]
    public void Without_gravity_a_set_velocity_carries_the_body_in_a_straight_line()
    {
        using var t = new TestWorld();
        Rigidbody ball = null!;
        t.Build(() => ball = Ball(new Vector3(1f, 2f, 3f), gravity: false));
        ball.velocity = new Vector3(3f, 0f, -4f);
        for (int frame = 1; frame <= 60; frame++)
        {
            // Some of these frames run no physics step (60 frames, 50 steps), so the line has to
            // hold between steps as well.
            t.Frames(1);
            var moved = ball.transform.position - new Vector3(1f, 2f, 3f);
            // Compared exactly: with gravity off, nothing may add even a rounding error to y.
            Assert.Equal(0f, moved.Y);
            // Along (3, 0, −4): no sideways part.
            Assert.Equal(0f, 4f * moved.X + 3f * moved.Z, 4);
        }
        // 60 frames of 1/60 s run 50 steps of 0.02 s: one second.
        AssertNear(new Vector3(4f, 2f, -1f), ball.transform.position, 1e-3f);
        AssertNear(new Vector3(3f, 0f, -4f), ball.velocity, 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_is_not_pushed_but_pushes_when_its_transform_moves()
    {
        using var t = new TestWorld();
        Rigidbody wall = null!, thrown = null!, resting = null!;
        t.Build(() =>
        {
            wall = Ball(new Vector3(0f, 0f, 0f), radius: 1f, kinematic: true, name: "Wall");
            thrown = Ball(new Vector3(-4f, 0f, 0f), gravity: false, name: "Thrown");
            resting = Ball(new Vector3(0f, 0f, 3f), gravity: false, name: "Resting");
        });
        thrown.velocity = new Vector3(6f, 0f, 0f);
        t.Frames(60);
        Assert.Equal(Vector3.Zero, wall.transform.position);
        // The surfaces meet with the ball's centre at x = -1.5, wall radius 1 plus ball radius
        // 0.5, and the bound leaves 0.1 for overlap. Unhindered, 6 units/s would have taken it to
        // x = 2 in this second.
        Assert.True(thrown.transform.position.X < -1.4f, $"the thrown ball stops at the wall, got {thrown.transform.position}");

        // Game code drives the kinematic body into the resting ball.
        for (int i = 1; i <= 40; i++)
        {
            // The wall moves 0.05 a frame and touches the resting ball at z = 1.5, in the 30th of
            // 40 frames. It ends at z = 2, so the ball has to end near 3.5 or beyond.
            wall.transform.position = new Vector3(0f, 0f, 0.05f * i);
            t.Frames(1);
        }
        Assert.Equal(new Vector3(0f, 0f, 0.05f * 40), wall.transform.position);
        Assert.True(resting.transform.position.Z > 3.4f, $"the resting ball is pushed away, got {resting.transform.position}");
    }

    [Fact]
    public void Switching_from_kinematic_to_dynamic_keeps_the_place_and_gravity_then_applies()
    {
        using var t = new TestWorld();
        Rigidbody rb = null!;
        t.Build(() =>
        {
            Ground(top: 0f);
            rb = Ball(new Vector3(0f, 3f, 0f), kinematic: true);
            // Gravity is switched off before the body turns dynamic, so the later exact comparison
            // sees only the effect of the switch.
            rb.useGravity = false;
        });
        t.Frames(10);
        rb.transform.position = new Vector3(2f, 3f, 1f);
        t.Frames(10);
        Assert.Equal(new Vector3(2f, 3f, 1f), rb.transform.position);

        rb.isKinematic = false;
        // With no velocity and no gravity the body has no reason to move, so its place must stay
        // exactly equal for 10 frames.
        rb.velocity = Vector3.Zero;
        t.Frames(10);
        Assert.Equal(new Vector3(2f, 3f, 1f), rb.transform.position);

        rb.useGravity = true;
        t.Frames(120);
        AssertNear(new Vector3(2f, 0.5f, 1f), rb.transform.position, 0.03f);

        // Back to kinematic: it stays where it landed, ignoring gravity.
        rb.isKinematic = true;
        // Read after the switch to kinematic, so the comparison covers only the frames that
        // follow.
        var landed = rb.transform.position;
        t.Frames(30);
        Assert.Equal(landed, rb.transform.position);
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_puts_the_body_there()
    {
        using var t = new TestWorld();
        Rigidbody rb = null!;
        t.Build(() => rb = Ball(new Vector3(0f, 0f, 0f), gravity: false));
        rb.velocity = new Vector3(1f, 0f, 0f);
        t.Frames(30);
        // By now the ball has moved about 0.5 along x. That distance must be dropped, not added to
        // the new place: 10 + 0.5 is expected, not 10 + 1.
        rb.transform.position = new Vector3(10f, 5f, 0f);
        t.Frames(30);
        // Half a second more at 1 unit/s from the new place, velocity kept.
        AssertNear(new Vector3(10.5f, 5f, 0f), rb.transform.position, 0.03f);
    }

    [Fact]
    public void A_static_collider_given_a_rigid_body_later_becomes_part_of_it_and_static_again_without_it()
    {
        using var t = new TestWorld();
        BoxCollider crate = null!;
        t.Build(() =>
        {
            Ground(top: 0f);
            crate = Box(new Vector3(0f, 3f, 0f), Vector3.One, name: "Crate");
        });
        t.Frames(30);
        // Without a rigid body the crate is static and hangs in the air, exactly where it was put.
        Assert.Equal(new Vector3(0f, 3f, 0f), crate.transform.position);

        var rb = crate.gameObject.AddComponent<Rigidbody>();
        t.Frames(120);
        AssertNear(new Vector3(0f, 0.5f, 0f), crate.transform.position, 0.03f);

        // Without its body the crate stays put, and still holds up a ball dropped onto it.
        rb.enabled = false;
        Rigidbody ball = null!;
        t.Build(() => ball = Ball(new Vector3(0f, 3f, 0f)));
        t.Frames(120);
        // The crate's centre is at 0.5 and its top at 1, so a ball of radius 0.5 rests on it at
        // 1.5.
        AssertNear(new Vector3(0f, 1.5f, 0f), ball.transform.position, 0.05f);
        Assert.Equal(0.5f, crate.transform.position.Y, 1);
    }

    [Fact]
    public void A_static_collider_moved_under_a_body_joins_it()
    {
        using var t = new TestWorld();
        BoxCollider crate = null!;
        Rigidbody ball = null!;
        t.Build(() =>
        {
            Ground(top: 0f);
            crate = Box(new Vector3(0f, 3f, 0f), Vector3.One, name: "Crate");
            // The ball floats right on top of the crate: the crate's top and the ball's lowest
            // point are both at y = 3.5.
            ball = Ball(new Vector3(0f, 4f, 0f), gravity: false);
        });
        t.Frames(10);
        // The crate keeps its world place, which fixes it one unit below the ball's centre. That
        // offset is what the two resting heights, 0.5 and 1.5, show again at the end.
        crate.transform.SetParent(ball.transform, true);
        ball.useGravity = true;
        t.Frames(150);
        // Ball and crate fall as one body and come to rest on the crate.
        AssertNear(new Vector3(0f, 0.5f, 0f), crate.transform.position, 0.05f);
        AssertNear(new Vector3(0f, 1.5f, 0f), ball.transform.position, 0.05f);
    }

    /// <summary>
    /// A shape riding a body is only placed again when something between it and the body, or a scale,
    /// changed: wherever it was left must be where placing it afresh (switched off and on) puts it.
    /// </summary>
    [Theory]
    [InlineData("body moves")]
    [InlineData("body turns")]
    [InlineData("link between turns")]
    [InlineData("link between turns, the arm a trigger")]
    [InlineData("arm moves on its link")]
    [InlineData("body grows")]
    [InlineData("holder grows")]
    [InlineData("body turns under an uneven holder")]
    [InlineData("link turns under an uneven holder")]
    [InlineData("arm's centre and size change")]
    [InlineData("link turns, scaled out of true, over a turned arm off its centre")]
    public void A_shape_riding_a_body_is_where_placing_it_afresh_puts_it(string change)
    {
        using var t = new TestWorld();
        Transform holder = null!, link = null!;
        Rigidbody body = null!;
        BoxCollider arm = null!;
        t.Build(() =>
        {
            holder = new GameObject("Holder").transform;
            // The case name does more than select the change below: the words "uneven", "trigger"
            // and "out of true" also shape the scene. Keep them when renaming a case, along with
            // the matching label in the switch.
            if (change.Contains("uneven")) holder.localScale = new Vector3(1f, 2f, 0.5f);
            body = Ball(new Vector3(1f, 2f, 3f), kinematic: true, gravity: false);
            body.transform.SetParent(holder, false);
            // The chain is holder, body, link, arm. The arm's collider belongs to the body two
            // levels up, so a change at any level has to reach its shape.
            link = new GameObject("Link").transform;
            link.SetParent(body.transform, false);
            link.localPosition = new Vector3(0f, 0.5f, 0f);
            arm = Box(Vector3.Zero, new Vector3(1f, 0.2f, 0.3f), link, "Arm");
            arm.transform.localPosition = new Vector3(1.5f, 0f, 0f);
            arm.isTrigger = change.Contains("trigger");
            if (change.Contains("out of true"))
            {
                body.transform.localScale = new Vector3(1.5f);
                // An uneven scale above a turned arm skews the arm's axes, so its placement is no
                // longer a plain turn and shift.
                link.localScale = new Vector3(1f, 2f, 0.5f);
                arm.transform.localPosition = new Vector3(1.5f, 0.4f, -0.3f);
                arm.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0.9f);
                arm.center = new Vector3(0.2f, 0.3f, 0.1f);
            }
        });
        // Lets the shape be placed and kept once before the change; otherwise the change would be
        // part of its first placement.
        t.Frames(2);
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f);
        switch (change)
        {
            case "body moves": body.transform.localPosition += new Vector3(2f, -1f, 0.5f); break;
            case "body turns" or "body turns under an uneven holder": body.transform.localRotation = turn; break;
            case "link between turns" or "link between turns, the arm a trigger" or "link turns under an uneven holder" or "link turns, scaled out of true, over a turned arm off its centre":
                link.localRotation = turn;
                break;
            case "arm moves on its link": arm.transform.localPosition = new Vector3(0.5f, 1f, -1f); break;
            case "body grows": body.transform.localScale = new Vector3(1.5f); break;
            case "holder grows": holder.localScale = new Vector3(2f); break;
            case "arm's centre and size change":
                arm.center = new Vector3(0f, 0.4f, 0f);
                arm.size = new Vector3(2f, 0.2f, 0.3f);
                break;
        }
        t.Frames(1);
        AssertWherePlacingAfreshPutsIt(arm);
    }

    /// <summary>
    /// A static collider at rest is not looked at again until something could have moved it; whatever
    /// moved it, it must then stand where placing it afresh (switched off and on) puts it.
    /// </summary>
    [Theory]
    [InlineData("it moves")]
    [InlineData("its parent turns")]
    [InlineData("its grandparent grows")]
    [InlineData("it goes under another parent, which then moves")]
    [InlineData("its size and centre are set")]
    public void A_resting_static_collider_is_where_placing_it_afresh_puts_it(string change)
    {
        using var t = new TestWorld();
        // The crate sits under parent, and parent under grandparent; other starts empty and apart,
        // and takes the crate in one case.
        Transform grandparent = null!, parent = null!, other = null!;
        BoxCollider box = null!;
        t.Build(() =>
        {
            Ground(top: -5f);
            grandparent = new GameObject("Grandparent").transform;
            parent = new GameObject("Parent").transform;
            parent.SetParent(grandparent, false);
            parent.localPosition = new Vector3(1f, 0f, 0f);
            other = new GameObject("Other").transform;
            box = Box(Vector3.Zero, new Vector3(1f, 0.5f, 2f), parent, "Crate");
            box.transform.localPosition = new Vector3(0f, 1f, 0.5f);
        });
        t.Frames(3);
        switch (change)
        {
            case "it moves": box.transform.localPosition = new Vector3(2f, 0f, -1f); break;
            case "its parent turns": parent.localRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f); break;
            case "its grandparent grows": grandparent.localScale = new Vector3(2f); break;
            case "it goes under another parent, which then moves":
                box.transform.SetParent(other, false);
                // Frames run between the two changes so that the crate comes to rest under its new
                // parent first. The move that follows then has to be noticed through that parent,
                // not through the change of parent.
                t.Frames(3);
                other.position = new Vector3(-3f, 0f, 4f);
                break;
            case "its size and centre are set":
                box.size = new Vector3(3f, 0.5f, 0.5f);
                box.center = new Vector3(0f, 0.5f, 0f);
                break;
        }
        AssertWherePlacingAfreshPutsIt(box);
    }

    /// <summary>
    /// The collider's shape as it was kept stands where switching it off and on again puts it. Its bounds
    /// as kept are those it gets afresh, or for a trigger moved on its body, hold them.
    /// </summary>
    private static void AssertWherePlacingAfreshPutsIt(Collider collider)
    {
        PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out _); // brings the shapes in line without a step
        var shape = collider.Shape!;
        // Taken before the collider is switched off, because the same shape object is read again
        // afterwards for the fresh values.
        Vector3 keptPlace = shape.Translation;
        var keptTurn = shape.Transformation;
        var kept = shape.WorldBoundingBox;
        collider.enabled = false;
        collider.enabled = true;
        // The ray's result is unused here too; the query is what places the shape that was just
        // switched on.
        PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out _);
        var fresh = shape.WorldBoundingBox;
        AssertNear(shape.Translation, keptPlace, 1e-4f);
        // Each column is one axis of the shape after the turn and scale, so three close columns
        // mean the whole matrix agrees.
        for (int column = 0; column < 3; column++)
            AssertNear(Column(shape.Transformation, column), Column(keptTurn, column), 1e-4f);
        if (collider.isTrigger)
        {
            // The smaller of the two minima being the kept one, and the larger of the maxima too,
            // means the kept box encloses the fresh one. There is no tolerance: kept bounds may be
            // larger but never smaller on any side.
            Assert.True(Vector3.Min(kept.Min, fresh.Min) == (Vector3)kept.Min && Vector3.Max(kept.Max, fresh.Max) == (Vector3)kept.Max,
                $"kept bounds {kept.Min}..{kept.Max} do not hold {fresh.Min}..{fresh.Max}");
            return;
        }
        AssertNear(fresh.Min, kept.Min, 1e-4f);
        AssertNear(fresh.Max, kept.Max, 1e-4f);
    }

    /// <summary>
    /// The first digit of a matrix field is its row and the second its column, so a column is read
    /// down the rows. Columns are numbered from 0 here; 2 falls to the last arm.
    /// </summary>
    private static Vector3 Column(Jitter2.LinearMath.JMatrix m, int column) => column switch
    {
        0 => new Vector3(m.M11, m.M21, m.M31),
        1 => new Vector3(m.M12, m.M22, m.M32),
        _ => new Vector3(m.M13, m.M23, m.M33),
    };

    /// <summary>
    /// A blade spinning on its body keeps the same bounds while the body stands still: bounds that moved
    /// with every turn made the library re-file it in its tree on nearly every step.
    /// </summary>
    [Fact]
    public void A_trigger_turning_on_its_body_keeps_its_bounds_while_the_body_stands_still()
    {
        using var t = new TestWorld();
        Transform spinner = null!;
        BoxCollider blade = null!;
        t.Build(() =>
        {
            var body = Ball(new Vector3(1f, 1f, 0f), kinematic: true, gravity: false);
            spinner = new GameObject("Spinner").transform;
            spinner.SetParent(body.transform, false);
            blade = Box(Vector3.Zero, new Vector3(1.2f, 0.1f, 0.2f), spinner, "Blade");
            // Off the spinner's axis by 0.9, so the blade sweeps round the body; its exact bounds
            // would differ at each angle.
            blade.transform.localPosition = new Vector3(0.9f, 0.3f, 0f);
            blade.isTrigger = true;
        });
        t.Frames(2);
        spinner.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        t.Frames(1);
        // Taken after the first turn, not before it: the bounds only have to stay the same once
        // the blade has begun to turn.
        var first = blade.Shape!.WorldBoundingBox;
        // The angles run from 0.6 to 3.3 radians, so with the first turn of 0.3 the blade passes
        // through nearly half a circle.
        for (int step = 2; step < 12; step++)
        {
            spinner.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * step);
            t.Frames(1);
            Assert.Equal(first, blade.Shape!.WorldBoundingBox);
        }
        // Constant bounds alone could be constant and wrong, so this also checks that they hold
        // the blade where it now is.
        AssertWherePlacingAfreshPutsIt(blade);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Force_and_torque_act_over_one_step_through_mass_and_inertia(float mass)
    {
        using var t = new TestWorld();
        t.World.Clock.FixedDeltaTime = 0.02f;
        Rigidbody rb = null!;
        t.Build(() => rb = Ball(Vector3.Zero, radius: 0.5f, gravity: false));
        rb.mass = mass;
        // Brings the new mass into the simulation first. One frame of 1/60 s is shorter than a
        // step of 0.02 s, so each Tick(0.02) below runs one step.
        t.Frames(1);

        rb.AddForce(new Vector3(10f, 0f, 0f));
        rb.AddForce(new Vector3(0f, 0f, 5f));
        // A solid ball: I = 2/5 m r².
        rb.AddTorque(new Vector3(0f, 0.4f * mass * 0.25f * 50f, 0f));
        t.World.Tick(0.02);
        // The two forces add up to (10, 0, 5). Over 0.02 s that gives (0.2, 0, 0.1) for mass 1 and
        // (0.05, 0, 0.025) for mass 4.
        AssertNear(new Vector3(10f, 0f, 5f) * (0.02f / mass), rb.velocity, 1e-5f);
        // With r² = 0.25 the inertia is 0.1 m and the torque 5 m, so the mass cancels out: 50
        // rad/s² over 0.02 s gives 1 rad/s in both cases.
        AssertNear(new Vector3(0f, 1f, 0f), rb.angularVelocity, 1e-3f);

        // Only over that one step.
        t.World.Tick(0.02);
        AssertNear(new Vector3(10f, 0f, 5f) * (0.02f / mass), rb.velocity, 1e-5f);
    }

    [Fact]
    public void Forces_on_a_kinematic_body_and_torques_on_a_frozen_one_do_nothing()
    {
        using var t = new TestWorld();
        Rigidbody kinematic = null!, frozen = null!;
        t.Build(() =>
        {
            kinematic = Ball(Vector3.Zero, kinematic: true);
            frozen = Ball(new Vector3(5f, 0f, 0f), gravity: false);
            frozen.freezeRotation = true;
        });
        // Gravity was left on for this body as well, so neither it nor the force may move a
        // kinematic body.
        kinematic.AddForce(new Vector3(100f, 0f, 0f));
        frozen.AddTorque(new Vector3(0f, 100f, 0f));
        t.Frames(10);
        Assert.Equal(Vector3.Zero, kinematic.transform.position);
        Assert.Equal(Quaternion.Identity, frozen.transform.rotation);
    }

    [Fact]
    public void A_mass_that_is_not_positive_is_refused()
    {
        using var t = new TestWorld();
        Rigidbody rb = null!;
        t.Build(() => rb = Ball(Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = 0f);
        // NaN compares false with every number, so a simple test for mass <= 0 would let it pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = float.NaN);
        // A refused value must leave the old mass in place.
        Assert.Equal(1f, rb.mass);
    }

    [Fact]
    public void The_same_scenario_run_twice_gives_identical_positions()
    {
        Assert.Equal(RunPile(), RunPile());
    }

    private static Vector3[] RunPile()
    {
        using var t = new TestWorld();
        var bodies = new List<Rigidbody>();
        t.Build(() =>
        {
            Ground(top: 0f);
            for (int i = 0; i < 12; i++)
            {
                // The balls start 1.1 apart in height with a diameter of 0.9, so no two touch at
                // first. The sideways shifts repeat every 3 and every 4 balls, so the column falls
                // into an uneven heap. Ball 5, for example, starts at (0.6, 6.5, 0.2).
                var rb = Ball(new Vector3(0.3f * (i % 3), 1f + 1.1f * i, 0.2f * (i % 4)), radius: 0.45f);
                // Every second body has a box as well as its ball, so bodies made of two shapes
                // take part in the heap.
                if (i % 2 == 0) rb.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.3f, 0.8f);
                bodies.Add(rb);
            }
        });
        bodies[0].velocity = new Vector3(2f, 0f, 1f);
        t.Frames(240);
        var result = new Vector3[bodies.Count * 2];
        for (int i = 0; i < bodies.Count; i++)
        {
            result[2 * i] = bodies[i].transform.position;
            var r = bodies[i].transform.rotation;
            // Each body fills two places, position at 2i and rotation at 2i + 1. The fourth part,
            // W, is left out, since a unit quaternion's other three fix it except for its sign.
            result[2 * i + 1] = new Vector3(r.X, r.Y, r.Z);
        }
        return result;
    }

    [Fact]
    public void Bodies_switched_off_and_on_again_move_exactly_as_new_ones()
    {
        // The same throw of two touching balls in two worlds: by balls that were used, pushed and
        // switched off first (pooled debris, asleep while it waits) and by balls made for the throw.
        // Every step must agree to the bit, the first one too, in which the two meet although both
        // were asleep until then.
        using var pooled = new TestWorld();
        using var fresh = new TestWorld();
        // Runs both worlds in step, each made current before its frames. The fresh world is the
        // current one on return, and the code below relies on that.
        void Frames(int n)
        {
            pooled.World.MakeCurrent();
            pooled.Frames(n);
            fresh.World.MakeCurrent();
            fresh.Frames(n);
        }
        Rigidbody[] waited = null!, made = null!;
        pooled.World.MakeCurrent();
        pooled.Build(() =>
        {
            Ground(top: 0f, size: 200f);
            waited = [Ball(new Vector3(-20f, 3f, 0f), name: "A"), Ball(new Vector3(-20f, 3f, 5f), name: "B")];
        });
        fresh.World.MakeCurrent();
        fresh.Build(() => Ground(top: 0f, size: 200f));
        foreach (var rb in waited)
        {
            rb.AddForce(new Vector3(300f, 50f, 0f));
            rb.AddTorque(new Vector3(0f, 40f, 10f));
        }
        Frames(40);
        // Switched off while still moving, so velocity, spin and contacts are left over from the
        // first throw. The test never clears them; switching off and on has to.
        foreach (var rb in waited) rb.gameObject.SetActive(false);
        Frames(3);

        // The centres are 0.9 apart and the radii add up to 1, so the balls overlap by 0.1 and
        // collide in the very first step.
        Vector3[] starts = [new(0f, 2f, 0f), new(0.9f, 2f, 0f)];
        for (int i = 0; i < waited.Length; i++)
        {
            // Place and turn are set while the object is still inactive, so the body comes back
            // already at its start.
            waited[i].transform.position = starts[i];
            waited[i].transform.rotation = Quaternion.Identity;
            waited[i].gameObject.SetActive(true);
        }
        // No MakeCurrent is needed, because Frames left the fresh world current. Add one if pooled
        // is ever made current in between.
        fresh.Build(() => made = [Ball(starts[0], name: "A"), Ball(starts[1], name: "B")]);
        // A and B get the same pushes in the same order in both worlds; the comparison is exact,
        // so the order should stay alike.
        foreach (var rb in waited.Concat(made))
        {
            rb.AddForce(new Vector3(120f, 200f, -80f));
            rb.AddTorque(new Vector3(5f, 30f, 0f));
        }
        for (int frame = 0; frame < 150; frame++)
        {
            Frames(1);
            for (int i = 0; i < made.Length; i++)
            {
                // Checked after every frame and without a tolerance, so a failure shows the first
                // frame in which the two worlds part.
                Assert.Equal(made[i].transform.position, waited[i].transform.position);
                Assert.Equal(made[i].transform.rotation, waited[i].transform.rotation);
                Assert.Equal(made[i].velocity, waited[i].velocity);
            }
        }
        // Two worlds in which nothing moved would also agree, so this makes sure that the forces
        // really threw the first ball, which started at x = 0.
        Assert.True(waited[0].transform.position.X > 2f, $"the throw went somewhere: {waited[0].transform.position}");
    }
}
