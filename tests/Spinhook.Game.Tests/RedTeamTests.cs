namespace Spinhook.Game.Tests;

public class RedTeamTests
{
    private static readonly string[] FiveNames = { "Ana", "Bo", "Cy", "Dee", "Eli" };

    [Fact]
    public void The_opponent_name_of_a_level_comes_from_the_table_and_shows_in_game()
    {
        using var scene = new OpponentScene(level: 3);
        scene.Frames(1);
        // The scene's own table, shown at the first level reset.
        Assert.Equal(scene.Red.nameArray[3], scene.Red.nameText.text);
        Assert.True(scene.Red.nameText.transform.IsChildOf(scene.UI.InGameUI.transform));

        scene.Red.nameArray = FiveNames;
        scene.Red.ResetName();
        Assert.Equal("Dee", scene.Red.nameText.text);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    public void Past_the_end_of_the_table_a_random_name_of_it_shows(int level)
    {
        using var scene = new OpponentScene(level: level);
        scene.Red.nameArray = FiveNames;
        var seen = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            scene.Red.ResetName();
            Assert.Contains(scene.Red.nameText.text, FiveNames);
            seen.Add(scene.Red.nameText.text);
        }
        Assert.True(seen.Count > 1);
    }
}
