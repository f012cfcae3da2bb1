using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Storage;
using Spinhook.Game.Battle;
using Spinhook.Game.Board;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;

namespace Spinhook.Game.Tests;

/// <summary>Long runs with random input and with the game playing itself: nothing throws, nothing leaks.</summary>
public class RobustnessTests
{
    private const double Frame = GameTime.FrameSeconds;

    private static World Start(ListLogSink log, int seed, GameOptions options, IInputSource? input, int level = 0)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Level, level);
        var world = new World(seed, prefs, log);
        world.Input.Source = input;
        MainScene.Register(world, options);
        world.LoadSceneNow(0);
        return world;
    }

    /// <summary>
    /// Random presses, drags, releases and keys over every part of the view, with the developer keys
    /// live (erase and reload, shake); alone and on top of autoplay, which takes the game through the
    /// battles and every end screen. The board's invariants hold after every frame.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)] // the tutorial's locks
    [InlineData(2, 3, false)] // free play: buy buttons, drags, ready
    [InlineData(3, 0, true)]  // battles and end screens under the random presses
    public void Random_input_on_every_screen_keeps_the_board_consistent(int seed, int level, bool autoplay)
    {
        var log = new ListLogSink();
        using var world = Start(log, seed, new GameOptions { DevKeys = true, Autoplay = autoplay }, new RandomInput(seed) { KeyChance = 0.002f }, level);
        for (int frame = 1; frame <= 4000; frame++)
        {
            world.Tick(Frame);
            var faults = BoardInvariants.Violations(world);
            Assert.True(faults.Count == 0, $"frame {frame}: {string.Join("; ", faults)}");
        }
        Assert.Empty(log.Errors);
    }

    /// <summary>Many autoplayed levels: object count, pools and heap stay bounded.</summary>
    [Fact]
    public void Autoplayed_levels_do_not_leak_objects_pool_copies_or_memory()
    {
        var log = new ListLogSink();
        using var world = Start(log, 9, new GameOptions { Autoplay = true }, null);
        int? baselineObjects = null;
        long baselineHeap = 0;
        int maxObjects = 0;
        var teams = TeamManager.Instance;
        while (teams.BattlesDecided < 12 && world.Clock.FrameCount < 60 * 60 * 20)
        {
            world.Tick(Frame);
            if (baselineObjects == null && teams.BattlesDecided == 2)
            {
                baselineObjects = world.ObjectCount;
                GC.Collect();
                baselineHeap = GC.GetTotalMemory(true);
            }
            if (baselineObjects != null) maxObjects = Math.Max(maxObjects, world.ObjectCount);
        }
        Assert.Equal(12, teams.BattlesDecided);
        Assert.Empty(log.Errors);
        // Soldiers come and go with each level; the rest of the scene is fixed.
        Assert.InRange(maxObjects, 0, baselineObjects!.Value + 400);
        foreach (var pool in PoolManager.Instance.ObjectPools) Assert.InRange(pool.listObject.Count, 10, 40);
        GC.Collect();
        Assert.InRange(GC.GetTotalMemory(true), 0, baselineHeap + 32L * 1024 * 1024);
    }
}
