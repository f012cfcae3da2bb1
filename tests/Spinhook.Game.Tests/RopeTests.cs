/*
 * Pins down the rope from its spring up to the controller, mostly by exact frame counts. The
 * spring is tested alone; the other tests use a RopeRig, whose constructor has already run the
 * first frame. Some drive the shot line (Grappling) or the polyline at the human (Animate)
 * directly, while the last ones go through the Controller. The two parts meet in canFollow, which
 * makes the line's far end snap to its target, and in the polyline's removal, which switches the
 * shot line off.
 */
using System.Numerics;
using Spinhook.Game.Rope;

namespace Spinhook.Game.Tests;

public class RopeTests
{
    /// <summary>
    /// The expected numbers follow from acceleration = strength × (target − value) − damper ×
    /// velocity, with the value moved by the new velocity. In the last row that is −14 × 15 = −210,
    /// so the velocity becomes 15 − 4.2 = 10.8 and the value 10.8 × 0.02 = 0.216. Moving the value
    /// first would give 0.3.
    /// </summary>
    [Theory]
    // strength, damper, target, value, velocity, dt → velocity, value
    [InlineData(10f, 2f, 1f, 0f, 0f, 0.1f, 1f, 0.1f)]
    [InlineData(10f, 2f, 0f, 0.5f, 0f, 0.1f, -0.5f, 0.45f)]
    [InlineData(0f, 4f, 0f, 0f, 2f, 0.25f, 0f, 0f)] // the damper alone eats a velocity of 2 in a quarter second
    [InlineData(800f, 14f, 0f, 0f, 15f, 0.02f, 10.8f, 0.216f)]
    public void A_spring_step_updates_velocity_first_and_moves_the_value_with_it(
        float strength, float damper, float target, float value, float velocity, float dt, float newVelocity, float newValue)
    {
        var spring = new Spring();
        spring.SetStrength(strength);
        spring.SetDamper(damper);
        spring.SetTarget(target);
        spring.SetValue(value);
        spring.SetVelocity(velocity);
        spring.Update(dt);
        Assert.Equal(newVelocity, spring.Velocity, 4);
        Assert.Equal(newValue, spring.Value, 4);
    }

    [Fact]
    public void The_shot_kicks_the_wave_once_and_gives_the_line_quality_plus_one_points()
    {
        using var rig = new RopeRig(quality: 100);
        rig.Grappling.EnableRope(rig.From, rig.To);
        // A second spring, kicked once and stepped alongside, serves as the reference. A rope that
        // repeated its kick on a later frame would drift away from it.
        var expected = new Spring();
        expected.SetVelocity(rig.Grappling.velocity);
        for (int frame = 0; frame < 20; frame++)
        {
            rig.Tick();
            expected.SetDamper(rig.Grappling.damper);
            expected.SetStrength(rig.Grappling.strength);
            expected.Update(RopeRig.Frame);
            Assert.Equal(101, rig.GrappleLine.positionCount);
            Assert.Equal(expected.Value, rig.Grappling.spring.Value, 5);
            Assert.Equal(rig.From.position, rig.GrappleLine.GetPosition(0));
        }
        // Rules out that the loop merely compared two springs at rest.
        Assert.NotEqual(0f, rig.Grappling.spring.Value);
    }

    [Fact]
    public void A_long_frame_does_not_throw_the_wave_out_of_bounds()
    {
        using var rig = new RopeRig();
        rig.Grappling.strength = 800f;
        rig.Grappling.damper = 14f;
        rig.Grappling.velocity = 15f;
        rig.Grappling.EnableRope(rig.From, rig.To);
        // A quarter-second stall: in one Euler step this stiff spring would grow each frame.
        float largest = 0f;
        for (int frame = 0; frame < 20; frame++)
        {
            // Goes to the world directly because the rig's own Tick has a fixed frame length. One
            // plain step of 0.25 s would turn the velocity to 15 − 52.5 = −37.5 and the value to
            // about −9.4, far outside the range asserted below.
            rig.World.Tick(0.25);
            largest = MathF.Max(largest, MathF.Abs(rig.Grappling.spring.Value));
        }
        Assert.InRange(largest, 0.01f, 1f);
    }

