/*
 * Checks the round loop: coin grants at a level reset, the order in which teams are reset, the
 * condition that starts a battle, and the once-a-second check that ends it. FlowScene supplies the
 * teams, screens, log and a journal of reset calls, and time moves only when a test steps frames.
 * A battle starts on a frame where all teams are ready and no screen is up; its result sets the
 * level at once and brings up the end screen a second later.
 */
using Spinhook.Engine.Storage;
using Spinhook.Game.Core;

namespace Spinhook.Game.Tests;

public class TeamManagerTests
{
    /// <summary>Three levels grant (100, 10), (200, 20), (300, 30); later levels get the last grant.</summary>
    [Theory]
    [InlineData(0, 100, 10)]
    [InlineData(2, 300, 30)]
    [InlineData(3, 300, 30)]
    [InlineData(7, 300, 30)]
    public void The_level_grant_is_clamped_to_the_last_table_entry(int storedLevel, int blueGrant, int redGrant)
    {
        var prefs = new MemoryPreferenceStore();
        // The level has to be stored before the scene is built, because the grant is paid during
        // start-up from the saved value.
        prefs.SetInt(PrefKeys.Level, storedLevel);
        using var scene = new FlowScene(prefs, levels: 3);
        // The first frame performs the opening level reset, which pays the grant.
        scene.Frames(1);
        Assert.Equal(blueGrant, scene.Blue.Coin);
        Assert.Equal(redGrant, scene.Red.Coin);
    }

    [Fact]
    public void Unspent_coins_carry_over_and_a_replayed_battle_grants_nothing()
    {
        using var scene = new FlowScene(levels: 3);
        scene.Frames(1);
        scene.Blue.Coin = 150;
        // Level 1 selects the second entry, (200, 20), so blue goes from 150 to 350.
        scene.Data.LevelGame = 1;
        scene.Teams.ResetLevel();
        Assert.Equal(150 + 200, scene.Blue.Coin);

        scene.Teams.ResetBattle();
        Assert.Equal(350, scene.Blue.Coin);
    }

    [Fact]
    public void A_grant_onto_a_balance_near_the_top_stops_at_the_top_instead_of_wrapping()
    {
        using var scene = new FlowScene(levels: 3);
        scene.Frames(1);
        // The level 0 grant of 100 would pass the maximum by 50, and plain int addition would wrap
        // to a negative balance.
        scene.Blue.Coin = int.MaxValue - 50;
        scene.Teams.ResetLevel();
        Assert.Equal(int.MaxValue, scene.Blue.Coin);
    }

    [Fact]
    public void A_level_reset_reports_first_then_resets_the_teams_in_order()
    {
        using var scene = new FlowScene();
        scene.Frames(1);
        var lines = scene.Log.Lines.ToList();
        Assert.True(lines.IndexOf("Wait Start") < lines.IndexOf("ResetLevel"));
        // The journal line for a level reset also carries the loading flag after a space, so only
        // the part before it is compared.
        Assert.Equal(new[] { "BlueTeam.ResetLevel", "RedTeam.ResetLevel" }, scene.Journal.Select(j => j.Split(' ')[0]));

        scene.Journal.Clear();
        scene.Log.Clear();
        scene.Teams.ResetBattle();
        Assert.Equal(new[] { "Wait Start", "ResetBattle" }, scene.Log.Lines.Take(2));
        Assert.Equal(new[] { "BlueTeam.ResetBattle", "RedTeam.ResetBattle" }, scene.Journal);
    }

