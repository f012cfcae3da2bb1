using System.Diagnostics;

namespace Spinhook.Bench;

/// <summary>The default run: one "name: value unit" line per figure.</summary>
internal static class FiguresRun
{
    public static int Run()
    {
        Console.WriteLine($"# cores: {Environment.ProcessorCount}, runtime: {Environment.Version}");

        RealGames();

        // A throwaway battle first, so the measured ones run on fully compiled code.
        using (var warm = new BattleBench(20, seed: 99))
            for (int i = 0; i < 600 && !warm.Decided; i++) warm.Tick();

        foreach (int n in new[] { 10, 20, 60, 150 }) StressBattles(n);
        foreach (int n in new[] { 20, 60 }) Garbage(n);

        WindowFrames.Measure(perSide: 20);
        WindowFrames.Measure(perSide: 60);
        StartupTimes.Measure();
        return 0;
    }

    /// <summary>
    /// Five autoplayed runs of at least three seconds each, one seed each: the speed is their median (one
    /// run of under a second swung by half from run to run), the battle frames and the physics share are
    /// over all five.
    /// </summary>
    private static void RealGames()
    {
        var speeds = new List<double>();
        var frames = new List<double>();
        long whole = 0, native = 0;
        for (int seed = 3; seed < 8; seed++)
        {
            var run = SimSpeed.Measure(seed, minSeconds: 3.0);
            speeds.Add(run.Speed);
            frames.AddRange(run.BattleFrameUs);
            whole += run.PhysicsWholeTicks;
            native += run.PhysicsNativeTicks;
        }
        Figures.Line("sim_speed", Stats.Median(speeds), $"x (simulated s per wall s; median of {speeds.Count} runs of 3 s or more, {speeds.Min():F0}-{speeds.Max():F0})");
        Figures.Line("real_battle_frame_us_median", Stats.Median(frames), $"us (autoplayed battles, {frames.Count} frames)");
        Figures.Line("real_battle_frame_us_p99", Stats.Percentile(frames, 0.99), "us");
        Figures.Line("physics_overhead_autoplay", (double)whole / Math.Max(1, native), "x (whole engine physics step / bare library step, in autoplayed battles)");
    }

    /// <summary>
    /// Several seeds a size, more the fewer fight: one battle's length and losses swing its figures a lot,
    /// a 10-a-side battle's cost per soldier by up to a fifth, and three seeds a size made the sizes look
    /// flatter than thirty did. Each size plays about 360 soldiers a side over all its battles, three
    /// battles at least. The median and 99th percentile are over every frame of them; the cost per
    /// soldier divides the frames' time by the soldiers alive in them, which is what shows how the cost
    /// grows with the crowd.
    /// </summary>
    private static void StressBattles(int n)
    {
        var frames = new List<double>();
        double totalMs = 0, soldierFrames = 0;
        int seeds = Math.Max(3, 360 / n);
        for (int seed = 11; seed < 11 + seeds; seed++)
        {
            using var bench = new BattleBench(n, seed);
            var sw = new Stopwatch();
            // The first half second runs the wind-up; the battle proper is measured.
            for (int i = 0; i < 30; i++) bench.Tick();
            for (int i = 0; i < 60 * 40 && !bench.Decided; i++)
            {
                sw.Restart();
                bench.Tick();
                double ms = sw.Elapsed.TotalMilliseconds;
                frames.Add(ms);
                totalMs += ms;
                soldierFrames += bench.Alive;
            }
        }
        Figures.Line($"battle_frame_ms_{n}v{n}_median", Stats.Median(frames), "ms");
        Figures.Line($"battle_frame_ms_{n}v{n}_p99", Stats.Percentile(frames, 0.99), "ms");
        Figures.Line($"battle_us_per_soldier_{n}v{n}", totalMs * 1000.0 / soldierFrames, $"us (frame time per soldier alive, {seeds} battles)");
    }

    /// <summary>Bytes allocated per frame after a warm-up, gen-0 collections, and the physics share, in one stress battle.</summary>
    private static void Garbage(int n)
    {
        var bytes = new List<double>();
        int gen0;
        double overhead;
        using (var bench = new BattleBench(n, seed: 5))
        {
            for (int i = 0; i < 120; i++) bench.Tick(); // warm-up: pools, JIT, physics caches
            var physics = bench.World.Physics;
            var before = physics.Timings;
            int gen0Before = GC.CollectionCount(0);
            for (int i = 0; i < 60 * 20 && !bench.Decided; i++)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                bench.Tick();
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            }
            gen0 = GC.CollectionCount(0) - gen0Before;
            var after = physics.Timings;
            overhead = (double)(after.WholeTicks - before.WholeTicks) / Math.Max(1, after.NativeTicks - before.NativeTicks);
        }
        int allocating = bytes.Count(b => b > 0);
        Figures.Line($"alloc_bytes_per_frame_{n}v{n}_median", Stats.Median(bytes), "B");
        Figures.Line($"alloc_bytes_per_frame_{n}v{n}_p99", Stats.Percentile(bytes, 0.99), $"B ({allocating} of {bytes.Count} frames allocated)");
        Figures.Line($"gen0_collections_{n}v{n}", gen0, "collections");
        Figures.Line($"physics_overhead_{n}v{n}", overhead, "x (whole engine physics step / bare library step)");
    }
}