    [Fact]
    public void The_far_end_flies_a_fifth_of_the_way_each_frame_and_snaps_on_once_the_polyline_follows()
    {
        using var rig = new RopeRig();
        rig.Grappling.EnableRope(rig.From, rig.To);
        // The rope aims half a unit above the human's position.
        var grapple = rig.To.position + new Vector3(0f, 0.5f, 0f);
        var before = rig.Grappling.currentGrapplePosition;
        for (int frame = 0; frame < 3; frame++)
        {
            rig.Tick();
            var now = rig.Grappling.currentGrapplePosition;
            // The fifth is taken of the distance still left, not of the whole: from 10 units away
            // the steps are 2, 1.6 and 1.28. Such an approach alone never quite arrives, hence the
            // snap tested next.
            Assert.Equal(0.2f, Vector3.Distance(now, before) / Vector3.Distance(grapple, before), 3);
            before = now;
        }
        rig.Animate.canFollow = true;
        rig.Tick();
        Assert.True(Vector3.Distance(grapple, rig.Grappling.currentGrapplePosition) < 1e-4f);
        // The last point of the line is the far end: no wave there.
        Assert.True(Vector3.Distance(grapple, rig.GrappleLine.GetPosition(100)) < 1e-4f);
    }

    [Fact]
    public void The_wave_bends_the_rope_sideways_in_the_ground_plane()
    {
        using var rig = new RopeRig();
        // A direction along neither axis, so a wave that simply swung along X or Z would fail the
        // right-angle check.
        rig.To.position = new Vector3(6f, 0f, 8f);
        rig.Grappling.EnableRope(rig.From, rig.To);
        // Following puts the far end on its target at once, so the rope has its full length when
        // it is measured.
        rig.Animate.canFollow = true;
        rig.Tick(2);
        var start = rig.GrappleLine.GetPosition(0);
        var end = rig.GrappleLine.GetPosition(100);
        var middle = rig.GrappleLine.GetPosition(50);
        // Point 50 of 0 to 100 lies halfway, so without a wave it would sit on this midpoint.
        var straight = start + (end - start) * 0.5f;
        var bend = middle - straight;
        Assert.True(bend.Length() > 0.01f, "the kicked spring bends the rope");
        Assert.Equal(0f, bend.Y, 4);
        Assert.Equal(0f, Vector3.Dot(bend, end - start), 3);
    }

    [Fact]
    public void A_released_rope_retracts_forty_points_a_frame_then_one_then_parks_at_the_rope_object()
    {
        using var rig = new RopeRig(quality: 100);
        rig.Grappling.EnableRope(rig.From, rig.To);
        rig.Tick(5);
        rig.Grappling.DisableRope();
        var counts = new List<int>();
        for (int frame = 0; frame < 23; frame++)
        {
            rig.Tick();
            counts.Add(rig.GrappleLine.positionCount);
            Assert.NotEqual(rig.RopeObject.position, rig.Grappling.currentGrapplePosition);
        }
        // From 101 points, two frames take 40 each, leaving 61 and 21. The remaining 21 go one at
        // a time, 20 down to 0, which makes 23 frames in all. Parking and the spring's reset come
        // one frame after the line is empty.
        Assert.Equal(new[] { 61, 21 }.Concat(Enumerable.Range(0, 21).Reverse()), counts);
        rig.Tick();
        Assert.Equal(rig.RopeObject.position, rig.Grappling.currentGrapplePosition);
        Assert.Equal(0f, rig.Grappling.spring.Value);
        Assert.Equal(0f, rig.Grappling.spring.Velocity);
    }

    [Fact]
    public void A_rope_hooked_again_while_it_retracts_is_shot_afresh_with_all_its_points()
    {
        using var rig = new RopeRig(quality: 100);
        rig.Grappling.EnableRope(rig.From, rig.To);
        rig.Tick(5);
        rig.Grappling.DisableRope();
        rig.Tick(2);
        // 101 less two steps of 40: the rope is caught halfway through its retraction.
        Assert.Equal(21, rig.GrappleLine.positionCount);
        rig.Grappling.EnableRope(rig.From, rig.To);
        rig.Tick();
        Assert.Equal(101, rig.GrappleLine.positionCount);
        Assert.Equal(rig.Grappling.currentGrapplePosition, rig.GrappleLine.GetPosition(100));
    }