    /// <summary>The battle starts only when every team is ready and neither screen flag is set.</summary>
    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, true, false, true, false)]
    public void The_start_check_needs_every_team_ready_and_no_screen(bool blueReady, bool redReady, bool loading, bool showing, bool starts)
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        // The flags are set after the loading screen has gone, so each row controls exactly what
        // the next frame's start check sees.
        scene.UI.isLoadingUI = loading;
        scene.UI.isShowUI = showing;
        scene.Blue.isReady = blueReady;
        scene.Red.isReady = redReady;
        scene.Frames(1);
        Assert.Equal(starts, scene.Teams.isBattle);
    }

    [Fact]
    public void Teams_ready_during_the_loading_screen_fight_on_the_first_frame_after_it()
    {
        using var scene = new FlowScene();
        scene.Frames(1);
        scene.Blue.isReady = scene.Red.isReady = true;
        scene.FramesUntil(() => !scene.UI.isLoadingUI);
        // The start check ran before the loading screen went in that frame.
        Assert.False(scene.Teams.isBattle);
        scene.Frames(1);
        Assert.True(scene.Teams.isBattle);
    }

    /// <summary>
    /// Brings a scene to a running battle. Soldiers join only after the start, which is early
    /// enough because the first check for a beaten side comes a second later.
    /// </summary>
    private static void StartBattle(FlowScene scene, int blueSoldiers, int redSoldiers)
    {
        scene.SkipLoading();
        scene.Blue.isReady = scene.Red.isReady = true;
        scene.Frames(1);
        Assert.True(scene.Teams.isBattle);
        for (int i = 0; i < blueSoldiers; i++) FlowScene.AddSoldier(scene.Blue);
        for (int i = 0; i < redSoldiers; i++) FlowScene.AddSoldier(scene.Red);
    }

    [Fact]
    public void A_computer_without_soldiers_loses_at_the_first_check_one_second_in()
    {
        using var scene = new FlowScene();
        StartBattle(scene, blueSoldiers: 2, redSoldiers: 0);
        double started = scene.World.Clock.Time;

        int frames = scene.FramesUntil(() => !scene.Teams.isBattle);
        // The lower bound forgives rounding in the summed clock; the upper one allows a frame,
        // since the check can only run on a frame boundary.
        Assert.InRange(scene.World.Clock.Time - started, 1.0 - 1e-6, 1.0 + FlowScene.Frame);
        // Decided: the level is already raised and the win screen is on its way.
        Assert.Equal(1, scene.Data.LevelGame);
        Assert.True(scene.UI.isShowUI);
        Assert.False(scene.Shows("FailUI"));
        Assert.Equal(1, scene.Teams.BattlesDecided);
        Assert.Contains("Complete MapLevel1", scene.Log.Lines);
        Assert.True(frames > 0);

        double decided = scene.World.Clock.Time;
        // The names run against the outcome: a win brings up the object called FailUI, and a loss
        // the one called CompleteUI.
        scene.FramesUntil(() => scene.Shows("FailUI"));
        Assert.InRange(scene.World.Clock.Time - decided, 1.0 - 1e-6, 1.0 + FlowScene.Frame);
        Assert.False(scene.Shows("InGameUI"));
        Assert.False(scene.Shows("CompleteUI"));
    }

    [Fact]
    public void A_player_without_soldiers_loses_the_level_stays_and_the_result_screen_follows()
    {
        using var scene = new FlowScene();
        StartBattle(scene, blueSoldiers: 0, redSoldiers: 3);
        scene.FramesUntil(() => !scene.Teams.isBattle);
        // A loss leaves the level at 0, so the same level is played again.
        Assert.Equal(0, scene.Data.LevelGame);
        Assert.True(scene.UI.isShowUI);
        Assert.Contains("Fail MapLevel1", scene.Log.Lines);
        Assert.DoesNotContain("Complete MapLevel1", scene.Log.Lines);

        scene.FramesUntil(() => scene.Shows("CompleteUI"));
        Assert.False(scene.Shows("FailUI"));
        Assert.Equal(0, scene.Data.LevelGame);
    }

    [Fact]
    public void The_check_repeats_once_a_second_until_one_side_is_left()
    {
        using var scene = new FlowScene();
        StartBattle(scene, blueSoldiers: 1, redSoldiers: 1);
        double started = scene.World.Clock.Time;
        // 210 frames are 3.5 seconds, which covers the checks at 1, 2 and 3 seconds.
        scene.Frames(60 * 3 + 30); // three checks found both sides standing
        Assert.True(scene.Teams.isBattle);

        scene.Red.DeleteSoldier();
        scene.FramesUntil(() => !scene.Teams.isBattle);
        // Red falls at 3.5 seconds but the battle runs on until the check at 4, because losing a
        // soldier does not itself end it.
        Assert.InRange(scene.World.Clock.Time - started, 4.0 - 1e-6, 4.0 + FlowScene.Frame);
        Assert.Equal(1, scene.Data.LevelGame);
    }

    [Fact]
    public void When_both_sides_fall_between_two_checks_the_battle_counts_as_lost()
    {
        using var scene = new FlowScene();
        StartBattle(scene, blueSoldiers: 1, redSoldiers: 1);
        // 90 frames put the clock at 1.5 seconds, between the first and second checks, so one
        // check finds both sides empty.
        scene.Frames(90);
        scene.Blue.DeleteSoldier();
        scene.Red.DeleteSoldier();

        scene.FramesUntil(() => !scene.Teams.isBattle);
        // Two empty sides still count as a single decision, and the loss takes precedence over the
        // win.
        Assert.Equal(1, scene.Teams.BattlesDecided);
        Assert.Equal(0, scene.Data.LevelGame);
        Assert.Contains("Fail MapLevel1", scene.Log.Lines);
        scene.FramesUntil(() => scene.Shows("CompleteUI"));

        // And play goes on from the result screen as after any loss.
        scene.Click("Next");
        Assert.False(scene.UI.isShowUI);
        Assert.True(scene.Shows("InGameUI"));
        Assert.Contains("BlueTeam.ResetBattle", scene.Journal);
    }

    [Fact]
    public void Ready_teams_do_not_start_another_battle_while_the_end_screen_is_up()
    {
        using var scene = new FlowScene();
        StartBattle(scene, blueSoldiers: 1, redSoldiers: 0);
        scene.FramesUntil(() => !scene.Teams.isBattle);
        // Three seconds go well past the end screen's delay. Both teams still have isReady set, as
        // only a reset clears it, so the screen flag is what holds the next battle back.
        scene.Frames(180);
        Assert.False(scene.Teams.isBattle);
        Assert.Equal(1, scene.Teams.BattlesDecided);
    }
}
