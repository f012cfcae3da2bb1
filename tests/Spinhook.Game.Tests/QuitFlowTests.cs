/*
 * Drives the quit question with keys and clicks on the whole main scene. The nested Game builds
 * the world, feeds it a scripted pointer and runs frames until the loading screen is gone. The
 * theory then brings the board to one of the listed moments, opens the settings with Escape and
 * presses Quit. Where the question appears, it goes on through the Stay button, Escape and finally
 * the confirmation.
 */
using System.Numerics;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Ui;
using Spinhook.Game.Board;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

/// <summary>Quitting from the settings panel, on the whole main scene, clicked as a player would.</summary>
public class QuitFlowTests
{
    private sealed class Game : IDisposable
    {
        public readonly World World = new(3, logSink: new ListLogSink());
        private readonly BoardFixture.Pointer mouse = new();

        public Game()
        {
            World.Preferences.SetInt(PrefKeys.Level, 1); // past the tutorial's level: the buy buttons show
            World.Input.Source = mouse;
            MainScene.Register(World, new GameOptions());
            World.LoadSceneNow(0);
            // One frame runs before the loading flag is read, so the scene's start-up has already
            // taken place.
            Tick();
            while (UIManager.Instance.isLoadingUI) Tick();
        }

        public BlueTeam Blue => (BlueTeam)TeamManager.Instance.teamBase[0];
        public QuitFlow Quit => QuitFlow.Instance!;

        public void Tick(int frames = 1)
        {
            for (int i = 0; i < frames; i++) World.Tick(GameTime.FrameSeconds);
        }

        /// <summary>
        /// Press and release fall on the same point but in separate frames, so the game sees both
        /// states. The rectangle is read at the call, so the button has to be in its final place by
        /// then.
        /// </summary>
        public void Click(string name)
        {
            var button = FindOnCanvas(name);
            var (min, max) = button.GetComponent<RectTransform>()!.WorldRect();
            mouse.Down((min + max) / 2f);
            Tick();
            mouse.Up((min + max) / 2f);
            Tick();
        }

        public void Key(KeyCode key)
        {
            mouse.Key(key);
            Tick();
        }

        /// <summary>
        /// The search starts at the settings panel's parent, which also covers the panels beside
        /// it. A missing name throws, naming the button that was sought.
        /// </summary>
        private GameObject FindOnCanvas(string name)
        {
            var canvas = UIManager.Instance.SettingUI.transform.parent!;
            return (Find(canvas, name) ?? throw new InvalidOperationException($"no {name} on the canvas")).gameObject;
        }

        /// <summary>
        /// Depth first, a parent before its children, so the earliest match in the hierarchy wins
        /// when a name occurs twice. Whether an object is active plays no part.
        /// </summary>
        private static Transform? Find(Transform t, string name)
        {
            if (t.gameObject.name == name) return t;
            for (int i = 0; i < t.childCount; i++)
                if (Find(t.GetChild(i), name) is { } found) return found;
            return null;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The flag says whether Quit must ask. The text selects the case in the test's switch; the
    /// first entry matches none and leaves the level untouched.
    /// </summary>
    public static TheoryData<string, bool> Moments => new()
    {
        { "the level as it started", false },
        { "a human bought", true },
        { "coins carried over from an earlier level", true },
        { "a swordsman hooked", true },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Quit_asks_only_when_the_board_or_the_balance_would_start_afresh_and_then_quits(string moment, bool asks)
    {
        using var g = new Game();
        switch (moment)
        {
            case "a human bought": g.Click("AddHuman"); break;
            // Only the balance changes here, so the question must not depend on the pieces alone.
            case "coins carried over from an earlier level": g.Blue.Coin += 50; break;
            case "a swordsman hooked": g.Blue.harpoonList[0].HookRopeToHuman(g.Blue.humanList[0]); break;
        }
        g.Key(KeyCode.Escape);
        g.Click("Quit");
        Assert.Equal(asks, g.Quit.IsAsking);
        Assert.Equal(!asks, g.World.QuitRequested);
        if (!asks) return;

        var question = g.Quit.confirmUI.GetComponentInChildren<Text>()!;
        // Line breaks in the label are turned into spaces, so the wording is checked wherever the
        // text wraps.
        Assert.Equal("Quit? Your board and coins on this level start afresh next time.", question.text.Replace('\n', ' '));
        g.Click("Stay");
        Assert.False(g.Quit.IsAsking);
        Assert.True(UIManager.Instance.SettingUI.activeSelf); // back on the settings panel
        g.Click("Quit");
        g.Key(KeyCode.Escape); // Esc answers Stay and leaves the panel open
        Assert.False(g.Quit.IsAsking);
        Assert.True(UIManager.Instance.SettingUI.activeSelf);
        Assert.False(g.World.QuitRequested);

        g.Click("Quit");
        g.Click("ConfirmQuit");
        Assert.True(g.World.QuitRequested);
    }
}
