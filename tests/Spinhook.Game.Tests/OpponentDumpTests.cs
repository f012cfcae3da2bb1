/*
 * Shows the completion screen on level 0 once loading is over, then compares the captured dump
 * with the live scene: tutorial state, opponent name, and a reward between 200 and 299.
 */
using Spinhook.Game.Scenes;

namespace Spinhook.Game.Tests;

public class OpponentDumpTests
{
    [Fact]
    public void The_dump_shows_the_tutorial_the_opponent_and_the_last_reward()
    {
        using var scene = new OpponentScene(level: 0);
        scene.SkipLoading();
        scene.UI.Show_CompleteUI(0f);
        scene.Frames(2);

        var state = StateDump.Capture(scene.World);
        Assert.True((bool)state["tutorial"]!["IsTutorial"]!);
        Assert.Equal(0, (int)state["tutorial"]!["tutorialStepNumber"]!);
        Assert.Equal(scene.Red.nameArray[0], (string)state["opponentName"]!);
        Assert.Equal(scene.UI.coinEarn, (int)state["coinEarn"]!);
        Assert.InRange((int)state["coinEarn"]!, 200, 299);
    }
}
