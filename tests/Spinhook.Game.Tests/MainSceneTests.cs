/*
 * Builds the main scene in a fresh world and runs ten fixed frames, so an error logged while
 * building, starting or updating the scene fails the test.
 */
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Game.Scenes;

namespace Spinhook.Game.Tests;

public class MainSceneTests
{
    [Fact]
    public void Main_scene_builds_with_a_main_camera_and_runs_frames_without_errors()
    {
        var log = new ListLogSink();
        using var world = new World(1, logSink: log);
        MainScene.Register(world, new GameOptions());
        world.LoadSceneNow(0);
        for (int i = 0; i < 10; i++) world.Tick(GameTime.FrameSeconds);
        Assert.NotNull(Camera.main);
        Assert.Empty(log.Errors);
    }
}
