using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;
using Spinhook.Game.Scenes;

namespace Spinhook.Game.Tests;

/// <summary>
/// The first level played from a script, the way <c>--input</c> plays it: the positions come from
/// the state dump of an unscripted run with the same seed, so the script presses the pieces that
/// the seed put on the board.
/// </summary>
public class BoardSessionTests
{
    private const double Frame = GameTime.FrameSeconds;

    /// <summary>The log with the frame each line was written in, so the player's lines can be told from the computer's.</summary>
    private sealed class FrameLog : ILogSink
    {
        public World? World;
        public readonly List<(int Frame, LogLevel Level, string Line)> Entries = new();

        public void Write(LogLevel level, string line) => Entries.Add((World?.Clock.FrameCount ?? 0, level, line));
    }

    private static (World World, FrameLog Log) Run(int seed, int frames, string? script)
    {
        var log = new FrameLog();
        var world = new World(seed, logSink: log);
        log.World = world;
        if (script != null) world.Input.Source = ScriptedInput.Parse(script, world.View.Height);
        MainScene.Register(world, new GameOptions());
        world.LoadSceneNow(0);
        for (int i = 0; i < frames; i++) world.Tick(Frame);
        return (world, log);
    }

    private static JsonObject Blue(JsonObject state) =>
        state["teams"]!.AsArray().Select(t => t!.AsObject()).Single(t => (string)t["name"]! == "BlueTeam");

    private static string Xy(JsonNode screen) =>
        string.Create(CultureInfo.InvariantCulture, $"{(double)screen[0]!:0.#} {(double)screen[1]!:0.#}");

    /// <summary>Press on one point, glide to another over a few frames, release there.</summary>
    private static void Drag(StringBuilder script, int frame, string from, string to, string what)
    {
        script.AppendLine($"# {what}");
        script.AppendLine($"{frame} down {from}");
        var a = from.Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var b = to.Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        for (int i = 1; i <= 6; i++)
        {
            double f = i / 6.0;
            script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{frame + i} move {a[0] + (b[0] - a[0]) * f:0.#} {a[1] + (b[1] - a[1]) * f:0.#}"));
        }
        script.AppendLine($"{frame + 8} up {to}");
    }

    /// <summary>A script for the seed's board, made from the dump of an unscripted run.</summary>
    private static string ScriptFromDump(int seed)
    {
        var (probe, _) = Run(seed, 130, null);
        using var _ = probe;
        var state = StateDump.Capture(probe);
        var board = Blue(state);
        var arena = Xy(state["arena"]!);
        var humans = board["humans"]!.AsArray().Where(h => (bool)h!["onBoard"]!).Select(h => Xy(h!["screen"]!)).ToArray();
        var harpoons = board["harpoons"]!.AsArray().Where(h => (bool)h!["onBoard"]!).Select(h => Xy(h!["screen"]!)).ToArray();
        Assert.Equal(2, humans.Length);
        Assert.Equal(2, harpoons.Length);

        // The loading screen holds the board for its first two seconds (frame 120); the tutorial then
        // wants the harpoons merged first and the humans second.
        var script = new StringBuilder();
        Drag(script, 140, harpoons[0], harpoons[1], "merge the harpoons");
        Drag(script, 170, humans[0], humans[1], "merge the humans");
        Drag(script, 200, harpoons[1], humans[1], "hook the human");
        Drag(script, 240, humans[1], arena, "put it on the arena");
        return script.ToString();
    }

    /// <summary>The script kept beside the tests for <c>--seed 11 --input</c> runs by hand.</summary>
    private static string CommittedScript()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "Spinhook.Game.Tests", "Scripts", "level0.txt");
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        throw new FileNotFoundException("tests/Spinhook.Game.Tests/Scripts/level0.txt");
    }

    [Theory]
    [InlineData("generated")]
    [InlineData("committed")]
    public void The_first_level_played_from_a_script_merges_hooks_and_deploys_in_the_tutorials_order(string source)
    {
        const int seed = 11;
        string script = source == "generated" ? ScriptFromDump(seed) : CommittedScript();

        var (world, log) = Run(seed, 300, script);
        using var _ = world;

        // Lines of the frames in which the player's releases happened; the computer plays meanwhile.
        int[] releases = { 148, 178, 208, 248 };
        string[] story = { "Merge: Harpoon", "Merge: Human", "Harpoon Hook to Human", "Put Human on Arena", "Spawn Soldier On Arena" };
        Assert.Equal(story, log.Entries.Where(e => releases.Contains(e.Frame) && story.Contains(e.Line)).Select(e => e.Line));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        var state = StateDump.Capture(world);
        var blue = Blue(state);
        var human = Assert.Single(blue["humans"]!.AsArray(), h => (bool)h!["onBoard"]!)!;
        Assert.Equal(1, (int)human["growLevel"]!);
        Assert.True((bool)human["hidden"]!);
        Assert.True((bool)human["hooked"]!);
        var harpoon = Assert.Single(blue["harpoons"]!.AsArray(), h => (bool)h!["onBoard"]!)!;
        Assert.Equal(1, (int)harpoon["growLevel"]!);
        Assert.True((bool)harpoon["hooked"]!);
        Assert.Equal(1, (int)blue["soldiers"]!);
        Assert.True(state["buttons"]!.AsObject().ContainsKey("Ready"));
    }
}
