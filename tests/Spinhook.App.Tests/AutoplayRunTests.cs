using Spinhook.Game.Core;
using System.Text.Json.Nodes;

namespace Spinhook.App.Tests;

public sealed class AutoplayRunTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void Autoplay_stops_after_the_asked_number_of_decided_battles_with_the_wins_stored()
    {
        var run = AppProcess.Run(scratch.Root, "--headless", "--autoplay", "--levels", "3", "--seed", "3",
            "--prefs", "p.json", "--dump-state", "s.json");

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Empty(run.ErrorLines);
        var lines = run.Stdout.Split('\n');
        int wins = lines.Count(l => l == "Complete MapLevel1");
        int losses = lines.Count(l => l == "Fail MapLevel1");
        Assert.Equal(3, wins + losses);
        var state = JsonNode.Parse(File.ReadAllText(scratch.File("s.json")))!;
        Assert.Equal(3, (int)state["battlesDecided"]!);
        Assert.Equal(wins, (int)state["level"]!);
        var prefs = JsonNode.Parse(File.ReadAllText(scratch.File("p.json")))!;
        Assert.Equal(wins, (int)prefs[PrefKeys.Level]!);
        // The first level's lessons were taken on the way.
        Assert.Equal(4, (int)state["tutorial"]!["tutorialStepNumber"]!);
    }
}
