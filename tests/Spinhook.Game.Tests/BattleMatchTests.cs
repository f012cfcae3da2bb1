/*
 * Plays complete matches through the registered main scene, with a scripted pointer and keys
 * standing in for the player. Match owns the world and its log. DeployAndReady takes it from
 * loading to a pressed Ready, after which the tests tick frames until the log names an outcome.
 * They check how a match ends, including when both sides fall together, and that a pause stops the
 * clock and the soldiers.
 */
using System.Numerics;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Input;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Ui;
using Spinhook.Game.Board;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

/// <summary>The whole game: the player hooks and drops one soldier, presses Ready, and the battle is fought out.</summary>
public class BattleMatchTests
{
    private const double Frame = GameTime.FrameSeconds;

    /// <summary>
    /// Owns a seeded world, and disposing the match disposes that world. Managers are reached
    /// through their static instances, which belong to the scene loaded last, so use one match at a
    /// time.
    /// </summary>
    private sealed class Match : IDisposable
    {
        public readonly ListLogSink Log = new();
        public readonly World World;
        public readonly BoardFixture.Pointer Mouse = new();

        public Match(int seed)
        {
            World = new World(seed, logSink: Log);
            // Must be set before the scene loads, as the level is read from the preferences. The
            // outcome lines the tests look for name MapLevel1 for this value.
            World.Preferences.SetInt(PrefKeys.Level, 1); // past the tutorial's level
            World.Input.Source = Mouse;
            MainScene.Register(World, new GameOptions());
            World.LoadSceneNow(0);
        }

        public void Tick(int frames = 1)
        {
            for (int i = 0; i < frames; i++) World.Tick(Frame);
        }

        public Vector2 Screen(Vector3 world)
        {
            // The pointer works in screen points, so places in the arena are projected through the
            // main camera and the depth is dropped.
            var p = Camera.main!.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        public void Drag(Vector2 from, Vector2 to)
        {
            Mouse.Down(from);
            Tick();
            // The pointer moves in twelve steps with a frame after each, so the game sees a drag
            // under way and not one jump.
            for (int i = 1; i <= 12; i++)
            {
                Mouse.Move(Vector2.Lerp(from, to, i / 12f));
                Tick();
            }
            // The button is let go at the end point, and two frames run so that the drop is
            // handled before the caller checks it.
            Mouse.Up(to);
            Tick();
            Tick();
        }

        public void Click(GameObject button)
        {
            // Presses the middle of the button's rectangle. Press and release need a frame each,
            // or the input would never be seen as held.
            var (min, max) = button.GetComponent<RectTransform>()!.WorldRect();
            var at = (min + max) * 0.5f;
            Mouse.Down(at);
            Tick();
            Mouse.Up(at);
            Tick();
        }

        public void Dispose() => World.Dispose();

        /// <summary>Hooks the player's one human, drops it in the near half aimed up the screen, and presses Ready (or Space).</summary>
        public (BlueTeam Blue, TeamBase Red) DeployAndReady(bool readyBySpace = false)
        {
            Tick(); // the level starts and the loading screen comes up
            while (UIManager.Instance.isLoadingUI) Tick();
            var blue = (BlueTeam)TeamManager.Instance.teamBase[0];
            var human = blue.humanList[0];
            var harpoon = blue.harpoonList[0];
            // First drag: the harpoon is pulled onto the human, aimed half a unit above its origin
            // so that the pointer meets the body and not the floor.
            Drag(Screen(harpoon.transform.position), Screen(human.transform.position + new Vector3(0f, 0.5f, 0f)));
            Assert.True(human.IsHooked());
            // Second drag: the hooked human goes to a point with negative Z, the player's half.
            // Moving up the screen on the way gives it a heading with positive Z, which is checked
            // below.
            Drag(Screen(human.transform.position + new Vector3(0f, 0.5f, 0f)), Screen(new Vector3(0.4f, 0f, -1.6f)));
            Assert.Single(blue.solidersList);
            Assert.True(blue.solidersList[0].moveSkill.currentDirection.Z > 0f);
            if (readyBySpace)
            {
                Mouse.Key(KeyCode.Space);
                Tick();
            }
            else Click(blue.readyBtn);
            Assert.True(blue.isReady);
            return (blue, TeamManager.Instance.teamBase[1]);
        }

        /// <summary>
        /// The log is the only sign of the end used here. The two lines are the win and the loss of
        /// the level.
        /// </summary>
        public bool Decided => Log.Lines.Any(l => l is "Complete MapLevel1" or "Fail MapLevel1");
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(11, true)]
    public void One_hooked_soldier_against_the_computer_is_fought_out_and_the_effects_go_back_to_their_pools(int seed, bool readyBySpace)
    {
        using var m = new Match(seed);
        var (blue, red) = m.DeployAndReady(readyBySpace);

        // The bound of 7200 frames is two minutes of game time, so a battle that never ends fails
        // the test below and does not hang it.
        int frames = 0;
        while (!m.Decided && frames++ < 60 * 120) m.Tick();

        var lines = m.Log.Lines.ToList();
        int spawn = lines.IndexOf("Spawn Soldier On Arena");
        int outcome = lines.FindIndex(l => l is "Complete MapLevel1" or "Fail MapLevel1");
        Assert.InRange(spawn, 0, int.MaxValue);
        Assert.True(outcome > spawn, "the battle was not decided");
        // One line is the player's own soldier, so a second one is needed to show that the
        // computer deployed too.
        Assert.True(lines.Count(l => l == "Spawn Soldier On Arena") >= 2, "the computer deployed nobody");
        Assert.False(TeamManager.Instance.isBattle);
        Assert.True(blue.solidersList.Count == 0 || red.solidersList.Count == 0);
        Assert.Empty(m.Log.Errors);

        // Three more seconds let the last effects run out and switch themselves off before the
        // pools are counted.
        m.Tick(60 * 3);
        var state = StateDump.Capture(m.World);
        var battle = state["battle"]!;
        var winner = lines[outcome] == "Complete MapLevel1" ? "BlueTeam" : "RedTeam";
        // When both sides fell together the match is logged as failed, yet the red team has no
        // soldiers left either, so the winner's list is not checked.
        if (!lines.Contains("No team left: the battle counts as lost"))
            Assert.NotEmpty(battle["teams"]![winner]!["soldiers"]!.AsArray());
        foreach (var pool in battle["pools"]!.AsObject())
            Assert.Equal(0, (int)pool.Value!["active"]!);
        Assert.Empty(m.Log.Errors);
    }

