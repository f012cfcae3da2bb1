/*
 * Checks when LocalAnalytics tells its listener that it is ready, and where its level events go:
 * to a file as JSON lines, or to a list in memory when it has no file. Each test makes a
 * TestWorld, takes the sink that world holds or builds one on a path, steps frames and sends
 * Notify calls, then reads back the file, sdk.Events or the log. Tests with a path work in one
 * temporary folder; xUnit makes a new instance for each case, so cases share no files, and Dispose
 * removes the folder.
 */
using System.Text.Json;
using Spinhook.Engine.Analytics;

namespace Spinhook.Engine.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("spinhook-analytics-").FullName;

    /// <summary>
    /// Recursive, because tests leave files and a subfolder behind and a plain delete throws on a
    /// folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_sink_calls_its_listener_a_short_real_time_after_initialising_whatever_the_time_scale()
    {
        using var t = new TestWorld();
        var sdk = (LocalAnalytics)t.World.Analytics;
        int calls = 0;
        sdk.SetReadyListener(() => calls++);
        // With game time standing still, only real time can bring the call.
        t.World.Clock.TimeScale = 0f;
        t.Frames(30);
        Assert.Equal(0, calls); // not initialised yet

        sdk.Initialize();
        // Rounded up, since the call can come only on a whole frame: 0.51 s would be 30.6 frames
        // of 1/60 s, so 31. One frame fewer must stay silent.
        int framesToReady = (int)Math.Ceiling(LocalAnalytics.ReadyDelaySeconds * 60);
        t.Frames(framesToReady - 1);
        Assert.Equal(0, calls);
        t.Frames(1);
        Assert.Equal(1, calls);
        Assert.True(sdk.IsReady);
        t.Frames(60);
        Assert.Equal(1, calls);

        // A reloaded scene's reporter registers and initialises again: it hears back too.
        sdk.Initialize();
        t.Frames(framesToReady);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Events_are_appended_as_json_lines_to_the_file()
    {
        using var t = new TestWorld();
        var path = Path.Combine(dir, "sub", LocalAnalytics.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"event\":\"level_started\",\"level\":1,\"frame\":1,\"time\":0}\n"); // an earlier run
        var sdk = new LocalAnalytics(t.World, path);
        t.Frames(3);
        sdk.NotifyLevelStarted(1);
        sdk.NotifyLevelFailed(1);
        sdk.NotifyLevelCompleted(1);

        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        var kinds = lines.Select(l => JsonDocument.Parse(l).RootElement).Select(e => (e.GetProperty("event").GetString()!, e.GetProperty("level").GetInt32())).ToList();
        Assert.Equal(new[] { ("level_started", 1), ("level_started", 1), ("level_failed", 1), ("level_completed", 1) }, kinds);
        Assert.Equal(3, JsonDocument.Parse(lines[1]).RootElement.GetProperty("frame").GetInt32());
        Assert.Empty(sdk.Events); // what goes to the file is not also kept
    }

    /// <summary>
    /// Has no newline of its own, so each case below decides whether the line was ended.
    /// </summary>
    private const string Whole = "{\"event\":\"level_started\",\"level\":1,\"frame\":1,\"time\":0}";

    /// <summary>What an earlier run can leave at the end of the file, and the lines that must be there after one more event.</summary>
    public static TheoryData<string, string[], string?> Tails => new()
    {
        { Whole + "\n", new[] { Whole }, null },
        { Whole + "\n{\"event\":\"level_started\",\"level\"", new[] { Whole }, "cut an unfinished last line (32 bytes)" },
        { Whole + "\n" + Whole, new[] { Whole, Whole }, "ended the last line" },
        { "{\"ev", Array.Empty<string>(), "cut an unfinished last line (4 bytes)" },
        { Whole + "\n" + new string('x', 10_000), new[] { Whole }, "cut an unfinished last line (10000 bytes)" },
        { "", Array.Empty<string>(), null },
    };

    [Theory]
    [MemberData(nameof(Tails))]
    public void A_last_line_cut_short_by_an_earlier_run_is_mended_before_the_next_event(string before, string[] kept, string? said)
    {
        using var t = new TestWorld();
        var path = Path.Combine(dir, LocalAnalytics.FileName);
        File.WriteAllText(path, before);
        var sdk = new LocalAnalytics(t.World, path);
        t.Frames(2);
        sdk.NotifyLevelFailed(3);
        sdk.NotifyLevelStarted(3);

        var text = File.ReadAllText(path);
        Assert.EndsWith("\n", text);
        // The text ends in a newline, so Split leaves an empty last piece, dropped here.
        var lines = text.Split('\n')[..^1];
        Assert.All(lines, l => JsonDocument.Parse(l));
        // The last two lines are the events just sent; what stands before them is what survived
        // the mending.
        Assert.Equal(kept, lines[..^2]);
        Assert.Equal(new[] { "level_failed", "level_started" }, lines[^2..].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        if (said == null) Assert.Empty(t.Log.Lines);
        else Assert.Contains(said, Assert.Single(t.Log.Lines));
    }

    [Fact]
    public void A_clock_past_any_number_still_writes_a_line_that_parses()
    {
        using var t = new TestWorld();
        var path = Path.Combine(dir, LocalAnalytics.FileName);
        var sdk = new LocalAnalytics(t.World, path);
        // Two such steps add up to infinity, which JSON cannot hold as a number, so the time must
        // come out as null.
        t.World.Tick(double.MaxValue);
        t.World.Tick(double.MaxValue);
        sdk.NotifyLevelStarted(1);
        var e = JsonDocument.Parse(File.ReadAllLines(path).Single()).RootElement;
        Assert.Equal(JsonValueKind.Null, e.GetProperty("time").ValueKind);
    }

    [Fact]
    public void Without_a_file_only_the_latest_events_are_kept()
    {
        using var t = new TestWorld();
        var sdk = (LocalAnalytics)t.World.Analytics;
        // Sends 50 more than are kept, so levels 0 to 49 drop out and 50 becomes the oldest. The
        // comma in the checks stops 50 from matching 500.
        for (int level = 0; level < LocalAnalytics.KeptWithoutFile + 50; level++) sdk.NotifyLevelStarted(level);
        Assert.Equal(LocalAnalytics.KeptWithoutFile, sdk.Events.Count);
        Assert.Contains("\"level\":50,", sdk.Events[0]);
        Assert.Contains($"\"level\":{LocalAnalytics.KeptWithoutFile + 49},", sdk.Events[^1]);
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_one_error_line_and_nothing_else()
    {
        using var t = new TestWorld();
        var sdk = new LocalAnalytics(t.World, dir); // a folder: appending fails
        sdk.NotifyLevelStarted(1);
        // The second failure must add no second error line.
        sdk.NotifyLevelStarted(1);
        Assert.Single(t.Log.Errors);
    }
}