    /// <summary>
    /// The distance counts to the grapple point, not to the flying end of the rope. In the row with
    /// 8 that end is only about 1.6 out after one frame, yet no loop is expected.
    /// </summary>
    [Theory]
    [InlineData(1.99f, true)]
    [InlineData(2.01f, false)]
    [InlineData(0.5f, true)]
    [InlineData(8f, false)]
    public void The_line_closes_into_a_loop_while_the_launcher_is_within_two_of_the_grapple_point(float distance, bool loop)
    {
        using var rig = new RopeRig();
        // The grapple point is half a unit above the human: put it straight ahead at the distance.
        rig.To.position = new Vector3(0f, -0.5f, distance);
        rig.Grappling.EnableRope(rig.From, rig.To);
        rig.Tick();
        Assert.Equal(loop, rig.GrappleLine.loop);
    }

    /// <summary>
    /// OnRope lays the first point itself and each later frame adds up to six. With 10 points the
    /// third frame runs out of points and follows at once; 13 are used up exactly on the third
    /// frame, so following waits for the fourth.
    /// </summary>
    [Theory]
    // polyline points → points shown on successive frames, and the frame (1-based) on which it follows
    [InlineData(13, new[] { 1, 7, 13, 13 }, 4)]
    [InlineData(10, new[] { 1, 7, 10 }, 3)]
    [InlineData(1, new[] { 1 }, 2)]
    public void The_polyline_is_laid_one_point_then_six_a_frame(int points, int[] shown, int followsOnFrame)
    {
        using var rig = new RopeRig(coilPoints: points);
        var seen = new List<int>();
        int followedOn = 0;
        rig.Animate.OnRope(rig.To);
        for (int frame = 1; frame <= shown.Length; frame++)
        {
            // The call to OnRope already counts as frame 1, so no tick comes before the first
            // reading.
            if (frame > 1) rig.Tick();
            seen.Add(rig.CoilLine.positionCount);
            if (rig.Animate.canFollow && followedOn == 0) followedOn = frame;
        }
        // Covers a row whose following starts one frame after its listed counts, as with the
        // single point.
        if (followedOn == 0)
        {
            rig.Tick();
            if (rig.Animate.canFollow) followedOn = shown.Length + 1;
        }
        Assert.Equal(shown, seen);
        Assert.Equal(followsOnFrame, followedOn);
    }

    /// <summary>
    /// UnAnimate removes one point in the call, then six go each frame. From 10 that gives 9, 3, 0
    /// with the rope off on the third frame. From 13 it lands exactly on 0 at the third, and the
    /// switch-off takes a fourth.
    /// </summary>
    [Theory]
    // polyline points → points left on successive frames, and the frame on which the rope is switched off
    [InlineData(10, new[] { 9, 3, 0 }, 3)]
    [InlineData(13, new[] { 12, 6, 0, 0 }, 4)]
    public void The_polyline_is_taken_back_from_its_end_and_then_switches_the_shot_rope_off(int points, int[] shown, int offOnFrame)
    {
        using var rig = new RopeRig(coilPoints: points);
        rig.Grappling.EnableRope(rig.From, rig.To);
        rig.Animate.OnRope(rig.To);
        // Enough for both rows: 13 points are laid and followed after three ticks.
        rig.Tick(4);
        Assert.True(rig.Animate.canFollow);

        var seen = new List<int>();
        int offOn = 0;
        rig.Animate.UnAnimate();
        for (int frame = 1; frame <= shown.Length; frame++)
        {
            if (frame > 1) rig.Tick();
            seen.Add(rig.CoilLine.positionCount);
            if (!rig.Grappling.isGrappling && offOn == 0)
            {
                offOn = frame;
                Assert.False(rig.Animate.canFollow);
                Assert.False(rig.Grappling.isBind);
            }
        }
        Assert.Equal(shown, seen);
        Assert.Equal(offOnFrame, offOn);
    }

