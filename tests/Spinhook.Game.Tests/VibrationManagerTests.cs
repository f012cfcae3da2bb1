/*
 * Checks the vibration switch and the guard on requests: flag, sprite and stored value must change
 * together and carry over to a second scene built on the same store, while isVibration tells
 * whether a request's guard is running.
 */
using Spinhook.Engine.Storage;
using Spinhook.Game.Content;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

public class VibrationManagerTests
{
    [Fact]
    public void Vibration_starts_on_and_a_switch_off_survives_a_restart()
    {
        var prefs = new MemoryPreferenceStore();
        using (var scene = new FlowScene(prefs))
        {
            scene.SkipLoading();
            var vibration = VibrationManager.Instance!;
            Assert.True(vibration.canVibarion);
            Assert.Same(UiKit.VibrationOn, vibration.vibrationBtn.sprite);
            Assert.Equal(1, prefs.GetInt(PrefKeys.Vibration));
            Assert.Equal(1, prefs.GetInt(PrefKeys.VibrationSet));

            scene.Click("SettingsButton");
            scene.Click("VibrationButton");
            Assert.False(vibration.canVibarion);
            Assert.Same(UiKit.VibrationOff, vibration.vibrationBtn.sprite);
            Assert.Equal(0, prefs.GetInt(PrefKeys.Vibration));
        }

        // Only prefs links the two scenes; the first was disposed at the end of its block.
        using var restarted = new FlowScene(prefs);
        restarted.Frames(1);
        Assert.False(VibrationManager.Instance!.canVibarion);
        Assert.Same(UiKit.VibrationOff, VibrationManager.Instance.vibrationBtn.sprite);
    }

    [Fact]
    public void Requests_within_a_quarter_second_are_dropped_and_nothing_happens_when_off()
    {
        using var scene = new FlowScene();
        scene.Frames(1);
        var vibration = VibrationManager.Instance!;

        vibration.Vibration();
        Assert.True(vibration.isVibration);
        scene.Frames(6); // 0.1 s
        vibration.Vibration(); // dropped: the guard is still running
        // 6 + 9 = 15 frames, or 0.25 s. Had the dropped request restarted the guard, it would run
        // until 0.35 s and the next check would fail.
        scene.Frames(9); // 0.25 s after the first
        Assert.False(vibration.isVibration);
        scene.Frames(3); // 0.3 s after the first
        vibration.Vibration();
        Assert.True(vibration.isVibration);

        // Half a second lets the last guard run out, so a raised flag at the end could only come
        // from the request made while switched off.
        scene.Frames(30);
        vibration.OnClick_SetVibration();
        vibration.Vibration();
        Assert.False(vibration.isVibration);
    }
}
