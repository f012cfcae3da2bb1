using System.Numerics;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Scene;
using static Spinhook.Engine.Tests.PhysicsScene;
using PhysicsApi = Spinhook.Engine.Physics.Physics;

namespace Spinhook.Engine.Tests;

public class PhysicsContactTests
{
    /// <summary>
    /// The centres start 4 apart and the balls have radius 0.5, so a gap of 3 closes at 6 units per
    /// second in about 30 frames. The remaining 90 frames would expose a repeated report.
    /// </summary>
    [Fact]
    public void Two_balls_meeting_report_one_collision_begin_each_with_opposite_normals()
    {
        using var t = new TestWorld();
        Rigidbody left = null!, right = null!;
        PhysicsContactLog leftLog = null!, rightLog = null!;
        t.Build(() =>
        {
            left = Ball(new Vector3(-2f, 1f, 0f), gravity: false, name: "Left");
            right = Ball(new Vector3(2f, 1f, 0f), gravity: false, name: "Right");
            leftLog = left.gameObject.AddComponent<PhysicsContactLog>();
            rightLog = right.gameObject.AddComponent<PhysicsContactLog>();
        });
        left.velocity = new Vector3(3f, 0f, 0f);
        right.velocity = new Vector3(-3f, 0f, 0f);
        t.Frames(120);

        // Assert.Single fails on zero entries as well as on two, and returns the one entry for the
        // checks that follow.
        var l = Assert.Single(leftLog.Collisions);
        var r = Assert.Single(rightLog.Collisions);
        Assert.Same(right.GetComponent<Collider>(), l.other);
        Assert.Same(left.GetComponent<Collider>(), r.other);
        // Each normal points out of the other ball, toward the receiver.
        AssertNear(new Vector3(-1f, 0f, 0f), l.normal, 1e-3f);
        AssertNear(new Vector3(1f, 0f, 0f), r.normal, 1e-3f);
        // The contact lies where the balls meet, the same point for both.
        AssertNear(new Vector3(0f, 1f, 0f), l.point, 0.1f);
        // Compared exactly, unlike the position itself: both sides must be given one shared point,
        // not two that are merely close.
        Assert.Equal(l.point, r.point);
        Assert.Empty(leftLog.Triggers);
    }

