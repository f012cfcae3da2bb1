using Spinhook.App.TestScenes;

namespace Spinhook.App.Tests;

/// <summary>
/// Clicks and key taps as quick as a touchpad's: the press and the release (or key down and up)
/// reach the window back to back, within one frame, and the game must still see every one.
/// </summary>
public sealed class InstantInputTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [XSessionFact]
    public void Every_instant_click_and_key_tap_reaches_the_game()
    {
        using var x = new XSession();
        var app = x.StartApp(scratch.Root, "--test-scene", WindowCheckScene.Name, "--frames", "100000", "--prefs", "prefs.json");
        var window = x.WaitForWindow();
        Thread.Sleep(1000);
        // The middle of the check scene's button, in window pixels from the top-left.
        int bx = (int)(WindowCheckScene.ButtonMin.X + WindowCheckScene.ButtonSize.X / 2);
        int by = 960 - (int)(WindowCheckScene.ButtonMin.Y + WindowCheckScene.ButtonSize.Y / 2);
        for (int i = 0; i < 10; i++)
        {
            x.Click(window, bx, by);
            Thread.Sleep(120);
        }
        for (int i = 0; i < 10; i++)
        {
            x.Tap("Escape");
            Thread.Sleep(120);
        }
        Thread.Sleep(500);
        x.CloseWindow(window);
        var run = AppProcess.Wait(app, new[] { "instant input" }, 60_000, "the window app");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var lines = run.Stdout.Split('\n');
        Assert.Equal(10, lines.Count(l => l == WindowCheckScene.ClickedLine));
        Assert.Equal(10, lines.Count(l => l == KeyEcho.Prefix + "Escape"));
    }
}
