using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Storage;
using Spinhook.Game.Board;
using Spinhook.Game.Scenes;

namespace Spinhook.Bench;

/// <summary>
/// The long random-input run: seeded random presses, drags, releases and keys, developer keys live, on
/// the tutorial, in free play and on top of autoplay (battles and end screens), with the board's
/// invariants checked after every frame. Prints one line per run; the exit code is 1 on any fault.
/// </summary>
internal static class RandomInputRun
{
    private static readonly (string Name, int Level, bool Autoplay)[] Setups =
    {
        ("tutorial", 0, false),
        ("free play", 3, false),
        ("autoplay", 0, true),
    };

    public static int Run(int frames, int seeds)
    {
        int failures = 0;
        for (int seed = 1; seed <= seeds; seed++)
            foreach (var (name, level, autoplay) in Setups)
                if (!RunOne(name, level, autoplay, seed, frames)) failures++;
        Console.WriteLine($"random input: {seeds * Setups.Length} runs of {frames} frames, {failures} with faults");
        return failures == 0 ? 0 : 1;
    }

    private static bool RunOne(string name, int level, bool autoplay, int seed, int frames)
    {
        var log = new ListLogSink();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("LevelGame", level);
        using var world = new World(seed, prefs, log) { CatchExceptions = true };
        world.Input.Source = new RandomInput(seed) { KeyChance = 0.002f };
        MainScene.Register(world, new GameOptions { DevKeys = true, Autoplay = autoplay });
        world.LoadSceneNow(0);
        for (int frame = 1; frame <= frames; frame++)
        {
            world.Tick(1.0 / 60.0);
            var faults = BoardInvariants.Violations(world);
            if (faults.Count > 0)
            {
                Console.WriteLine($"random input: {name}, seed {seed}: frame {frame}: {string.Join("; ", faults)}");
                return false;
            }
        }
        var errors = log.Errors.ToList();
        foreach (var e in errors.Take(3)) Console.WriteLine($"random input: {name}, seed {seed}: {e}");
        Console.WriteLine($"random input: {name}, seed {seed}: {frames} frames, {errors.Count} errors logged");
        return errors.Count == 0;
    }
}