    [Fact]
    public void A_body_hitting_a_wall_gets_the_normal_out_of_the_wall_and_the_wall_the_opposite()
    {
        using var t = new TestWorld();
        Rigidbody ball = null!;
        PhysicsContactLog ballLog = null!, wallLog = null!;
        t.Build(() =>
        {
            var wall = Box(new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f), name: "Wall");
            wallLog = wall.gameObject.AddComponent<PhysicsContactLog>();
            ball = Ball(Vector3.Zero, gravity: false);
            ballLog = ball.gameObject.AddComponent<PhysicsContactLog>();
        });
        // The wall's near face is at x = 4.5, so the ball touches it with its centre at x = 4,
        // after 0.8 s or about 48 of the 90 frames.
        ball.velocity = new Vector3(5f, 0f, 0f);
        t.Frames(90);
        AssertNear(new Vector3(-1f, 0f, 0f), Assert.Single(ballLog.Collisions).normal, 1e-3f);
        AssertNear(new Vector3(1f, 0f, 0f), Assert.Single(wallLog.Collisions).normal, 1e-3f);
    }

    // The library lists new contacts in the order of a table hashed with a per-process seed; handlers
    // that draw random numbers then played a different game on every launch.
    [Fact]
    public void Collisions_beginning_in_one_step_arrive_in_the_order_the_colliders_were_made()
    {
        using var t = new TestWorld();
        var order = new List<string>();
        var balls = new List<Rigidbody>();
        t.Build(() =>
        {
            // The wall spans z from -20 to 20, while the row below spans only -7.5 to 6, so every
            // ball hits the same flat face.
            Box(new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 40f), name: "Wall");
            for (int i = 0; i < 10; i++)
            {
                // Made in a shuffled row, so creation order is not the order along the wall.
                float z = ((i * 7) % 10 - 5) * 1.5f;
                // Since 7 and 10 share no factor, each i gets its own slot: i = 0, 1, 2, 3 give z
                // = -7.5, 3, -1.5, -6. Neighbours are 1.5 apart and the balls 1 wide, so they
                // never touch one another.
                var ball = Ball(new Vector3(0f, 0f, z), gravity: false, name: $"Ball{i}");
                ball.gameObject.AddComponent<PhysicsContactLog>().OnCollision = _ => order.Add(ball.name);
                balls.Add(ball);
            }
        });
        // Equal start x and equal speed make all ten reach the wall in the same step; otherwise
        // arrival time, not the engine's ordering, would decide the list.
        foreach (var ball in balls) ball.velocity = new Vector3(5f, 0f, 0f);
        t.Frames(90);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"Ball{i}"), order);
    }

    [Fact]
    public void Triggers_beginning_in_one_step_arrive_in_the_order_the_colliders_were_made()
    {
        using var t = new TestWorld();
        var order = new List<string>();
        BoxCollider slab = null!;
        t.Build(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                // Made in a shuffled row, so creation order is not the order the broad phase holds them in.
                float z = ((i * 7) % 10 - 5) * 1.5f;
                var box = Box(new Vector3(0f, 0f, z), Vector3.One, name: $"Box{i}");
                box.gameObject.AddComponent<TriggerOrderLog>().Seen = order;
            }
            slab = Box(new Vector3(-5f, 0f, 0f), new Vector3(1f, 1f, 40f), name: "Slab");
            slab.isTrigger = true;
            // The boxes have no body, and a trigger without one reports nothing against them, so
            // the slab carries the Rigidbody. Being kinematic, it stays where the test puts it.
            var rb = slab.gameObject.AddComponent<Rigidbody>();
            rb.isKinematic = true;
        });
        // Steps the scene while the slab is still clear of the boxes (its face at x = -4.5, theirs
        // at -0.5), so that all ten overlaps begin with the single move below.
        t.Frames(3);
        // One move lays the slab over every box at once.
        slab.transform.position = Vector3.Zero;
        t.Frames(2);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"Box{i}"), order);
    }

    /// <summary>
    /// Sits on each box and writes the box's own name, not that of the slab it met. All ten
    /// instances share one list, which is what turns separate calls into one sequence.
    /// </summary>
    private sealed class TriggerOrderLog : Behaviour
    {
        public List<string> Seen = null!;
        protected override void OnTriggerEnter(Collider other) => Seen.Add(name);
    }

    // The library's pair table keeps a pair whose boxes have parted until a slow sweep reaches its slot,
    // which depends on a per-process hash seed. A collider moved on its body (a sword on its pivot)
    // was then met through that stale pair a step earlier than through a fresh one: one seed, two games.
    [Fact]
    public void A_child_collider_moved_into_a_wall_is_met_on_the_same_step_whether_or_not_they_met_before()
    {
        using var t = new TestWorld();
        Rigidbody arm = null!;
        Transform fist = null!;
        PhysicsContactLog log = null!;
        t.Build(() =>
        {
            Box(new Vector3(1.5f, 0f, 0f), Vector3.One, name: "Wall");
            var root = new GameObject("Arm");
            arm = root.AddComponent<Rigidbody>();
            arm.useGravity = false;
            log = root.AddComponent<PhysicsContactLog>();
            fist = Box(new Vector3(5f, 0f, 0f), Vector3.One, root.transform, "Fist").transform;
        });
        // The wall spans x from 1 to 2 and the fist is one unit wide, so at 2.4 it starts at 1.9
        // and overlaps the wall by 0.1.
        var reach = new Vector3(2.4f, 0f, 0f);

        // Jumps the fist into the wall and returns how many frames pass until the log grows. It
        // counts from the current length because entries of an earlier meeting stay in the log.
        int StepsToMeet()
        {
            int before = log.Collisions.Count;
            fist.localPosition = reach;
            // The limit turns a missing collision into a clear failure instead of an endless loop.
            for (int steps = 1; steps <= 10; steps++)
            {
                t.Frames(1);
                if (log.Collisions.Count > before) return steps;
            }
            throw new Xunit.Sdk.XunitException("no collision with the wall was reported");
        }

        t.Frames(3);
        int first = StepsToMeet();
        // Pulled back and the arm put back at rest where it was: the same scene as before the first
        // meeting, except that the pair may linger in the library's table.
        fist.localPosition = new Vector3(5f, 0f, 0f);
        t.Frames(2);
        // The arm is a dynamic body, so the first meeting may have pushed or turned it. Pose and
        // both velocities must all be reset, or the second approach would differ for reasons
        // unrelated to the pair table.
        arm.transform.position = Vector3.Zero;
        arm.transform.rotation = Quaternion.Identity;
        arm.velocity = Vector3.Zero;
        arm.angularVelocity = Vector3.Zero;
        t.Frames(1);
        Assert.Equal(first, StepsToMeet());
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_body_object_once_each()
    {
        using var t = new TestWorld();
        PhysicsContactLog rootLog = null!, childLog = null!, bothLog = null!;
        Rigidbody body = null!, single = null!;
        t.Build(() =>
        {
            Ground(top: 0f);
            var root = new GameObject("Root");
            root.transform.position = new Vector3(0f, 2f, 0f);
            body = root.AddComponent<Rigidbody>();
            rootLog = root.AddComponent<PhysicsContactLog>();
            // The position is in world space even though a parent is given: y = 1.5 under a root
            // at y = 2 puts the box half a unit below it. At rest the box centre is at 0.5 and the
            // root at 1.
            var child = Box(new Vector3(0f, 1.5f, 0f), new Vector3(1f, 1f, 1f), root.transform, "Foot");
            childLog = child.gameObject.AddComponent<PhysicsContactLog>();

            single = Ball(new Vector3(5f, 2f, 0f));
            // Here collider and body share one object, which is therefore addressed in both roles
            // and must still get a single call.
            bothLog = single.gameObject.AddComponent<PhysicsContactLog>();
        });
        t.Frames(90);
        Assert.Single(rootLog.Collisions);
        Assert.Single(childLog.Collisions);
        Assert.Single(bothLog.Collisions);
        AssertNear(Vector3.UnitY, rootLog.Collisions[0].normal, 1e-3f);
        // The body rests on its child box, which hangs half a unit below it.
        Assert.Equal(1f, body.transform.position.Y, 1);
    }

    [Fact]
    public void A_spinning_child_trigger_sweeping_past_a_body_reports_to_both_sides_and_moves_neither()
    {
        using var t = new TestWorld();
        Rigidbody spinner = null!, target = null!;
        PhysicsContactLog swordLog = null!, spinnerLog = null!, targetLog = null!;
        BoxCollider sword = null!;
        t.Build(() =>
        {
            var root = new GameObject("Spinner");
            spinner = root.AddComponent<Rigidbody>();
            spinner.isKinematic = true;
            root.AddComponent<CapsuleCollider>().radius = 0.4f;
            spinnerLog = root.AddComponent<PhysicsContactLog>();
            var pivot = new GameObject("Pivot");
            pivot.transform.SetParent(root.transform, false);
            pivot.AddComponent<Spin>().degreesPerSecond = 720f;
            // The sword reaches from 0.5 to 2 along x, which clears the spinner's own capsule of
            // radius 0.4 and covers the target, which lies 1.1 to 1.9 from the axis.
            sword = Box(new Vector3(1.25f, 0f, 0f), new Vector3(1.5f, 0.1f, 0.2f), pivot.transform, "Sword");
            sword.isTrigger = true;
            swordLog = sword.gameObject.AddComponent<PhysicsContactLog>();

            // Dead ahead of the turning sword: +90° about y takes +x to −z.
            target = Ball(new Vector3(0f, 0f, -1.5f), radius: 0.4f, gravity: false, name: "Target");
            targetLog = target.gameObject.AddComponent<PhysicsContactLog>();
        });
        var targetCollider = target.GetComponent<Collider>();
        // 1.5 turns: the sword passes the target at 90° and at 450°.
        t.Frames(45);

        // The sword turns about 12° per frame and overlaps the target for roughly 39° of each
        // pass, so a pass spans several frames yet must add one entry. The spinner's log gets the
        // same calls because the sword belongs to its body.
        Assert.Equal(new[] { targetCollider, targetCollider }, swordLog.Triggers);
        Assert.Equal(new[] { targetCollider, targetCollider }, spinnerLog.Triggers);
        Assert.Equal(new Collider[] { sword, sword }, targetLog.Triggers);
        Assert.Empty(swordLog.Collisions);
        Assert.Empty(targetLog.Collisions);
        Assert.Equal(Vector3.Zero, spinner.transform.position);
        // Exact equality is possible because nothing acts on the target: it has no gravity and a
        // trigger gives no push, so even a tiny drift is a failure.
        Assert.Equal(new Vector3(0f, 0f, -1.5f), target.transform.position);
        Assert.Equal(Vector3.Zero, target.velocity);
    }

    /// <summary>
    /// Static means no Rigidbody at all; the other two have one and differ in isKinematic.
    /// </summary>
    public enum Kind { Static, Kinematic, Dynamic }

    /// <summary>
    /// Columns are the trigger's kind, the other's kind, whether the other one moves, and whether a
    /// report is expected. In these rows a report comes exactly when at least one side has a body,
    /// whichever side is moved.
    /// </summary>
    [Theory]
    [InlineData(Kind.Kinematic, Kind.Static, false, true)]
    [InlineData(Kind.Kinematic, Kind.Kinematic, false, true)]
    [InlineData(Kind.Static, Kind.Kinematic, false, true)]
    [InlineData(Kind.Kinematic, Kind.Dynamic, false, true)]
    [InlineData(Kind.Dynamic, Kind.Static, false, true)]
    [InlineData(Kind.Static, Kind.Static, false, false)]
    // A wall that rested for a while is slid onto a trigger that stands still.
    [InlineData(Kind.Kinematic, Kind.Static, true, true)]
    [InlineData(Kind.Static, Kind.Static, true, false)]
    public void A_trigger_moved_onto_another_collider_begins_once_whatever_the_bodies(Kind triggerKind, Kind otherKind, bool otherMoves, bool reported)
    {
        using var t = new TestWorld();
        BoxCollider trigger = null!, other = null!;
        PhysicsContactLog triggerLog = null!, otherLog = null!;
        t.Build(() =>
        {
            trigger = Box(new Vector3(-3f, 0f, 0f), Vector3.One, name: "Trigger");
            trigger.isTrigger = true;
            MakeBody(trigger.gameObject, triggerKind);
            triggerLog = trigger.gameObject.AddComponent<PhysicsContactLog>();
            other = Box(new Vector3(0f, 0f, 0f), Vector3.One, name: "Other");
            MakeBody(other.gameObject, otherKind);
            otherLog = other.gameObject.AddComponent<PhysicsContactLog>();
        });
        t.Frames(3);
        // Game code slides one over the other and leaves it there.
        var mover = otherMoves ? other.transform : trigger.transform;
        var step = new Vector3(otherMoves ? -0.1f : 0.1f, 0f, 0f);
        // Thirty steps of 0.1 cover the 3 units between the centres. The unit boxes first touch
        // after about 20 steps, so the last ten only deepen the overlap and must not report again.
        for (int i = 0; i < 30; i++)
        {
            mover.position += step;
            t.Frames(1);
        }
        t.Frames(30);

        Assert.Equal(reported ? new Collider[] { other } : Array.Empty<Collider>(), triggerLog.Triggers);
        Assert.Equal(reported ? new Collider[] { trigger } : Array.Empty<Collider>(), otherLog.Triggers);
        // Only game code moved it: a trigger pushes nothing.
        Assert.InRange(Vector3.Distance(otherMoves ? new Vector3(-3f, 0f, 0f) : Vector3.Zero, other.transform.position), 0f, 1e-4f);
        Assert.Empty(otherLog.Collisions);
    }

    /// <summary>
    /// Gravity is off so that a dynamic body stays where it was placed, and the position check can
    /// blame any movement on the trigger.
    /// </summary>
    private static void MakeBody(GameObject go, Kind kind)
    {
        if (kind == Kind.Static) return;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = kind == Kind.Kinematic;
    }

    [Fact]
    public void Triggers_skip_the_layers_they_ignore_and_see_them_again_once_allowed()
    {
        using var t = new TestWorld();
        BoxCollider blade = null!, body = null!;
        Rigidbody ball = null!;
        PhysicsContactLog bladeLog = null!;
        t.Build(() =>
        {
            // A kinematic blade (layer 11) sweeping over a floor (layer 9) and a body (layer 3).
            blade = Box(new Vector3(-4f, 0f, 0f), Vector3.One, name: "Blade");
            blade.isTrigger = true;
            blade.gameObject.layer = 11;
            MakeBody(blade.gameObject, Kind.Kinematic);
            bladeLog = blade.gameObject.AddComponent<PhysicsContactLog>();
            Box(new Vector3(0f, 0f, 0f), Vector3.One, name: "Floor").gameObject.layer = 9;
            // The body spans z from 1.3 to 2.3 and the floor from -0.5 to 0.5. A blade at z = 0.9
            // spans 0.4 to 1.4 and so overlaps each by 0.1, while staying clear of the ball.
            body = Box(new Vector3(0f, 0f, 1.8f), Vector3.One, name: "Body");
            body.gameObject.layer = 3;
            MakeBody(body.gameObject, Kind.Kinematic);
            // A ball on the blade's layer still lands on the floor: only triggers ignore layers.
            ball = Ball(new Vector3(0f, 3f, -0.3f));
            ball.gameObject.layer = 11;
        });
        PhysicsApi.IgnoreLayerTriggers(11, 9);
        // Layers outside the range are rejected in either argument, tested with 32 just above it
        // and -1 just below.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerTriggers(32, 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerTriggers(3, -1));

        void Sweep()
        {
            // Going back to x = -4 and stepping there ends any earlier overlap, so the next move
            // counts as a new beginning.
            blade.transform.position = new Vector3(-4f, 0f, 0f);
            t.Frames(2);
            blade.transform.position = new Vector3(0f, 0f, 0.9f); // over floor and body at once
            t.Frames(2);
        }
        Sweep();
        Assert.Equal(new Collider[] { body }, bladeLog.Triggers);

        bladeLog.Triggers.Clear();
        // The layers are passed in the opposite order from the call that ignored them, so this
        // also checks that the setting belongs to the pair and not to a direction.
        PhysicsApi.IgnoreLayerTriggers(9, 11, ignore: false);
        Sweep();
        // Names are sorted because both overlaps begin together and this test is not about their
        // order.
        Assert.Equal(new[] { "Body", "Floor" }, bladeLog.Triggers.Select(c => c.name).Order());
        t.Frames(90);
        // The floor's top is at 0.5 and the ball's radius is 0.5, so a ball that landed rests at y
        // = 1.
        Assert.InRange(ball.transform.position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void A_layer_one_trigger_ignores_is_still_seen_by_a_trigger_beside_it_that_does_not()
    {
        using var t = new TestWorld();
        PhysicsContactLog Trigger(int layer, string name)
        {
            var box = Box(Vector3.Zero, Vector3.One, name: name);
            box.isTrigger = true;
            box.gameObject.layer = layer;
            MakeBody(box.gameObject, Kind.Kinematic);
            return box.gameObject.AddComponent<PhysicsContactLog>();
        }
        PhysicsContactLog first = null!, second = null!;
        t.Build(() =>
        {
            // Two triggers in one place over a resting floor (layer 9) and wall (5) and a moving body (3);
            // the first ignores the floor's and the body's layers, the second nothing.
            first = Trigger(11, "First");
            second = Trigger(12, "Second");
            Box(new Vector3(0f, -0.9f, 0f), new Vector3(4f, 1f, 4f), name: "Floor").gameObject.layer = 9;
            Box(new Vector3(0.9f, 0f, 0f), Vector3.One, name: "Wall").gameObject.layer = 5;
            var body = Box(new Vector3(-0.9f, 0f, 0f), Vector3.One, name: "Body");
            body.gameObject.layer = 3;
            MakeBody(body.gameObject, Kind.Kinematic);
        });
        PhysicsApi.IgnoreLayerTriggers(11, 9);
        PhysicsApi.IgnoreLayerTriggers(11, 3);

        t.Frames(2);

        Assert.Equal(new[] { "Second", "Wall" }, first.Triggers.Select(c => c.name).Order());
        Assert.Equal(new[] { "Body", "First", "Floor", "Wall" }, second.Triggers.Select(c => c.name).Order());
    }

    [Fact]
    public void A_trigger_that_leaves_and_comes_back_begins_again()
    {
        using var t = new TestWorld();
        BoxCollider trigger = null!;
        PhysicsContactLog log = null!;
        t.Build(() =>
        {
            trigger = Box(new Vector3(0f, 0f, 0f), Vector3.One, name: "Zone");
            trigger.isTrigger = true;
            var ball = Ball(new Vector3(0f, 0f, 0f), kinematic: true);
            log = ball.gameObject.AddComponent<PhysicsContactLog>();
        });
        t.Frames(5);
        trigger.transform.position = new Vector3(10f, 0f, 0f);
        t.Frames(5);
        trigger.transform.position = Vector3.Zero;
        t.Frames(5);
        // Switching the trigger off and on while overlapping also begins anew.
        trigger.enabled = false;
        // No frame runs between off and on, so the engine must notice the switch itself rather
        // than a step without overlap.
        trigger.enabled = true;
        t.Frames(5);
        // One entry each for the initial overlap, the return from x = 10 and the re-enabling.
        Assert.Equal(new Collider[] { trigger, trigger, trigger }, log.Triggers);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_never_collide()
    {
        using var t = new TestWorld();
        BoxCollider ground = null!;
        Rigidbody ball = null!;
        BoxCollider zone = null!;
        PhysicsContactLog log = null!;
        t.Build(() =>
        {
            ground = Ground(top: 0f);
            ground.enabled = false;
            zone = Box(new Vector3(0f, -3f, 0f), new Vector3(4f, 1f, 4f), name: "Zone");
            zone.isTrigger = true;
            zone.gameObject.SetActive(false);
            ball = Ball(new Vector3(0f, 2f, 0f));
            log = ball.gameObject.AddComponent<PhysicsContactLog>();
        });
        t.Frames(90);
        // Falling below -3 also proves that the ball passed into the inactive zone, which spans y
        // from -3.5 to -2.5; without that, the empty trigger list would say nothing.
        Assert.True(ball.transform.position.Y < -3f, $"the ball falls through, got {ball.transform.position}");
        Assert.Empty(log.Collisions);
        Assert.Empty(log.Triggers);

        // Switched back on, the ground holds a new ball.
        ground.enabled = true;
        Rigidbody second = null!;
        // A new ball is needed because the first is already far below the ground.
        t.Build(() => second = Ball(new Vector3(3f, 2f, 0f)));
        t.Frames(90);
        Assert.Equal(0.5f, second.transform.position.Y, 1);
    }

    [Fact]
    public void Contact_handlers_may_destroy_objects_and_change_bodies()
    {
        using var t = new TestWorld();
        Rigidbody ball = null!;
        BoxCollider wall = null!;
        PhysicsContactLog log = null!;
        t.Build(() =>
        {
            wall = Box(new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 4f), name: "Wall");
            ball = Ball(Vector3.Zero, gravity: false);
            log = ball.gameObject.AddComponent<PhysicsContactLog>();
            var wallLog = wall.gameObject.AddComponent<PhysicsContactLog>();
            // The wall is destroyed from inside its own contact call, while the ball's handler for
            // the same contact must still find it alive, whichever of the two runs first.
            wallLog.OnCollision = c => t.World.Destroy(wall.gameObject);
        });
        log.OnCollision = c =>
        {
            // The ball has the only Rigidbody in this scene, so the lookup ends at the ball
            // whichever object the collision names.
            var rb = c.gameObject.GetComponent<Rigidbody>() ?? ball;
            rb.isKinematic = true;
            Assert.True(c.collider.IsAlive, "the other object lives until the end of the step's calls");
        };
        ball.velocity = new Vector3(5f, 0f, 0f);
        t.Frames(60);
        Assert.Single(log.Collisions);
        Assert.False(wall.IsAlive);
        Assert.True(ball.isKinematic);
        var stopped = ball.transform.position;
        // With the wall gone, a ball that had kept any velocity would move on; ten more frames
        // without change show that becoming kinematic inside the handler really stopped it.
        t.Frames(10);
        Assert.Equal(stopped, ball.transform.position);
    }

    private sealed class Spin : Behaviour
    {
        public float degreesPerSecond;
        /// <summary>
        /// Turns the transform itself, so child colliders move relative to the body above them.
        /// Scaling by the fixed step keeps the speed in degrees per simulated second.
        /// </summary>
        protected override void FixedUpdate() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.fixedDeltaTime, 0f));
    }

    [Fact]
    public void The_library_walks_a_small_pair_table_and_bodies_still_meet()
    {
        // The library's table of candidate pairs is cut down by reaching into it; a library update that
        // moved it would bring back its 16,384 slots walked every step, silently.
        using var t = new TestWorld();
        Rigidbody ball = null!;
        t.Build(() =>
        {
            Ground(top: 0f);
            ball = Ball(new Vector3(0f, 2f, 0f));
        });
        t.Frames(90);
        // The lower bound makes a reading of zero fail too, and the landing check below shows that
        // the smaller table still finds contacts.
        Assert.InRange(t.World.Physics.LibraryPairSlots, 1, 1024);
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.55f);
    }

    public enum StaticChange { Moved, CentreMoved, Grown }

    // Static colliders sleep in the library, which then neither bounds them anew nor looks whether they
    // moved: however one comes to stand in a body's way, the body must still meet it there.
    [Theory]
    [InlineData(StaticChange.Moved)]
    [InlineData(StaticChange.CentreMoved)]
    [InlineData(StaticChange.Grown)]
    public void A_static_collider_put_in_a_bodys_way_is_met_there_and_only_moving_shapes_stay_awake(StaticChange change)
    {
        using var t = new TestWorld();
        Rigidbody ball = null!;
        BoxCollider wall = null!;
        PhysicsContactLog log = null!;
        t.Build(() =>
        {
            for (int i = 0; i < 5; i++) Box(new Vector3(-10f - 2f * i, 0f, 0f), Vector3.One, name: "Still");
            // Out of the ball's path (z = 0) until changed.
            wall = Box(new Vector3(5f, 0f, 6f), new Vector3(1f, 4f, 1f), name: "Wall");
            ball = Ball(Vector3.Zero, gravity: false);
            log = ball.gameObject.AddComponent<PhysicsContactLog>();
        });
        ball.velocity = new Vector3(5f, 0f, 0f);
        t.Frames(10);
        Assert.Equal(1, t.World.Physics.LibraryAwakeShapes);
        switch (change)
        {
            case StaticChange.Moved: wall.transform.position = new Vector3(5f, 0f, 0f); break;
            case StaticChange.CentreMoved: wall.center = new Vector3(0f, 0f, -6f); break;
            case StaticChange.Grown: wall.size = new Vector3(1f, 4f, 13f); break;
        }
        t.Frames(50);
        Assert.Same(wall, Assert.Single(log.Collisions).other);
        Assert.True(ball.transform.position.X < 4.5f, $"went through the wall to x = {ball.transform.position.X}");
        Assert.Equal(1, t.World.Physics.LibraryAwakeShapes);
    }
}
