namespace Spinhook.Game.Tests;

public class TutorialManagerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Above_level_zero_no_lesson_runs_and_nothing_is_locked(int level)
    {
        using var scene = new OpponentScene(level: level);
        scene.SkipLoading();
        scene.Frames(120);
        Assert.False(scene.Tutorial.IsTutorial);
        Assert.Equal(0, scene.Tutorial.tutorialStepNumber);
        Assert.All(scene.Tutorial.tutorialStep, s => Assert.False(s.activeSelf));
        Assert.False(scene.Tutorial.handTutorial.activeSelf);
        Assert.True(scene.Teams.bottomButton.activeInHierarchy);
    }
}
