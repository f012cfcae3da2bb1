using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Storage;
using Spinhook.Game.Ai;
using Spinhook.Game.Board;
using Spinhook.Game.Content;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

/// <summary>
/// The whole main scene, with the coins of both teams and the stored level chosen by the test, run
/// frame by frame on the fixed 1/60 s clock.
/// </summary>
internal sealed class OpponentScene : IDisposable
{
    public const double Frame = GameTime.FrameSeconds;

    /// <param name="redCoins">What the computer's team holds after the first level reset.</param>
    /// <param name="blueCoins">What the player's team holds after the first level reset.</param>
    public OpponentScene(int level = 1, int redCoins = 700, int blueCoins = 0, bool autoplay = false, int seed = 1)
    {
        Prefs = new MemoryPreferenceStore();
        Prefs.SetInt(PrefKeys.Level, level);
        World = new World(seed, Prefs, Log);
        var config = GameConfig.Default with
        {
            startingCoins = new GameConfig.TeamCoins { blue = 0, red = 0 },
            levels = new[] { new GameConfig.LevelGrant { CoinTeamBlue = blueCoins, CoinTeamRed = redCoins } },
        };
        MainScene.Register(World, new GameOptions { Config = config, Autoplay = autoplay });
        World.LoadSceneNow(0);
    }

    public ListLogSink Log { get; } = new();
    public World World { get; }
    public IPreferenceStore Prefs { get; }

    public UIManager UI => UIManager.Instance;
    public TeamManager Teams => TeamManager.Instance;
    public TutorialManager Tutorial => TutorialManager.Instance;
    public BlueTeam Blue => (BlueTeam)Teams.teamBase[0];
    public RedTeam Red => (RedTeam)Teams.teamBase[1];
    public CompleteUI Complete => UI.CompleteUI.GetComponent<CompleteUI>()!;
    public double Time => World.Clock.Time;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Tick(Frame);
    }

    /// <summary>Runs frames until the condition holds; returns how many it took (fails past the limit).</summary>
    public int FramesUntil(Func<bool> condition, int limit = 3000)
    {
        for (int i = 1; i <= limit; i++)
        {
            World.Tick(Frame);
            if (condition()) return i;
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {limit} frames");
    }

    public void SkipLoading() => FramesUntil(() => !UI.isLoadingUI);

    public void Dispose() => World.Dispose();
}
