using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Storage;
using Spinhook.Game.Board;
using Spinhook.Game.Core;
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

    public static int Run(int frames, int seeds) =>
        LongRun.Run("random input", seeds * Setups.Length * frames, "frames", run => Play(frames, seeds, run));

    private static int Play(int frames, int seeds, LongRun run)
    {
        int failures = 0, done = 0;
        for (int seed = 1; seed <= seeds; seed++)
            foreach (var (name, level, autoplay) in Setups)
            {
                if (!RunOne(name, level, autoplay, seed, frames, done, run)) failures++;
                done += frames;
            }
        run.Line($"random input: {seeds * Setups.Length} runs of {frames} frames, {failures} with faults");
        return failures == 0 ? 0 : 1;
    }

    private static bool RunOne(string name, int level, bool autoplay, int seed, int frames, int done, LongRun run)
    {
        var log = new ListLogSink();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Level, level);
        using var world = new World(seed, prefs, log) { CatchExceptions = true };
        world.Input.Source = new RandomInput(seed) { KeyChance = 0.002f };
        MainScene.Register(world, new GameOptions { DevKeys = true, Autoplay = autoplay });
        world.LoadSceneNow(0);
        for (int frame = 1; frame <= frames; frame++)
        {
            world.Tick(GameTime.FrameSeconds);
            if (frame % 1000 == 0) run.Done(done + frame);
            var faults = BoardInvariants.Violations(world);
            if (faults.Count > 0)
            {
                run.Line($"random input: {name}, seed {seed}: frame {frame}: {string.Join("; ", faults)}");
                return false;
            }
        }
        var errors = log.Errors.ToList();
        foreach (var e in errors.Take(3)) run.Line($"random input: {name}, seed {seed}: {e}");
        run.Line($"random input: {name}, seed {seed}: {frames} frames, {errors.Count} errors logged");
        return errors.Count == 0;
    }
}
