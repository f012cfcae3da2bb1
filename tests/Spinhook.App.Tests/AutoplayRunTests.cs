/*
 * Runs the built app headless in a child process, lets it play itself for a set number of battles,
 * and judges the run by its exit code, its output and the files it leaves. Each test first writes
 * the preferences, configuration or event log it needs into its own scratch folder, which is also
 * the app's working directory, so the bare file names in the arguments land there. Seeds are fixed
 * for each run.
 */
using System.Text.Json.Nodes;
using Spinhook.Game.Content;
using Spinhook.Game.Core;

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
        // Whole lines are compared, so a longer line that merely contains this text is not
        // counted.
        int wins = lines.Count(l => l == "Complete MapLevel1");
        int losses = lines.Count(l => l == "Fail MapLevel1");
        Assert.Equal(3, wins + losses);
        var state = JsonNode.Parse(File.ReadAllText(scratch.File("s.json")))!;
        Assert.Equal(3, (int)state["battlesDecided"]!);
        // No preference file exists before this run, so the level starts at 0 and rises by one
        // with each win; two wins and a loss must leave 2, both in the dump and in the store.
        Assert.Equal(wins, (int)state["level"]!);
        var prefs = JsonNode.Parse(File.ReadAllText(scratch.File("p.json")))!;
        Assert.Equal(wins, (int)prefs[PrefKeys.Level]!);
        // The first level's lessons were taken on the way.
        Assert.Equal(4, (int)state["tutorial"]!["tutorialStepNumber"]!);
    }

    /// <summary>
    /// Stored levels a hand-edited file can hold, and one past the grant table (which the game plays
    /// with the table's last entry). Each must still play a battle, and a win never wraps the level.
    /// </summary>
    public static TheoryData<int> StoredLevels => new() { -1, int.MinValue, GameConfigLoader.Shipped.levels.Count, int.MaxValue };

    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void Any_stored_level_plays_a_battle_and_is_stored_back_in_range(int stored)
    {
        // Written as raw JSON rather than through the game, so values the game itself would not
        // store still reach its loading code.
        File.WriteAllText(scratch.File("p.json"), $"{{\"{PrefKeys.Level}\": {stored}}}");
        var run = AppProcess.Run(scratch.Root, "--headless", "--autoplay", "--levels", "1", "--seed", "5", "--prefs", "p.json");

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Empty(run.ErrorLines);
        Assert.DoesNotContain("Exception", run.Stdout);
        Assert.Single(run.Stdout.Split('\n'), l => l.StartsWith("Battle 1: ", StringComparison.Ordinal));
        // The stored level is expected to be pulled into range before play. From -1 the battle is
        // played at level 0 and may leave 0 or 1; from int.MaxValue it is played at MaxLevel, and
        // even a win must leave MaxLevel.
        int played = Math.Clamp(stored, 0, DataManager.MaxLevel);
        int after = (int)JsonNode.Parse(File.ReadAllText(scratch.File("p.json")))![PrefKeys.Level]!;
        Assert.InRange(after, played, Math.Min(played + 1, DataManager.MaxLevel));
    }

    [Fact]
    public void The_largest_coin_grants_and_a_full_stored_balance_play_a_battle_without_wrapping()
    {
        // Starts from the configuration file beside the tests and raises only the coin amounts, so
        // everything else the battle needs stays valid.
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", GameConfigLoader.FileName)))!;
        foreach (var level in config["levels"]!.AsArray())
        {
            level!["CoinTeamBlue"] = GameConfigLoader.MaxCoins;
            level["CoinTeamRed"] = GameConfigLoader.MaxCoins;
        }
        config["startingCoins"]!["blue"] = GameConfigLoader.MaxCoins;
        config["startingCoins"]!["red"] = GameConfigLoader.MaxCoins;
        File.WriteAllText(scratch.File("rich.json"), config.ToJsonString());
        // The balance is already at the largest int, so adding even one coin without a limit would
        // wrap to a negative number.
        File.WriteAllText(scratch.File("p.json"), $"{{\"{PrefKeys.Coin}\": {int.MaxValue}}}");

        var run = AppProcess.Run(scratch.Root, "--headless", "--autoplay", "--levels", "1", "--seed", "5",
            "--config", "rich.json", "--prefs", "p.json", "--dump-state", "s.json");

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("Exception", run.Stdout);
        Assert.Single(run.Stdout.Split('\n'), l => l.StartsWith("Battle 1: ", StringComparison.Ordinal));
        var teams = JsonNode.Parse(File.ReadAllText(scratch.File("s.json")))!["teams"]!.AsArray();
        // A negative balance is the trace a wrapped sum leaves; the dump text names the team that
        // failed.
        Assert.All(teams, t => Assert.True((int)t!["coin"]! >= 0, t.ToJsonString()));
    }

    [Fact]
    public void A_torn_event_log_from_an_earlier_run_is_mended_and_every_line_then_parses()
    {
        var log = scratch.File("data/spinhook/" + Spinhook.Engine.Analytics.LocalAnalytics.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(log)!);
        // The first event is whole and ends in a newline; the second breaks off after a key, as if
        // the writer had stopped halfway through the line.
        File.WriteAllText(log, "{\"event\":\"level_started\",\"level\":1,\"frame\":1,\"time\":0}\n{\"event\":\"level_started\",\"level\"");

        var run = AppProcess.Run(scratch.Root, "--headless", "--autoplay", "--levels", "1", "--seed", "5", "--prefs", "p.json");

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains(run.Stdout.Split('\n'), l => l.Contains("cut an unfinished last line", StringComparison.Ordinal));
        var lines = File.ReadAllText(log).Split('\n');
        // An empty last element means that the log ends with a newline, so no unfinished line is
        // left.
        Assert.Equal("", lines[^1]);
        // The intact old line and the empty last element make two, so more than three elements
        // means at least two lines were added.
        Assert.True(lines.Length > 3, "the run added its events");
        // Parse throws on a malformed line, which fails the test. The empty last element is left
        // out because it is not JSON.
        Assert.All(lines[..^1], l => JsonNode.Parse(l));
    }
}
