using Spinhook.App.Window;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;

namespace Spinhook.App.Tests;

public sealed class BattleRehearsalTests
{
    [Fact]
    public void The_rehearsal_fights_its_battle_to_the_end()
    {
        var outcome = BattleRehearsal.Start().Result();

        // Past the wind-up and the blows: somebody broke, and one side is gone before the frame cap.
        Assert.InRange(outcome.Frames, 60, 30 * 60 - 1);
        Assert.InRange(outcome.Standing, 1, 5);
    }

    [Fact]
    public async Task A_game_played_while_rehearsals_run_beside_it_ends_as_it_does_alone()
    {
        string alone = PlayOneBattle();

        using var stop = new CancellationTokenSource();
        int rehearsals = 0;
        var beside = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                rehearsals++;
                BattleRehearsal.Start().Result();
            }
        });
        string played;
        try { played = PlayOneBattle(); }
        finally
        {
            stop.Cancel();
            await beside;
        }

        Assert.True(rehearsals > 0);
        Assert.Equal(alone, played);
    }

    /// <summary>The autoplayed game from a fresh start until its first battle is decided, as a state dump.</summary>
    private static string PlayOneBattle()
    {
        using var world = new World(seed: 5, logSink: new ListLogSink());
        MainScene.Register(world, new GameOptions { Autoplay = true });
        world.LoadSceneNow(0);
        for (int frame = 0; frame < 60 * 60 * 5 && TeamManager.Instance.BattlesDecided < 1; frame++) world.Tick(GameTime.FrameSeconds);
        Assert.Equal(1, TeamManager.Instance.BattlesDecided);
        return StateDump.Capture(world).ToJsonString();
    }
}
