/*
 * Runs the main scene for ten frames and checks the two keys that AppInfo takes from environment
 * variables. RunMainScene builds the world, ticks it and returns the component with the log and
 * the state dump as text, which both tests then judge. The variables belong to the whole process,
 * so they must be set before the run and cleared after it.
 */
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;

namespace Spinhook.Game.Tests;

public class AppInfoTests
{
    private static (AppInfo Info, string Log, string Dump) RunMainScene()
    {
        var log = new ListLogSink();
        using var world = new World(1, logSink: log);
        MainScene.Register(world, new GameOptions());
        world.LoadSceneNow(0);
        for (int i = 0; i < 10; i++) world.Tick(GameTime.FrameSeconds);
        var info = world.FindFirstObjectByType<AppInfo>()!;
        // Both strings are taken before the world is disposed on return.
        return (info, string.Join("\n", log.Lines), StateDump.Capture(world).ToJsonString());
    }

    [Fact]
    public void The_keys_come_from_the_environment_and_never_reach_the_log_or_the_dump()
    {
        const string gameKey = "gk-7f3a9c";
        const string secretKey = "sk-b41d02";
        Environment.SetEnvironmentVariable(AppInfo.GameKeyVariable, gameKey);
        Environment.SetEnvironmentVariable(AppInfo.SecretKeyVariable, secretKey);
        try
        {
            var (info, log, dump) = RunMainScene();
            Assert.Equal(gameKey, info.GameKey);
            Assert.Equal(secretKey, info.SecretKey);
            Assert.Equal("Spinhook", info.NameGame);
            foreach (var key in new[] { gameKey, secretKey })
            {
                Assert.DoesNotContain(key, log);
                Assert.DoesNotContain(key, dump);
            }
        }
        finally
        {
            // Null deletes the variable; left set, it would reach the other test, which expects
            // empty keys.
            Environment.SetEnvironmentVariable(AppInfo.GameKeyVariable, null);
            Environment.SetEnvironmentVariable(AppInfo.SecretKeyVariable, null);
        }
    }

    [Fact]
    public void Without_settings_both_keys_are_empty()
    {
        var (info, _, _) = RunMainScene();
        Assert.Equal("", info.GameKey);
        Assert.Equal("", info.SecretKey);
    }
}
