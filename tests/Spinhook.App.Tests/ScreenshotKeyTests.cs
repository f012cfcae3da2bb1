/*
 * Starts the check scene in a real window under an X session, taps F12 twice and closes the
 * window, then checks the working folder and the screenshots folder. The frame limit is far beyond
 * the test's length, so closing the window is what ends the run.
 */
using Spinhook.App.TestScenes;

namespace Spinhook.App.Tests;

/// <summary>F12 pressed on the real keyboard: the screenshot goes to the data folder and the working folder is not touched.</summary>
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [XSessionFact]
    public void F12_twice_saves_two_screenshots_to_the_data_folder_and_leaves_the_players_files_alone()
    {
        // The player's own files, under the very names raylib gives its captures.
        byte[] first = [1, 2, 3], second = [4, 5, 6];
        File.WriteAllBytes(scratch.File("screenshot000.png"), first);
        File.WriteAllBytes(scratch.File("screenshot001.png"), second);

        using var x = new XSession();
        var app = x.StartApp(scratch.Root, "--test-scene", WindowCheckScene.Name, "--frames", "100000", "--prefs", "prefs.json");
        var window = x.WaitForWindow();
        Thread.Sleep(1000);
        x.Tap("F12");
        // The pause keeps the taps apart, so that they arrive as two separate key presses.
        Thread.Sleep(300);
        x.Tap("F12");
        Thread.Sleep(500);
        x.CloseWindow(window);
        var run = AppProcess.Wait(app, new[] { "F12 twice" }, 60_000, "the window app");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal(first, File.ReadAllBytes(scratch.File("screenshot000.png")));
        Assert.Equal(second, File.ReadAllBytes(scratch.File("screenshot001.png")));
        Assert.Equal(new[] { "screenshot000.png", "screenshot001.png" }, Directory.GetFiles(scratch.Root, "*.png").Select(Path.GetFileName).Order());
        var saved = Directory.GetFiles(Path.Combine(scratch.Root, "data", "spinhook", "screenshots"), "*.png");
        // Two files also show that the second capture got a name of its own and did not replace
        // the first.
        Assert.Equal(2, saved.Length);
        Assert.All(saved, f => Assert.Contains($"Screenshot saved to {f}", run.Stdout.Split('\n')));
    }
}
