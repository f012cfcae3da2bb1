using Spinhook.Game.Core;

namespace Spinhook.Game.Tests;

public class AutoPlayerTests
{
    [Fact]
    public void Autoplay_takes_the_tutorial_then_plays_battle_after_battle_continuing_from_every_end_screen()
    {
        using var scene = new OpponentScene(level: 0, redCoins: 700, blueCoins: 700, autoplay: true, seed: 5);
        scene.FramesUntil(() => scene.Blue.isReady, limit: 1200);
        // Ready came after the four lessons, each done the way the lesson asks.
        Assert.Equal(4, scene.Tutorial.tutorialStepNumber);
        Assert.Single(scene.Blue.solidersList);
        Assert.Single(scene.Blue.humanList);
        Assert.Single(scene.Blue.harpoonList);
        scene.Frames(1);
        Assert.False(scene.Tutorial.IsTutorial);

        scene.FramesUntil(() => scene.Teams.BattlesDecided == 3, limit: 12000);
        var lines = scene.Log.Lines.ToList();
        int wins = lines.Count(l => l == "Complete MapLevel1");
        int losses = lines.Count(l => l == "Fail MapLevel1");
        Assert.Equal(3, wins + losses);
        Assert.Equal(wins, scene.Prefs.GetInt(PrefKeys.Level));
        // The first reset, then one per end screen continued from (the third's has not shown yet).
        Assert.Equal(3, lines.Count(l => l is "ResetLevel" or "ResetBattle"));
        Assert.Empty(scene.Log.Errors);
    }
}
