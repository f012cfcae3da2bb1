/*
 * Runs the app without a window as a child process and checks what a caller sees from outside:
 * exit code, output lines and written files. Relative names in the arguments resolve against the
 * child's working folder inside the scratch folder. The exit codes expected here are 0 for a
 * finished run, even after a corrupt preference file, and 2 for bad arguments, unreadable input or
 * an unwritable output. One test compares two processes running side by side.
 */
using System.Text.Json.Nodes;

namespace Spinhook.App.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void A_headless_run_stops_at_its_frame_and_dumps_the_state()
    {
        var run = AppProcess.Run(scratch.Root, "--headless", "--frames", "120", "--seed", "7", "--dump-state", "out.json");

        Assert.True(run.ExitCode == 0, run.Stderr);
        var state = JsonNode.Parse(File.ReadAllText(scratch.File("out.json")))!;
        Assert.Equal(120, (int)state["frame"]!);
        Assert.Equal(7, (int)state["seed"]!);
        // 120 frames of 1/60 s each make 2.0 seconds of game time, compared to six decimals.
        Assert.Equal(2.0, (double)state["time"]!, 6);
        Assert.True((int)state["objectCount"]! > 0);
        Assert.Contains("Seed 7", run.Stdout.Split('\n'));
    }

    // Two processes at once, each with a hash seed of its own: the physics library's tables are hashed
    // per process, so only separate processes can show an order that leaks into the game. The battles
    // are played out (autoplay), since that is where the library works.
    [Fact]
    public void The_same_seed_plays_the_same_battles_in_two_processes()
    {
        const int Battles = 4;
        // ToArray starts both processes here, before either is waited for. Left lazy, the query
        // would start new processes each time it was enumerated.
        var runs = new[] { "a", "b" }.Select(name =>
        {
            string dir = Directory.CreateDirectory(scratch.File(name)).FullName;
            var p = AppProcess.Start(dir, "dotnet", Array.Empty<string>(),
                new[] { "--headless", "--autoplay", "--levels", Battles.ToString(), "--seed", "17", "--prefs", "p.json", "--dump-state", "s.json" });
            return (dir, p);
        }).ToArray();
        var results = runs.Select(r => AppProcess.Wait(r.p, Array.Empty<string>(), 60_000, "the autoplay run")).ToArray();

        foreach (var r in results) Assert.True(r.ExitCode == 0, r.Stderr);
        // Each line: the battle's frame and a hash of the whole world then, down to the last bit of every body's motion.
        var battles = results.Select(r => r.Stdout.Split('\n').Where(l => l.StartsWith("Battle ", StringComparison.Ordinal)).ToArray()).ToArray();
        // Without this count, two runs that printed no battle lines at all would compare as equal.
        Assert.Equal(Battles, battles[0].Length);
        Assert.All(battles[0], l => Assert.Matches(@", frame \d+, state [0-9a-f]{16}$", l));
        Assert.Equal(battles[0], battles[1]);
        // The runs have different working folders, so an absolute path in the output would break
        // this equality; the file arguments above must stay relative.
        Assert.Equal(results[0].Stdout, results[1].Stdout);
        Assert.Equal(results[0].Stderr, results[1].Stderr);
        Assert.Equal(File.ReadAllText(Path.Combine(runs[0].dir, "s.json")), File.ReadAllText(Path.Combine(runs[1].dir, "s.json")));
    }

    [Fact]
    public void A_corrupt_preference_file_costs_one_error_line_and_is_kept_beside()
    {
        File.WriteAllText(scratch.File("prefs.json"), "{ \"LevelGame\": ");
        var run = AppProcess.Run(scratch.Root, "--headless", "--frames", "2", "--prefs", "prefs.json");

        Assert.Equal(0, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("prefs.json.corrupt", line);
        Assert.Equal("{ \"LevelGame\": ", File.ReadAllText(scratch.File("prefs.json.corrupt")));
    }

    public static TheoryData<string[], string> BadStarts => new()
    {
        { new[] { "--bogus" }, "unknown option '--bogus'" },
        { new[] { "--headless", "--frames" }, "option --frames needs a value" },
        { new[] { "--headless", "--input", "missing.txt" }, "cannot read input file missing.txt" },
        { new[] { "--headless", "--input", "." }, "cannot read input file ." },
        { new[] { "--headless", "--input", "bad.txt" }, "input file bad.txt: line 2: unknown event 'jump 1 2'" },
        { new[] { "--headless", "--config", "missing.json" }, "missing.json" },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void A_bad_start_is_one_error_line_and_exit_code_2_with_nothing_played(string[] args, string expected)
    {
        File.WriteAllText(scratch.File("bad.txt"), "1 down 10 10\n2 jump 1 2\n");
        var run = AppProcess.Run(scratch.Root, args);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("Spinhook: ", line);
        Assert.Contains(expected, line);
        Assert.Equal("", run.Stdout);
        // No row passes --prefs, so a save would land at this default place under the redirected
        // data folder.
        Assert.False(File.Exists(scratch.File("data/spinhook/prefs.json")));
    }

    [Fact]
    public void An_output_file_that_cannot_be_written_is_one_error_line_and_exit_code_2()
    {
        var run = AppProcess.Run(scratch.Root, "--headless", "--frames", "3", "--dump-state", "no/such/folder/out.json");

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("Spinhook: cannot write no/such/folder/out.json", line);
    }
}
