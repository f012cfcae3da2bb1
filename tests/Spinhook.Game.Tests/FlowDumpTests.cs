/*
 * Runs the main scene for 200 fixed frames from stored progress, then checks the outcome from two
 * sides. The log lines show that the start-up steps ran in order, and the captured state shows
 * which screens are open once loading is over. The preferences have to be filled before the scene
 * loads, so that the managers start from them.
 */
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Storage;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;

namespace Spinhook.Game.Tests;

public class FlowDumpTests
{
    [Fact]
    public void After_200_frames_the_main_scene_is_past_its_loading_screen_and_has_reported_the_level()
    {
        var log = new ListLogSink();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Level, 3);
        prefs.SetInt(PrefKeys.Coin, 1500);
        using var world = new World(1, prefs, log);
        MainScene.Register(world, new GameOptions());
        world.LoadSceneNow(0);
        for (int i = 0; i < 200; i++) world.Tick(GameTime.FrameSeconds);

        var lines = log.Lines.ToList();
        int[] order = { lines.IndexOf("Wait Start"), lines.IndexOf("ResetLevel"), lines.IndexOf("TIDEWATER SDK INIT READY"), lines.IndexOf("Start MapLevel1") };
        // IndexOf gives -1 for a line that was never logged. This check comes first because a
        // missing "Wait Start" would give -1 in front, which still counts as sorted below.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);

        var state = StateDump.Capture(world);
        Assert.Equal(3, (int)state["level"]!);
        Assert.False((bool)state["isLoadingUI"]!);
        Assert.False((bool)state["isShowUI"]!);
        Assert.False((bool)state["isBattle"]!);
        var screens = state["screens"]!.AsObject();
        Assert.True((bool)screens["InGameUI"]!);
        Assert.True((bool)screens["BottomButton"]!);
        foreach (var hidden in new[] { "LoadingUI", "MainMenuUI", "FailUI", "CompleteUI", "SettingUI" })
            Assert.False((bool)screens[hidden]!, hidden);
        Assert.True((bool)state["settings"]!["sound"]!);
        Assert.True((bool)state["settings"]!["vibration"]!);
    }
}
