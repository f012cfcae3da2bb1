/*
 * Checks when level events reach the analytics SDK, using the scene's log for the order of steps
 * and LocalAnalytics for what was sent. Events raised before the reporter's isInit is set are held
 * back and sent once it is; later ones go out inside CallEvent. The last test covers which
 * reporter Instance refers to.
 */
using Spinhook.Engine.Analytics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

public class ClientLanternManagerTests
{
    [Fact]
    public void The_first_level_start_waits_for_the_sdk_and_is_then_sent_as_level_1()
    {
        using var scene = new FlowScene();
        scene.Frames(1);
        Assert.Equal("Wait Start", scene.Log.Lines.First());
        var sdk = (LocalAnalytics)scene.World.Analytics;
        Assert.Empty(sdk.Events);

        scene.FramesUntil(() => scene.Log.Lines.Contains("Start MapLevel1"));
        Assert.True(scene.World.Clock.Time >= 1.0);
        var lines = scene.Log.Lines.ToList();
        // The two lines must be neighbours: the held start goes out directly after the SDK reports
        // ready.
        Assert.Equal(lines.IndexOf("TIDEWATER SDK INIT READY") + 1, lines.IndexOf("Start MapLevel1"));
        Assert.Single(sdk.Events);
        Assert.Contains("\"event\":\"level_started\",\"level\":1", sdk.Events[0]);
    }

    [Fact]
    public void Once_ready_an_event_is_logged_and_sent_inside_the_call()
    {
        using var scene = new FlowScene();
        scene.FramesUntil(() => ClientLanternManager.Instance!.isInit);
        var sdk = (LocalAnalytics)scene.World.Analytics;
        int sent = sdk.Events.Count;
        scene.Log.Clear();

        ClientLanternManager.Instance!.CallEvent(ClientLanternManager.EventType.Complete);
        Assert.Equal(new[] { "Wait Complete", "Complete MapLevel1" }, scene.Log.Lines);
        Assert.Equal(sent + 1, sdk.Events.Count);
        Assert.Contains("level_completed", sdk.Events[^1]);
    }

    [Fact]
    public void Events_held_back_together_are_all_sent_when_the_sdk_is_ready()
    {
        using var scene = new FlowScene();
        var reporter = ClientLanternManager.Instance!;
        // Both calls come before any frame has run, so the reporter is not ready yet and has to
        // keep them.
        reporter.CallEvent(ClientLanternManager.EventType.Fail);
        reporter.CallEvent(ClientLanternManager.EventType.Start);
        scene.FramesUntil(() => reporter.isInit);
        scene.Frames(1);
        // Cutting {"event":"level_started",... at the quotes gives {, event, a colon, then
        // level_started, so index 3 is the kind as long as event is the first key.
        var kinds = ((LocalAnalytics)scene.World.Analytics).Events.Select(e => e.Split('"')[3]).ToList();
        // One start is the scene's own, the other is the one called above.
        Assert.Equal(2, kinds.Count(k => k == "level_started"));
        Assert.Single(kinds, "level_failed");
    }

    [Fact]
    public void A_later_reporter_replaces_the_earlier_one()
    {
        using var scene = new FlowScene();
        var first = ClientLanternManager.Instance;
        ClientLanternManager second = null!;
        scene.World.BuildScene(_ => second = new GameObject("Second").AddComponent<ClientLanternManager>());
        Assert.NotSame(first, second);
        Assert.Same(second, ClientLanternManager.Instance);
    }
}
