using System.Text.Json;
using Spinhook.Engine.Analytics;

namespace Spinhook.Engine.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("spinhook-analytics-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_sink_calls_its_listener_a_short_real_time_after_initialising_whatever_the_time_scale()
    {
        using var t = new TestWorld();
        var sdk = (LocalAnalytics)t.World.Analytics;
        int calls = 0;
        sdk.SetReadyListener(() => calls++);
        t.World.Clock.TimeScale = 0f;
        t.Frames(30);
        Assert.Equal(0, calls); // not initialised yet

        sdk.Initialize();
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
        Assert.Equal(lines[1..], sdk.Events);
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_one_error_line_and_nothing_else()
    {
        using var t = new TestWorld();
        var sdk = new LocalAnalytics(t.World, dir); // a folder: appending fails
        sdk.NotifyLevelStarted(1);
        sdk.NotifyLevelStarted(1);
        Assert.Single(t.Log.Errors);
        Assert.Equal(2, sdk.Events.Count);
    }
}