    [Fact]
    public void A_following_polyline_moves_with_the_target_but_ignores_its_turn()
    {
        using var rig = new RopeRig(coilPoints: 5);
        rig.Animate.OnRope(rig.To);
        rig.Tick(3);
        var before = Enumerable.Range(0, 5).Select(rig.CoilLine.GetPosition).ToArray();
        rig.To.position += new Vector3(1f, 0f, 0f);
        // All points but the first lie off the turning axis, so applying the rotation to the
        // offsets would shift them and break the comparison.
        rig.To.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        rig.Tick();
        for (int i = 0; i < 5; i++) Assert.Equal(before[i] + new Vector3(1f, 0f, 0f), rig.CoilLine.GetPosition(i));
        // The configured points are offsets from the target, and copies are drawn.
        Assert.Equal(new Vector3(0.1f, 0.5f, 0f), rig.Animate.fwpList_0[1]);
    }

    [Fact]
    public void An_empty_polyline_follows_at_once_and_its_removal_switches_the_rope_off_at_once()
    {
        // No tick separates the calls from the checks: with no points to lay or take back, both
        // run to their end inside the call.
        using var rig = new RopeRig(coilPoints: 0);
        rig.Grappling.EnableRope(rig.From, rig.To);
        rig.Animate.OnRope(rig.To);
        Assert.True(rig.Animate.canFollow);
        rig.Animate.UnAnimate();
        Assert.False(rig.Animate.canFollow);
        Assert.False(rig.Grappling.isGrappling);
    }

    [Fact]
    public void Hooking_shoots_at_once_lays_the_polyline_after_a_fifth_of_a_second_and_releasing_takes_both_back()
    {
        using var rig = new RopeRig(coilPoints: 13);
        rig.Controller.HookRope(rig.From, rig.To);
        Assert.True(rig.Grappling.isGrappling);
        Assert.Same(rig.To, rig.Grappling.toPoint);
        // A fifth of a second is 12 frames: nothing shows after 11, and the twelfth lays the first
        // point. Three more bring 7 points, 13 points and then the following.
        rig.Tick(11);
        Assert.Equal(0, rig.CoilLine.positionCount);
        rig.Tick();
        Assert.Same(rig.To, rig.Animate.target);
        Assert.Equal(1, rig.CoilLine.positionCount);
        rig.Tick(3);
        Assert.True(rig.Animate.canFollow);

        rig.Controller.UnRope();
        // The release call and three ticks take the 13 points back and switch the shot rope off.
        // Its own retraction needs 23 frames, which the 24 below cover.
        rig.Tick(3);
        Assert.False(rig.Grappling.isGrappling);
        rig.Tick(24);
        Assert.Equal(0, rig.GrappleLine.positionCount);
        Assert.Equal(0, rig.CoilLine.positionCount);
    }

    [Fact]
    public void A_rope_released_before_its_polyline_starts_never_shows_the_polyline()
    {
        using var rig = new RopeRig(coilPoints: 13);
        rig.Controller.HookRope(rig.From, rig.To);
        // Five frames fall inside the 12-frame delay, so releasing has to cancel the polyline
        // still waiting. The 30 frames afterwards outlast both that delay and the line's
        // retraction.
        rig.Tick(5);
        rig.Controller.UnRope();
        Assert.False(rig.Grappling.isGrappling);
        rig.Tick(30);
        Assert.Equal(0, rig.CoilLine.positionCount);
        Assert.Equal(0, rig.GrappleLine.positionCount);
        Assert.False(rig.Animate.canFollow);
    }

    [Fact]
    public void Drawing_a_hooked_rope_allocates_nothing_per_frame()
    {
        using var rig = new RopeRig(quality: 100, coilPoints: 25);
        rig.Controller.HookRope(rig.From, rig.To);
        // Gets the setup out of the measurement: 12 frames of delay and five more for 25 points to
        // be laid and followed.
        rig.Tick(30);
        Assert.True(rig.Animate.canFollow);
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // The human moves each frame, so the measured frames really have to place the points
            // anew.
            rig.To.position += new Vector3(0.01f, 0f, 0f);
            rig.Tick();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
