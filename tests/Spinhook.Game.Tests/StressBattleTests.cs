using Spinhook.Engine.Scene;
using Spinhook.Game.Scenes;

namespace Spinhook.Game.Tests;

public class StressBattleTests
{
    [Fact]
    public void Battles_held_side_by_side_on_one_thread_are_each_counted_in_their_own_world()
    {
        using var small = StressBattle.CreateWorld(perSide: 2, seed: 5);
        using var large = StressBattle.CreateWorld(perSide: 6, seed: 5);
        // The first frame sends each battle's soldiers onto its field; the large one runs last.
        small.MakeCurrent();
        small.Tick(GameTime.FrameSeconds);
        large.MakeCurrent();
        large.Tick(GameTime.FrameSeconds);

        Assert.Equal(4, StressBattle.Alive(small));
        Assert.Equal(12, StressBattle.Alive(large));
        Assert.False(StressBattle.Decided(small));
    }
}
