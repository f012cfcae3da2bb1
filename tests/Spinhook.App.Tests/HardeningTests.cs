/*
 * Each test starts the app as a separate process in a fresh scratch folder, then judges it by exit
 * code, error lines and the files left behind. Two tests block saving, once with a file in the
 * data folder's place and once with a full disk, and expect exit code 3. The other two open real
 * windows: one at unusual sizes, the other to record input that a headless run must replay to the
 * same state. xUnit makes a new instance per case, so each case has its own folder until Dispose.
 */
namespace Spinhook.App.Tests;

/// <summary>Awkward machines and windows: a clear message or a working game, never a crash or a lost save.</summary>
public sealed class HardeningTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void An_unwritable_data_folder_keeps_the_game_running_says_once_why_nothing_is_saved_and_exits_3()
    {
        // The data folder's place is taken by a plain file: no folder can be made there, not even as root.
        File.WriteAllText(scratch.File("data"), "not a folder");
        // No --prefs is given, so the run saves to the data folder, which the scratch folder
        // redirects to the "data" path blocked above.
        var run = AppProcess.Run(scratch.Root, "--headless", "--frames", "150", "--seed", "2", "--dump-state", "state.json");
        Assert.Equal(3, run.ExitCode);
        Assert.Single(run.ErrorLines, l => l.Contains("Could not save preferences"));
        Assert.StartsWith("Spinhook: progress could not be saved to ", run.ErrorLines[^1]);
        Assert.Contains("ResetLevel", run.Stdout);
        Assert.True(File.Exists(scratch.File("state.json")), "the other outputs are still written");
    }

    [Fact]
    public void A_full_disk_exits_3_and_keeps_the_old_preference_file_whole()
    {
        var disk = Directory.CreateDirectory(scratch.File("disk")).FullName;
        // The unmount in the finally block has to come before Dispose, because a recursive delete
        // cannot remove a folder that is still a mount point.
        SystemTool.Run(NeedsRoot, "mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", disk);
        try
        {
            var prefs = Path.Combine(disk, "prefs.json");
            const string old = "{\n  \"LevelGame\": 3,\n  \"Coin\": 120\n}";
            File.WriteAllText(prefs, old);
            // Fill what is left, so the first byte of a new temporary file finds no room.
            using (var filler = File.Create(Path.Combine(disk, "filler")))
            {
                var block = new byte[4096];
                // Only the IOException ends this loop: 256k holds at most 64 blocks of 4096 bytes,
                // and the Flush after each write makes the lack of room surface here.
                try { while (true) { filler.Write(block); filler.Flush(); } }
                catch (IOException) { }
            }

            var run = AppProcess.Run(scratch.Root, "--headless", "--frames", "60", "--seed", "2", "--prefs", prefs);

            Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}: {run.Stderr}");
            Assert.Equal($"Spinhook: progress could not be saved to {prefs}; what this run gained is lost", run.ErrorLines[^1]);
            Assert.Equal(old, File.ReadAllText(prefs));
            // No third entry may remain, so a temporary file from the failed save must be gone
            // too.
            Assert.Equal(new[] { "filler", "prefs.json" }, Directory.GetFileSystemEntries(disk).Select(Path.GetFileName).Order());
        }
        finally { SystemTool.Run(NeedsRoot, "umount", disk); }
    }

    private const string NeedsRoot = "a small full disk is a tmpfs mount, which needs root; the CI runs these tests as root";

    [WindowTheory]
    [InlineData(200, 200)]
    [InlineData(3840, 2160)]
    [InlineData(2400, 300)]
    [InlineData(300, 2000)]
    public void Any_window_size_and_aspect_plays_and_draws(int width, int height)
    {
        var run = WindowApp.Run(scratch.Root, "--window-size", $"{width}x{height}", "--frames", "45", "--seed", "4",
            "--prefs", scratch.File($"p{width}.json"), "--screenshot", scratch.File($"s{width}.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var shot = WindowPng.Read(scratch.File($"s{width}.png"));
        // Something other than one flat colour: the view was drawn into whatever window we got.
        var first = shot.At(shot.Width / 2, shot.Height / 2);
        bool varied = false;
        // Samples a grid of about 40 by 40 points, such as every 96th column and 54th row at
        // 3840x2160. Math.Max keeps the step at 1 or more, since a side under 40 pixels would give
        // 0 and loop for ever.
        for (int y = 0; y < shot.Height && !varied; y += Math.Max(1, shot.Height / 40))
            for (int x = 0; x < shot.Width && !varied; x += Math.Max(1, shot.Width / 40))
                varied = shot.At(x, y) != first;
        Assert.True(varied, $"a {shot.Width}x{shot.Height} screenshot of one colour");
    }

    [WindowFact]
    public void A_session_recorded_in_the_window_replays_headless_to_the_same_state()
    {
        // Drag on the player's board and onto the arena, then a key: whatever it hits, the replay must agree.
        File.WriteAllText(scratch.File("script.txt"), string.Join('\n',
            "150 down 270 772", "151 move 320 772", "152 move 380 772", "153 move 411 772", "155 up 411 772",
            "170 down 202 685", "172 move 300 600", "174 move 270 440", "176 up 270 440", "180 key S", ""));
        var window = WindowApp.Run(scratch.Root, "--input", scratch.File("script.txt"), "--record", scratch.File("rec.txt"),
            "--frames", "200", "--seed", "5", "--prefs", scratch.File("w.json"), "--dump-state", scratch.File("w-state.json"));
        Assert.True(window.ExitCode == 0, $"exit {window.ExitCode}: {window.Stderr}");
        // The replay needs a preference file of its own: with w.json it would start from the
        // progress the window run saved, and the states could differ. Seed and frame count must
        // match too.
        var headless = AppProcess.Run(scratch.Root, "--headless", "--input", scratch.File("rec.txt"),
            "--frames", "200", "--seed", "5", "--prefs", scratch.File("h.json"), "--dump-state", scratch.File("h-state.json"));
        Assert.True(headless.ExitCode == 0, $"exit {headless.ExitCode}: {headless.Stderr}");
        Assert.Equal(File.ReadAllText(scratch.File("w-state.json")), File.ReadAllText(scratch.File("h-state.json")));
    }
}
