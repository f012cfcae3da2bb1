/*
 * Checks easing curves and the tweens that drive transforms over time, by stepping a TestWorld
 * frame by frame and reading the target after each step. At 60 frames a second, a tween of 1 s
 * started between frames ends on the 60th, and the tests lean on such counts to tell a tween that
 * is one frame early or late. They also cover loops, killing, completion actions, unscaled time,
 * destroyed targets and a tween object that is played again.
 */
using Spinhook.Engine.Scene;
using Spinhook.Engine.Tweening;

namespace Spinhook.Engine.Tests;

public class TweenTests
{
    private const float Tol = 1e-4f;

    /// <summary>
    /// The values can be worked out by hand: out-quad at 0.5 is 1 - 0.5² = 0.75, and in-out-sine at
    /// 0.25 is (1 - cos 45°) / 2. The bounce is sampled on its separate arcs and at the seam
    /// between the first two.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InQuad, 0.9f, 0.81f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.8535534f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]      // first arc, still rising
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]     // first touch of the ground
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]    // up on the second bounce
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    public void Eases_pass_through_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), Tol);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBounce)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // No tolerance here: the tests below compare final positions exactly, which needs an ease
        // that ends on 1 itself.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    private static Transform MakeTarget(TestWorld t, Vector3 at = default)
    {
        Transform target = null!;
        // Builds into the world already running, so a second call adds another target and leaves
        // the first in place.
        t.Build(() => target = new GameObject("target").transform);
        target.position = at;
        return target;
    }

    [Fact]
    public void A_move_uses_the_default_ease_and_lands_on_the_frame_its_time_is_up()
    {
        using var t = new TestWorld();
        var target = MakeTarget(t);
        var tween = Tweens.Move(target, new Vector3(10, 0, 0), 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        t.Frames(30);
        Assert.Equal(7.5f, target.position.X, Tol); // out-quad at half time
        // Frame 59 stops just short of the end, so the checks on both sides of frame 60 catch an
        // early finish as well as a late one.
        t.Frames(29);
        Assert.False(tween.IsComplete);
        t.Frames(1);
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(10, 0, 0), target.position);
    }

    private sealed class Starter : Behaviour
    {
        public Tween? Made;
        /// <summary>
        /// The null check starts one tween in the first update and keeps later frames from
        /// replacing it.
        /// </summary>
        protected override void Update() => Made ??= Tweens.Move(transform, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
    }

    [Fact]
    public void A_tween_started_during_a_frame_counts_its_time_from_that_frame()
    {
        using var t = new TestWorld();
        Starter s = null!;
        t.Build(() => s = new GameObject("s").AddComponent<Starter>());
        t.Frames(1);
        // The frame that starts the tween does not advance it, so the 30 frames that follow make
        // exactly half of its second.
        Assert.Equal(0f, s.transform.position.X);
        t.Frames(30);
        Assert.Equal(0.5f, s.transform.position.X, Tol);
    }

    [Fact]
    public void Yoyo_loops_go_out_and_come_back_along_the_same_path()
    {
        using var t = new TestWorld();
        var target = MakeTarget(t);
        target.localScale = Vector3.One;
        var tween = Tweens.Scale(target, 1.4f, 0.5f).SetLoops(2, LoopType.Yoyo);
        var path = new List<float>();
        // One loop is 30 frames, so path[i] holds the scale after frame i + 1, and the two loops
        // fill all 60 entries.
        for (int i = 0; i < 60; i++)
        {
            t.Frames(1);
            path.Add(target.localScale.X);
        }
        Assert.True(tween.IsComplete);
        Assert.Equal(1.4f, path[29], Tol);                   // the top at the half
        Assert.Equal(1f, path[59]);                          // back where it began
        // Entries i and 58 - i lie equally far from the two ends of the 60 frames. The way back
        // must run the eased curve in reverse: with out-quad, frames 15 and 45 both give 1.3,
        // while easing the return afresh would give 1.1 at frame 45.
        for (int i = 0; i < 29; i++)
            Assert.Equal(path[i], path[58 - i], Tol);        // the way back mirrors the way out
    }

    [Fact]
    public void Endless_loops_never_complete_and_restart_from_the_start_value()
    {
        using var t = new TestWorld();
        var target = MakeTarget(t);
        var tween = Tweens.Move(target, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(-1);
        t.Frames(45); // 1.5 loops
        Assert.False(tween.IsComplete);
        // Without the loops the tween would have finished and stood at 1.
        Assert.Equal(0.5f, target.position.X, Tol);
    }

    [Fact]
    public void Kill_by_id_stops_where_it_is_without_completing_and_spares_other_ids()
    {
        using var t = new TestWorld();
        var a = MakeTarget(t);
        var b = new GameObject("b").transform;
        int completions = 0;
        Tweens.Move(a, new Vector3(1, 0, 0), 1f).SetId("hand").OnComplete(() => completions++);
        var other = Tweens.Move(b, new Vector3(1, 0, 0), 1f).SetId("other").OnComplete(() => completions++);
        t.Frames(30);
        float at = a.position.X;

        Assert.Equal(1, Tweens.Kill("hand"));
        // Makes 70 frames in all, past the 60 either tween needs, so the killed one would have
        // completed by now had it still been running.
        t.Frames(40);
        Assert.Equal(at, a.position.X);
        Assert.True(other.IsComplete);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.Kill("hand"));
    }

    [Fact]
    public void Completion_actions_run_once_at_the_end_and_may_start_the_next_tween()
    {
        using var t = new TestWorld();
        var target = MakeTarget(t);
        var log = new List<string>();
        Tweens.Move(target, new Vector3(1, 0, 0), 0.25f).OnComplete(() =>
        {
            log.Add($"first done at {Time.frameCount}");
            // Started inside frame 15, the second tween counts from that frame and needs 15 more,
            // ending on 30. The ten frames left over would reveal an action that ran twice.
            Tweens.Move(target, new Vector3(2, 0, 0), 0.25f).OnComplete(() => log.Add($"second done at {Time.frameCount}"));
        });
        t.Frames(40);
        Assert.Equal(new[] { "first done at 15", "second done at 30" }, log);
        Assert.Equal(new Vector3(2, 0, 0), target.position);
    }

    [Fact]
    public void A_real_time_tween_ignores_the_time_scale()
    {
        using var t = new TestWorld();
        var real = MakeTarget(t);
        var game = new GameObject("game").transform;
        // A scale of zero stops game time altogether, so whatever moves from here on runs on real
        // time.
        t.World.Clock.TimeScale = 0f;
        var r = Tweens.Move(real, new Vector3(1, 0, 0), 0.5f).SetUpdate(true);
        var g = Tweens.Move(game, new Vector3(1, 0, 0), 0.5f);
        t.Frames(30);
        Assert.True(r.IsComplete);
        Assert.False(g.IsComplete);
        Assert.Equal(Vector3.Zero, game.position);
    }

    [Fact]
    public void A_tween_ends_silently_with_its_target_object()
    {
        using var t = new TestWorld();
        var target = MakeTarget(t);
        bool completed = false;
        var tween = Tweens.Move(target, new Vector3(1, 0, 0), 0.5f).OnComplete(() => completed = true);
        t.Frames(10);
        t.World.Destroy(target.gameObject);
        t.Frames(40);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        // The tween has to leave the running list too, not just fall quiet, or dead targets would
        // pile up there.
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void RotateBy_travels_every_degree_of_full_turns()
    {
        using var t = new TestWorld();
        var target = MakeTarget(t);
        // Two full turns end at the rotation they began with, so blending between start and end
        // rotations would not move at all. The degrees themselves must be stepped, 12 a frame.
        Tweens.RotateBy(target, new Vector3(0, 720, 0), 1f).SetEase(Ease.Linear);
        var headings = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            t.Frames(1);
            var f = target.forward;
            // The heading is 0 along +z and grows towards +x, but it jumps from π to -π halfway
            // through each turn.
            headings.Add(MathF.Atan2(f.X, f.Z));
        }
        // Unwrap the heading: it must keep turning the same way and add up to two turns.
        float total = 0;
        for (int i = 1; i < headings.Count; i++)
        {
            float step = headings[i] - headings[i - 1];
            // A true step is 12 degrees, so a difference beyond half a turn can only be that jump,
            // and adding or taking off a full turn undoes it.
            if (step < -MathF.PI) step += 2 * MathF.PI;
            if (step > MathF.PI) step -= 2 * MathF.PI;
            Assert.True(step > 0, $"turned back at frame {i}");
            total += step;
        }
        // The loop starts at the second frame; the first heading is the step away from 0, which
        // brings 59 steps up to 60.
        total += headings[0];
        Assert.Equal(4 * MathF.PI, total, 1e-3f);
        Assert.True(Rotations.Angle(Quaternion.Identity, target.rotation) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShakeRotation_swings_smoothly_within_its_strength_and_comes_back_to_rest(bool fadeOut)
    {
        using var t = new TestWorld(seed: 5);
        var target = MakeTarget(t);
        var start = Rotations.Euler(20, 30, 0);
        target.localRotation = start;
        var tween = Tweens.ShakeRotation(target, 0.6f, 2f, 20, 90f, fadeOut).SetUpdate(true);
        float largest = 0, largestStep = 0;
        var previous = start;
        for (int i = 0; i < 600; i++)
        {
            // Steps of one millisecond, 600 of them for the 0.6 s, are fine enough for a jump
            // between two swings to show up as a large step.
            t.World.Tick(0.001);
            largest = MathF.Max(largest, Rotations.Angle(start, target.localRotation));
            largestStep = MathF.Max(largestStep, Rotations.Angle(previous, target.localRotation));
            previous = target.localRotation;
        }
        Assert.True(tween.IsComplete);
        // The lower bound proves that it shook at all; the upper one is what two perpendicular
        // swings of 2 degrees make together, about 2.83, plus float noise.
        Assert.InRange(largest, 0.5f, 2f * MathF.Sqrt(2) + 0.01f);
        Assert.True(largestStep < 0.5f, $"jumped {largestStep} degrees in one millisecond");
        Assert.True(Rotations.Angle(start, target.localRotation) < 1e-3f);
    }

    [Fact]
    public void A_jump_arcs_up_by_its_power_and_lands_on_the_target()
    {
        using var t = new TestWorld();
        var target = MakeTarget(t);
        Tweens.Jump(target, new Vector3(4, 0, 0), 2f, 1, 1f).SetEase(Ease.Linear);
        t.Frames(30);
        // Halfway in time is halfway along x and the top of the single arc, where the height
        // equals the power.
        Assert.Equal(new Vector3(2, 2, 0), target.position);
        t.Frames(30);
        Assert.Equal(new Vector3(4, 0, 0), target.position);
    }

    [Fact]
    public void A_reusable_tween_plays_each_time_as_a_fresh_one_would_even_replayed_mid_play_or_after_a_kill()
    {
        using var t = new TestWorld();
        var fresh = MakeTarget(t);
        var reused = MakeTarget(t);
        Vector3 from = default;
        // The action reads from anew at each step, so from has to be set before a play begins and
        // left alone while it runs.
        var swell = Tweens.Reusable(reused, 0.25f, e => reused.localScale = from + (new Vector3(2f) - from) * e);
        t.Frames(3);
        Assert.Equal(Vector3.One, reused.localScale); // made, not started

        // Each play starts from the scale it finds, as the fresh tween beside it does.
        void PlayBoth()
        {
            Tweens.Scale(fresh, 2f, 0.25f).SetLoops(2, LoopType.Yoyo);
            from = reused.localScale;
            Tweens.Play(swell).SetLoops(2, LoopType.Yoyo);
        }
        void Compare(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                t.Frames(1);
                Assert.Equal(fresh.localScale, reused.localScale);
            }
        }
        PlayBoth();
        // The two loops take 30 frames, so 40 also cover the rest after the end.
        Compare(40);
        Assert.True(swell.IsComplete);
        // Replayed halfway through (the fresh side kills its old tween the same way).
        PlayBoth();
        Compare(10);
        // Only the fresh side needs a kill, since a new Scale call makes a second tween beside the
        // old one; playing swell again restarts the same object.
        Tweens.Kill(fresh);
        PlayBoth();
        Compare(40);
        // Killed and replayed in the same frame: it must not advance twice a frame.
        PlayBoth();
        Compare(5);
        Tweens.Kill(fresh);
        // Killing by target reaches the reusable tween as well, and PlayBoth then starts it again
        // before any frame has run.
        Tweens.Kill(reused);
        PlayBoth();
        Compare(40);
    }
}
