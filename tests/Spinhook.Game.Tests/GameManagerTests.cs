using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;
using Spinhook.Game.Battle;
using Spinhook.Game.Core;

namespace Spinhook.Game.Tests;

public class GameManagerTests
{
    [Fact]
    public void The_game_asks_for_60_frames_per_second()
    {
        using var scene = new FlowScene();
        Assert.Equal(60, Application.targetFrameRate);
    }

    /// <summary>Only the first of Complete and Fail acts; only Complete raises the level.</summary>
    [Theory]
    [InlineData("Fail Complete", 0)]
    [InlineData("Complete Complete", 1)]
    [InlineData("Complete Fail", 1)]
    [InlineData("Fail Fail", 0)]
    public void The_complete_and_fail_guard_lets_only_the_first_call_through(string calls, int levelRise)
    {
        using var scene = new FlowScene();
        scene.Data.LevelGame = 3;
        foreach (var call in calls.Split(' '))
        {
            if (call == "Complete") GameManager.Instance.Complete();
            else GameManager.Instance.Fail();
            scene.Frames(2);
        }
        Assert.True(GameManager.Instance.isComplete);
        Assert.Equal(3 + levelRise, scene.Data.LevelGame);
    }

    private static void StoreProgressAndSettings(FlowScene scene)
    {
        scene.SkipLoading();
        scene.Data.LevelGame = 5;
        scene.Data.Coin = 777;
        Engine.Storage.Prefs.SetInt(PrefKeys.Audio, 0);
        Engine.Storage.Prefs.SetInt(PrefKeys.Vibration, 0);
    }

    /// <summary>Without the developer switch no key acts; with it S alone shakes the camera.</summary>
    [Theory]
    [InlineData(false, new[] { KeyCode.D }, false)]
    [InlineData(false, new[] { KeyCode.S }, false)]
    [InlineData(false, new[] { KeyCode.D, KeyCode.S }, false)]
    [InlineData(true, new[] { KeyCode.S }, true)]
    public void Keys_that_do_not_erase_keep_progress_and_settings(bool devKeys, KeyCode[] keys, bool shakes)
    {
        using var scene = new FlowScene(devKeys: devKeys);
        StoreProgressAndSettings(scene);
        var manager = GameManager.Instance;
        scene.Key(keys);
        Assert.Equal(shakes, ShakeManager.Instance!.isShakeCamera);
        scene.Frames(1);
        Assert.Same(manager, GameManager.Instance); // no reload
        Assert.Equal(5, scene.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(777, scene.Prefs.GetInt(PrefKeys.Coin));
        Assert.Equal(0, scene.Prefs.GetInt(PrefKeys.Audio));
    }

    /// <summary>D (alone or with S in the same frame) erases every key and starts the scene anew.</summary>
    [Theory]
    [InlineData(new[] { KeyCode.D })]
    [InlineData(new[] { KeyCode.D, KeyCode.S })]
    public void With_the_developer_switch_D_erases_progress_and_settings_and_reloads(KeyCode[] keys)
    {
        using var scene = new FlowScene(devKeys: true);
        StoreProgressAndSettings(scene);
        var manager = GameManager.Instance;
        var shake = ShakeManager.Instance!;
        scene.Key(keys);

        Assert.False(shake.isShakeCamera); // D stops the frame's poll before S
        Assert.NotSame(manager, GameManager.Instance);
        Assert.False(GameManager.Instance.isComplete);
        Assert.Equal("Lvl 1", scene.Data.levelText!.text);
        Assert.Equal("0", scene.Data.coinText!.text);
        // The settings' first-run steps ran again: both on.
        Assert.Equal(1, scene.Prefs.GetInt(PrefKeys.Audio));
        Assert.Equal(1, scene.Prefs.GetInt(PrefKeys.Vibration));
        scene.Frames(1);
        Assert.True(scene.UI.isLoadingUI);

        // The fresh scene's level reports still reach the analytics sink.
        scene.FramesUntil(() => scene.Log.Lines.Count(l => l == "Start MapLevel1") == 2, 200);
    }
}
