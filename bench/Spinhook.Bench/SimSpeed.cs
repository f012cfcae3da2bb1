using System.Diagnostics;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;

namespace Spinhook.Bench;

/// <summary>
/// Whole autoplayed levels (build-up, battle, end screens) headless: simulated seconds per wall-clock
/// second. The first level is played before the clock starts: it loads the config and builds every pool.
/// </summary>
internal static class SimSpeed
{
    public static double Measure(int levels, int seed)
    {
        using var world = new World(seed, logSink: new ListLogSink());
        MainScene.Register(world, new GameOptions { Autoplay = true });
        world.LoadSceneNow(0);
        var teams = TeamManager.Instance;
        const long frameLimit = 60 * 60 * 30;
        while (teams.BattlesDecided < 1 && world.Clock.FrameCount < frameLimit) world.Tick(GameTime.FrameSeconds);
        double start = world.Clock.Time;
        var sw = Stopwatch.StartNew();
        while (teams.BattlesDecided < levels + 1 && world.Clock.FrameCount < frameLimit) world.Tick(GameTime.FrameSeconds);
        return (world.Clock.Time - start) / sw.Elapsed.TotalSeconds;
    }
}
