using System.Text.Json.Nodes;

namespace Spinhook.App.Tests;

/// <summary>
/// Leaving the game in the real window, clicked with real X events: the settings panel's Quit (asking
/// first, since a bought piece would start afresh) and the window's close button (never asking) both
/// save the progress and exit with 0.
/// </summary>
public sealed class QuitWindowTests : IDisposable
{
    // Window pixels from the top-left of the default 540×960 window.
    private const int BuyHumanX = 100, BuyHumanY = 870;
    private const int QuitX = 170, QuitY = 695;
    private const int ConfirmQuitX = 170, ConfirmQuitY = 565;

    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [XSessionFact]
    public void Quit_in_the_settings_and_the_close_button_save_and_exit_0()
    {
        foreach (bool fromSettings in new[] { true, false })
        {
            File.WriteAllText(scratch.File("prefs.json"), """{ "LevelGame": 1 }""");
            using var x = new XSession();
            var app = x.StartApp(scratch.Root, "--frames", "100000", "--prefs", "prefs.json", "--seed", "3", "--dump-state", "state.json");
            var window = x.WaitForWindow();
            Thread.Sleep(3000); // past the loading screen
            x.Click(window, BuyHumanX, BuyHumanY);
            Thread.Sleep(300);
            if (fromSettings)
            {
                x.Tap("Escape");
                Thread.Sleep(300);
                x.Click(window, QuitX, QuitY);
                Thread.Sleep(300);
                x.Click(window, ConfirmQuitX, ConfirmQuitY);
            }
            else x.CloseWindow(window);
            var run = AppProcess.Wait(app, new[] { fromSettings ? "quit from the settings" : "close button" }, 60_000, "the window app");

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
            var lines = run.Stdout.Split('\n');
            Assert.Equal(fromSettings, lines.Contains("Quit"));
            var state = JsonNode.Parse(File.ReadAllText(scratch.File("state.json")))!;
            var prefs = JsonNode.Parse(File.ReadAllText(scratch.File("prefs.json")))!;
            Assert.Equal(1, (int)prefs["LevelGame"]!);
            // The purchase reached the board and the balance, and the balance its stored mirror.
            var blue = state["teams"]![0]!;
            Assert.Equal(2, blue["humans"]!.AsArray().Count(h => (bool)h!["onBoard"]!));
            Assert.Equal((int)blue["coin"]!, (int)prefs["Coin"]!);
        }
    }
}
