using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Battle;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;

namespace Spinhook.Bench;

/// <summary>
/// The long soak: hundreds of autoplayed levels, printing after each block of levels the scene's object
/// count, the pools' copies and the managed heap, so growth shows at a glance. A battle still running
/// after <see cref="LongestBattleSeconds"/> of game time stops the soak with an error naming it.
/// </summary>
internal static class Soak
{
    public const double LongestBattleSeconds = 90;
    private const int Seed = 17;

    /// <summary>0 when every battle ended in time, 1 at the first that did not.</summary>
    public static int Run(int levels) => LongRun.Run("soak", levels, "battles", run => Soak.Play(levels, run));

    private static int Play(int levels, LongRun run)
    {
        var log = new ListLogSink();
        using var world = new World(Seed, logSink: log);
        MainScene.Register(world, new GameOptions { Autoplay = true });
        world.LoadSceneNow(0);
        var teams = TeamManager.Instance;
        int reported = 0;
        double battleStart = double.NaN;
        while (teams.BattlesDecided < levels)
        {
            world.Tick(GameTime.FrameSeconds);
            run.Done(teams.BattlesDecided);
            if (!teams.isBattle) battleStart = double.NaN;
            else if (double.IsNaN(battleStart)) battleStart = world.Clock.Time;
            else if (world.Clock.Time - battleStart > LongestBattleSeconds)
            {
                Console.Error.WriteLine($"soak: battle {teams.BattlesDecided + 1} (seed {Seed}, level {DataManager.Instance.LevelGame + 1}) still running after {LongestBattleSeconds} s of game time");
                return 1;
            }
            if (teams.BattlesDecided >= reported + 25 || teams.BattlesDecided == levels)
            {
                reported = teams.BattlesDecided;
                int copies = 0;
                foreach (var pool in PoolManager.Instance.ObjectPools) copies += pool.listObject.Count;
                run.Line($"soak: battles {reported}, objects {world.ObjectCount}, pool copies {copies}, heap {GC.GetTotalMemory(true) / 1024} KiB, errors {log.Errors.Count()}");
                log.Entries.RemoveAll(e => e.Level == LogLevel.Info);
            }
        }
        return 0;
    }
}
