using System.Diagnostics;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;

namespace Spinhook.Bench;

/// <summary>
/// Whole autoplayed levels (build-up, battle, end screens) headless: simulated seconds per wall-clock
/// second, with the time of every battle frame and the physics step's share in those frames. The first
/// level is played before the clock starts: it loads the config and builds every pool. A run plays
/// whole levels until <paramref name="minSeconds"/> of wall time have passed, so that one short level
/// or a pause of the machine does not make the figure.
/// </summary>
internal static class SimSpeed
{
    public sealed record Run(double Speed, List<double> BattleFrameUs, long PhysicsWholeTicks, long PhysicsNativeTicks);

    public static Run Measure(int seed, double minSeconds)
    {
        using var world = new World(seed, logSink: new ListLogSink());
        MainScene.Register(world, new GameOptions { Autoplay = true });
        world.LoadSceneNow(0);
        var teams = TeamManager.Instance;
        const long frameLimit = 60 * 60 * 60 * 4;
        while (teams.BattlesDecided < 1 && world.Clock.FrameCount < frameLimit) world.Tick(GameTime.FrameSeconds);

        var battleFrames = new List<double>(1 << 16);
        long whole = 0, native = 0;
        var physics = world.Physics;
        double start = world.Clock.Time;
        long wallStart = Stopwatch.GetTimestamp();
        int decided = teams.BattlesDecided;
        while (world.Clock.FrameCount < frameLimit)
        {
            bool battle = teams.isBattle;
            var before = physics.Timings;
            long t0 = Stopwatch.GetTimestamp();
            world.Tick(GameTime.FrameSeconds);
            long t1 = Stopwatch.GetTimestamp();
            if (battle)
            {
                battleFrames.Add((t1 - t0) * 1e6 / Stopwatch.Frequency);
                whole += physics.Timings.WholeTicks - before.WholeTicks;
                native += physics.Timings.NativeTicks - before.NativeTicks;
            }
            if (teams.BattlesDecided != decided)
            {
                decided = teams.BattlesDecided;
                if (Stopwatch.GetElapsedTime(wallStart, t1).TotalSeconds >= minSeconds) break;
            }
        }
        double wall = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        return new Run((world.Clock.Time - start) / wall, battleFrames, whole, native);
    }
}
