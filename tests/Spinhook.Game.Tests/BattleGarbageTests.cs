using Spinhook.Engine.Scene;
using Spinhook.Game.Scenes;

namespace Spinhook.Game.Tests;

public class BattleGarbageTests
{
    private const int PerSide = 10;
    private const int Seed = 5;

    [Fact]
    public void A_battle_once_started_makes_no_garbage_breaks_included()
    {
        // The same battle three times: the first runs everything once (compiling, setting up types),
        // and garbage a frame makes shows in every run, while the runtime's own one-off work (a method
        // compiled again on a busy machine) lands in one at most.
        Fight();
        var second = Fight();
        var third = Fight();
        Assert.True(second.Broken >= PerSide, $"a side was broken: {second.Broken} soldiers fell");
        Assert.True(Math.Min(second.Bytes, third.Bytes) == 0,
            $"allocated {second.Bytes} B in frames {string.Join(", ", second.Frames)}, then {third.Bytes} B in {string.Join(", ", third.Frames)}");
    }

    private static (long Bytes, List<int> Frames, int Broken) Fight()
    {
        using var world = StressBattle.CreateWorld(PerSide, Seed);
        // The first frame starts the battle: it fills the pools and makes room, which it may allocate for.
        world.Tick(GameTime.FrameSeconds);
        long bytes = 0;
        var frames = new List<int>();
        for (int frame = 1; frame < 60 * 60 && !StressBattle.Decided(world); frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(GameTime.FrameSeconds);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made == 0) continue;
            bytes += made;
            if (frames.Count < 20) frames.Add(frame);
        }
        Assert.True(StressBattle.Decided(world), "the battle ended within a minute");
        return (bytes, frames, 2 * PerSide - StressBattle.Alive(world));
    }
}
