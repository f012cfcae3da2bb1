/*
 * Checks how GameSpeed turns pause, the battle speed choice and slow motion into the clock's time
 * scale. Each test drives a FlowScene past loading where it needs a running game, sets the inputs
 * on GameSpeed and TeamManager, then ticks frames so the scale is taken up. The stored choice is
 * followed across several scenes that share one preference store.
 */
using Spinhook.Engine.Scene;
using Spinhook.Engine.Storage;
using Spinhook.Game.Core;

namespace Spinhook.Game.Tests;

public class GameSpeedTests
{
    [Theory]
    // paused, ×2 chosen, battle runs, slow motion → time scale
    [InlineData(false, false, false, false, 1f)]
    [InlineData(false, true, false, false, 1f)] // ×2 only counts in a battle
    [InlineData(false, false, true, false, 1f)]
    [InlineData(false, true, true, false, 2f)]
    [InlineData(false, false, true, true, 0.25f)]
    [InlineData(false, true, true, true, 0.25f)] // the final blow plays at one pace either way
    [InlineData(true, true, true, false, 0f)]
    [InlineData(true, false, false, true, 0f)]
    public void The_time_scale_is_the_product_of_pause_battle_speed_and_slow_motion(bool paused, bool fast, bool battle, bool slow, float expected)
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        var speed = GameSpeed.Instance;
        // A toggle, not a setter: it ends at ×2 only because this scene's own empty preference
        // store starts it at normal speed.
        if (fast) speed.ToggleFastBattle();
        scene.Teams.isBattle = battle;
        speed.SetPaused(paused);
        if (slow) speed.StartSlowMotion();
        scene.Frames(1);

        Assert.Equal(expected, Time.timeScale);
        Assert.Equal(expected, speed.Scale);
    }

    [Fact]
    public void Slow_motion_lasts_its_real_seconds_from_the_next_frame_and_waits_while_paused()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        var speed = GameSpeed.Instance;
        speed.StartSlowMotion();
        int slowFrames = 0;
        for (int i = 0; i < 20; i++)
        {
            scene.Frames(1);
            // At scale 1 a frame advances about 0.0167 s and at a quarter about 0.0042 s, so 0.01
            // separates the two.
            if (scene.World.Clock.DeltaTime < 0.01f) slowFrames++;
        }
        speed.SetPaused(true);
        // 100 frames are about 1.67 real seconds, more than the whole slow motion, so it would
        // have run out here if paused time counted.
        scene.Frames(100);
        Assert.True(speed.IsSlowMotion);
        speed.SetPaused(false);
        while (speed.IsSlowMotion)
        {
            scene.Frames(1);
            slowFrames++;
        }
        // DeltaTime describes the last frame run, so one more is needed that starts with the slow
        // motion over.
        scene.Frames(1);

        // 0.8 real seconds at 60 frames a second, each a quarter of a frame of game time.
        Assert.Equal(48, slowFrames);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal((float)(1.0 / 60.0), scene.World.Clock.DeltaTime, 6);
    }

    [Fact]
    public void The_battle_speed_choice_is_stored_and_taken_up_again_unless_the_game_plays_itself()
    {
        var prefs = new MemoryPreferenceStore();
        using (var scene = new FlowScene(prefs))
        {
            GameSpeed.Instance.ToggleFastBattle();
            Assert.Equal(2, prefs.GetInt(PrefKeys.BattleSpeed));
        }
        using (var again = new FlowScene(prefs))
            Assert.True(GameSpeed.Instance.IsFastBattle);
        using (var auto = new FlowScene(prefs, autoplay: true))
            Assert.False(GameSpeed.Instance.IsFastBattle);

        using var off = new FlowScene(prefs);
        // Toggling from the stored ×2 must give 1. Had the self-playing scene written its own
        // normal speed to the store, this toggle would have given 2 instead.
        GameSpeed.Instance.ToggleFastBattle();
        Assert.Equal(1, prefs.GetInt(PrefKeys.BattleSpeed));
        Assert.False(GameSpeed.Instance.IsFastBattle);
    }

    [Fact]
    public void A_scene_that_goes_in_slow_motion_leaves_the_clock_at_full_speed()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        GameSpeed.Instance.StartSlowMotion();
        scene.Frames(2);
        Assert.Equal(0.25f, Time.timeScale);

        // Only two of the slow motion's 48 frames have run, so it is cut off by the reload rather
        // than ending by itself. No frame runs before the checks, so the reset has to happen
        // during the load.
        scene.World.LoadSceneNow(0);

        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameSpeed.Instance.IsSlowMotion);
    }
}
