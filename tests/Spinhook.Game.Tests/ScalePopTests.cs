/*
 * Checks the bounce that buttons and bubbles play when they scale from 0.7 back to 1. Each test
 * builds its own scene, gets past the loading screen, starts a bounce through a component call or
 * the settings screen, then steps frames and reads localScale.
 */
using System.Numerics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

public class ScalePopTests
{
    [Fact]
    public void A_second_press_restarts_the_bounce_from_0_7_and_it_always_ends_at_1()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        var button = scene.Find("SettingsButton");
        Assert.NotNull(button.GetComponent<ButtonAnimation>());
        scene.UI.OnClick_CloseSetting();

        button.GetComponent<ButtonAnimation>()!.Scale();
        scene.Frames(9); // 0.15 s in: part way back up
        Assert.InRange(button.transform.localScale.X, 0.71f, 1.2f);
        button.GetComponent<ButtonAnimation>()!.Scale();
        // The restart is immediate: the scale is back at 0.7 before another frame runs.
        Assert.Equal(new Vector3(0.7f), button.transform.localScale);

        Time.timeScale = 0f; // real time drives the bounce
        scene.Frames(18);
        Assert.Equal(Vector3.One, button.transform.localScale);
        Assert.Equal(0, Engine.Tweening.Tweens.RunningCount);
    }

    [Fact]
    public void A_bubble_pops_in_again_each_time_it_is_shown()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        var card = scene.Find("SettingUI").transform.Find("Card")!;
        // The second pass starts from a card resting at 1, so reading 0.7 again proves that
        // showing it replays the pop.
        for (int shown = 0; shown < 2; shown++)
        {
            scene.UI.OnClick_OpenSetting();
            Assert.Equal(new Vector3(0.7f), card.localScale);
            scene.Frames(20);
            Assert.Equal(Vector3.One, card.localScale);
            scene.UI.OnClick_CloseSetting();
        }
    }
}
