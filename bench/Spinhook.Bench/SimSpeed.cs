using System.Diagnostics;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;

namespace Spinhook.Bench;

/// <summary>Whole autoplayed levels (build-up, battle, end screens) headless: simulated seconds per wall-clock second.</summary>
internal static class SimSpeed
{
    public static double Measure(int levels, int seed)
    {
        using var world = new World(seed, logSink: new ListLogSink());
        MainScene.Register(world, new GameOptions { Autoplay = true });
        world.LoadSceneNow(0);
        var sw = Stopwatch.StartNew();
        var teams = TeamManager.Instance;
        while (teams.BattlesDecided < levels && world.Clock.FrameCount < 60 * 60 * 30) world.Tick(1.0 / 60.0);
        return world.Clock.Time / sw.Elapsed.TotalSeconds;
    }
}