    [Fact]
    public void When_the_last_soldiers_of_both_sides_break_in_one_step_the_battle_counts_as_lost()
    {
        using var m = new Match(5);
        var (blue, red) = m.DeployAndReady();
        while (!TeamManager.Instance.isBattle) m.Tick();
        m.Tick(90); // past the first end check, both sides still standing
        Assert.NotEmpty(blue.solidersList);
        Assert.NotEmpty(red.solidersList);

        // Every soldier left on one point, then every one hit by an enemy sword within the same step.
        var all = blue.solidersList.Concat(red.solidersList).ToList();
        // Both swords are taken before any hit, because a soldier that breaks loses its swords and
        // leaves its team's list.
        var blueSword = BattleFixture.SwordOf(blue.solidersList[0]);
        var redSword = BattleFixture.SwordOf(red.solidersList[0]);
        foreach (var s in all)
        {
            s.healthCtr.currentHealth = 1;
            // Fighting may have left a guard open, which would swallow the hit. Clearing it makes
            // the single point go for certain.
            s.healthCtr.isHit = false;
            s.healthCtr.HitSword(s.humanStatus.teamBase == blue ? redSword : blueSword);
        }
        Assert.Empty(blue.solidersList);
        Assert.Empty(red.solidersList);

        // The end is found by a check that runs over time, so the outcome may come some frames
        // after the lists are empty. Three seconds is the limit.
        int frames = 0;
        while (!m.Decided && frames++ < 60 * 3) m.Tick();
        Assert.Contains("No team left: the battle counts as lost", m.Log.Lines);
        Assert.Contains("Fail MapLevel1", m.Log.Lines);
        Assert.DoesNotContain("Complete MapLevel1", m.Log.Lines);
        Assert.Empty(m.Log.Errors);
    }

    [Theory]
    [InlineData("settings panel")]
    [InlineData("window lost the focus")]
    public void A_battle_stands_still_while_the_player_is_away_and_goes_on_after(string away)
    {
        using var m = new Match(5);
        var (blue, red) = m.DeployAndReady();
        while (!TeamManager.Instance.isBattle) m.Tick();
        m.Tick(60); // the soldiers are moving
        var soldiers = blue.solidersList.Concat(red.solidersList).ToList();
        // Reads the places anew at each call, always for the soldiers gathered above, in the same
        // order.
        Vector3[] Positions() => soldiers.Select(s => s.transform.position).ToArray();

        if (away == "settings panel")
        {
            m.Mouse.Key(KeyCode.Escape);
            m.Tick();
            Assert.True(UIManager.Instance.SettingUI.activeSelf);
        }
        else
        {
            m.World.IsFocused = false;
            m.Tick();
        }
        var before = Positions();
        var health = soldiers.Select(s => s.healthCtr.currentHealth).ToArray();
        float pausedAt = Time.time;
        // Two seconds' worth of frames pass while the game's clock must not move at all, so the
        // times are compared exactly.
        m.Tick(120);
        Assert.Equal(pausedAt, Time.time);
        Assert.Equal(before, Positions());
        Assert.Equal(health, soldiers.Select(s => s.healthCtr.currentHealth).ToArray());
        Assert.True(TeamManager.Instance.isBattle);

        if (away == "settings panel") m.Click(UIManager.Instance.SettingUI.transform.Find("Card")!.Find("CloseSetting")!.gameObject);
        else
        {
            m.World.IsFocused = true;
            m.Tick(); // the frame that sees the focus back ran on the paused clock
        }
        Assert.False(UIManager.Instance.SettingUI.activeSelf);
        // Ten frames on, the clock must show ten frames more than at the pause. Any of the 120
        // frames spent away would show up in the time below.
        m.Tick(10);
        Assert.NotEqual(before, Positions());
        // No jump: the game's clock picks up where it stopped, a frame's worth a frame.
        Assert.Equal(pausedAt + 10 * (float)Frame, Time.time, 3);
    }
}
