using System.Numerics;
using Spinhook.Engine.Ui;

namespace Spinhook.Game.Tests;

public class KeepAnchorsTests
{
    private static Vector2 Centre(FlowScene scene, string name)
    {
        var (min, max) = scene.Find(name).GetComponent<RectTransform>()!.WorldRect();
        return (min + max) / 2f;
    }

    /// <summary>After each resize the top bar hugs the top, the bottom bar the bottom, and cards stay centred.</summary>
    [Theory]
    [InlineData(720)]
    [InlineData(1080)] // tall enough for the camera fit's drop, which the game's top bar is not given
    [InlineData(1260)]
    public void Elements_keep_their_anchors_when_the_view_changes_height(int height)
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        scene.World.View.Height = height;
        scene.Frames(1);
        scene.UI.OnClick_OpenSetting();

        var (_, badgeMax) = scene.Find("LevelBadge").GetComponent<RectTransform>()!.WorldRect();
        Assert.Equal(height - 20f, badgeMax.Y, 3);
        var (barMin, _) = scene.Find("BottomButton").GetComponent<RectTransform>()!.WorldRect();
        Assert.Equal(14f, barMin.Y, 3);
        Assert.Equal(new Vector2(270f, height / 2f), Centre(scene, "Card"));

        // The buttons still take clicks where they are drawn.
        scene.Click("CloseSetting");
        Assert.False(scene.Shows("SettingUI"));
    }

    [Fact]
    public void Resizing_back_and_forth_returns_every_element_to_where_it_was()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        scene.Frames(30); // the coin counter's pulse is over
        string[] names = { "LevelBadge", "CoinCounter", "SettingsButton", "BottomButton", "ContinueWin", "Next", "ProgressBar" };
        var before = names.Select(n => Centre(scene, n)).ToArray();
        foreach (var height in new[] { 1080, 720, 1170, 960 })
        {
            scene.World.View.Height = height;
            scene.Frames(1);
        }
        Assert.Equal(before, names.Select(n => Centre(scene, n)));
    }
}
