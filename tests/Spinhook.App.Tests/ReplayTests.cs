/*
 * Runs sessions inside the test process, so that each frame's input can be watched as the world
 * receives it. Play creates a session, hooks its input, runs it headless and finishes it; its
 * callers then check the returned input or the files left behind. One test feeds the recording of
 * a first run to a second, another replays scripted frame times, and the last only creates a
 * session to see where its analytics go.
 */
using Spinhook.Engine.Analytics;
using Spinhook.Engine.Input;

namespace Spinhook.App.Tests;

public sealed class ReplayTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    /// <summary>Runs a session in this process and notes every frame of input the world saw.</summary>
    private static List<string> Play(CliOptions options, IInputSource? live = null)
    {
        var seen = new List<string>();
        using var session = Session.Create(options, live);
        // The hook may already hold the session's recorder, so it is kept and called first;
        // replacing it outright would leave the recording without input.
        var recorder = session.World.Input.OnPolled;
        session.World.Input.OnPolled = (frame, input) =>
        {
            recorder?.Invoke(frame, input);
            seen.Add($"{frame} {input.Pointer} {input.ButtonDown} {input.ButtonHeld} {input.ButtonUp} {string.Join(",", input.KeysDown!)}");
        };
        HeadlessRunner.Run(session);
        session.Finish();
        return seen;
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_input_and_the_same_state()
    {
        var live = new ScriptedInput(960);
        // Press on the player's board, drag up onto the arena, release; a second tap; a key.
        live.Down(20, 150, 820);
        // Moves from (153.1, 810.3) at frame 21 to (270.9, 441.7) at frame 59. The fractions
        // matter: the recording must write them precisely enough to read back as the same values.
        for (int f = 21; f < 60; f++) live.Move(f, 150 + (f - 20) * 3.1f, 820 - (f - 20) * 9.7f);
        live.Up(60, 270, 430.5f);
        live.Down(90, 400, 850);
        live.Up(92, 400, 850);
        live.Key(100, KeyCode.S);

        var recorded = Play(new CliOptions
        {
            Headless = true,
            Frames = 180,
            Seed = 3,
            PrefsFile = scratch.File("rec.prefs"),
            RecordFile = scratch.File("rec.txt"),
            DumpStateFile = scratch.File("rec.json"),
        }, live);
        // With no live source, the input comes from the recording. The separate preference file
        // keeps the first run's saved progress out of this one.
        var replayed = Play(new CliOptions
        {
            Headless = true,
            Frames = 180,
            Seed = 3,
            PrefsFile = scratch.File("play.prefs"),
            InputFile = scratch.File("rec.txt"),
            DumpStateFile = scratch.File("play.json"),
        });

        var recording = File.ReadAllText(scratch.File("rec.txt")).Split('\n');
        Assert.Contains("20 down 150 820", recording);
        Assert.Contains("60 up 270 430.5", recording);
        Assert.Contains("100 key S", recording);
        Assert.Equal(recorded, replayed);
        Assert.Equal(File.ReadAllText(scratch.File("rec.json")), File.ReadAllText(scratch.File("play.json")));
    }

    [Fact]
    public void A_replay_runs_its_frames_for_the_real_times_the_script_gives()
    {
        // A window run recorded at uneven frame times: 10 frames of 1/20 s, then 10 of 1/60 s.
        File.WriteAllText(scratch.File("times.txt"), "1 time 0.05\n11 time 0.016666666666666666\n");
        Play(new CliOptions
        {
            Headless = true,
            Frames = 20,
            Seed = 1,
            PrefsFile = scratch.File("t.prefs"),
            InputFile = scratch.File("times.txt"),
            DumpStateFile = scratch.File("t.json"),
        });
        var state = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(scratch.File("t.json")))!;
        // Ten frames of 0.05 s give 0.5 and ten of 1/60 s about 0.1667, so 0.6667 in all; at a
        // fixed 1/60 s the 20 frames would give only 0.3333.
        Assert.Equal(0.5 + 10 / 60.0, (double)state["time"]!, 5);
    }

    [Fact]
    public void Real_runs_write_analytics_into_the_data_folder()
    {
        // The session is never run, as the path is already known once it is created.
        using var session = Session.Create(new CliOptions { Headless = true, Frames = 1, PrefsFile = scratch.File("p.json") }, null);
        Assert.Equal(Path.Combine(scratch.Root, "data", "spinhook", LocalAnalytics.FileName), ((LocalAnalytics)session.World.Analytics).Path);
    }
}
