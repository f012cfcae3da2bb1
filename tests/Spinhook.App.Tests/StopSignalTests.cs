using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Spinhook.App.Tests;

/// <summary>
/// A run stopped from outside (SIGTERM, SIGINT, the display going away) still ends as a run should:
/// progress saved, the recording and the state dump written, and an exit code that says what stopped
/// it. The recording then replays headless to the very state that was dumped.
/// </summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public void A_signal_to_a_headless_run_saves_writes_everything_and_exits_with_its_code(string signal, int expected)
    {
        // Started as a shell starts a foreground job: a runner that launched the tests in the background
        // passes SIGINT down ignored, and the app rightly keeps an ignored SIGINT ignored.
        var app = AppProcess.Start(scratch.Root, "env", ["--default-signal=INT", "dotnet"], Recording("--headless", "--autoplay", "--seed", "6"));
        WaitUntilPlaying();
        Signal(app, signal);
        var run = AppProcess.Wait(app, [signal], 60_000, "the signalled run");

        Assert.True(run.ExitCode == expected, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Empty(run.ErrorLines);
        Assert.Contains(run.Stdout.Split('\n'), l => l.StartsWith($"Stopped by SIG{signal} after frame ", StringComparison.Ordinal));
        AssertReplaysToTheDump("6");
    }

    [XSessionFact]
    public void A_window_run_ends_the_same_way_on_SIGTERM_and_when_its_display_goes_away()
    {
        using (var x = new XSession())
        {
            var app = x.StartApp(scratch.Root, Recording("--autoplay", "--seed", "8", "--screenshot", "shot.png"));
            WaitUntilPlaying();
            Signal(app, "TERM");
            var run = AppProcess.Wait(app, ["window TERM"], 60_000, "the signalled window run");
            Assert.True(run.ExitCode == 143, $"exit {run.ExitCode}: {run.Stderr}");
            Assert.Contains(run.Stdout.Split('\n'), l => l.StartsWith("Window: ", StringComparison.Ordinal));
            Assert.True(new FileInfo(scratch.File("shot.png")).Length > 0, "no screenshot of the last frame");
        }
        AssertReplaysToTheDump("8");

        foreach (var file in new[] { "prefs.json", "rec.txt", "dump.json", "shot.png" }) File.Delete(scratch.File(file));
        AppProcess.Result lost;
        using (var x = new XSession())
        {
            var app = x.StartApp(scratch.Root, Recording("--autoplay", "--seed", "9", "--screenshot", "shot.png"));
            WaitUntilPlaying();
            x.Dispose(); // the X server goes away under the running window
            lost = AppProcess.Wait(app, ["lost display"], 60_000, "the window run that lost its display");
        }
        Assert.True(lost.ExitCode == 1, $"exit {lost.ExitCode}: {lost.Stderr}");
        Assert.Equal("Spinhook: the display was lost; saving and writing the outputs before exiting", lost.ErrorLines[0]);
        Assert.Contains(lost.Stdout.Split('\n'), l => l.StartsWith("Window: ", StringComparison.Ordinal));
        AssertReplaysToTheDump("9");
    }

    private string[] Recording(params string[] args) =>
        [.. args, "--prefs", scratch.File("prefs.json"), "--record", scratch.File("rec.txt"), "--dump-state", scratch.File("dump.json")];

    /// <summary>Waits for the first save: the run is past its start and playing frames.</summary>
    private void WaitUntilPlaying()
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(scratch.File("prefs.json")))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the run never saved its first progress");
            Thread.Sleep(50);
        }
        Thread.Sleep(1500);
    }

    private static void Signal(Process app, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, app.Id.ToString()]);
        kill.WaitForExit();
    }

    private void AssertReplaysToTheDump(string seed)
    {
        var dumped = File.ReadAllText(scratch.File("dump.json"));
        int frame = (int)JsonNode.Parse(dumped)!["frame"]!;
        Assert.True(frame > 30, $"stopped at frame {frame}, before the run was playing");
        var replay = AppProcess.Run(scratch.Root, "--headless", "--autoplay", "--seed", seed, "--input", scratch.File("rec.txt"),
            "--frames", frame.ToString(), "--prefs", scratch.File("replay.json"), "--dump-state", scratch.File("replayed.json"));
        Assert.True(replay.ExitCode == 0, replay.Stderr);
        Assert.Equal(dumped, File.ReadAllText(scratch.File("replayed.json")));
    }
}
