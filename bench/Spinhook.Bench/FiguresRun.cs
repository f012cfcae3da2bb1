using System.Diagnostics;

namespace Spinhook.Bench;

/// <summary>The default run: one "name: value unit" line per figure.</summary>
internal static class FiguresRun
{
    public static int Run()
    {
        Console.WriteLine($"# cores: {Environment.ProcessorCount}, runtime: {Environment.Version}");

        Figures.Line("sim_speed", SimSpeed.Measure(levels: 8, seed: 3), "x (simulated s per wall s)");

        // A throwaway battle first, so the measured ones run on fully compiled code.
        using (var warm = new BattleBench(20, seed: 99))
            for (int i = 0; i < 600 && !warm.Decided; i++) warm.Tick();

        // Three seeds a size: one battle's length and losses swing its median a lot. The median and 99th
        // percentile are over every frame of the three battles; the cost per soldier divides the frames' time
        // by the soldiers alive in them, which is what shows how the cost grows with the crowd.
        foreach (int n in new[] { 10, 20, 60 })
        {
            var frames = new List<double>();
            double totalMs = 0, soldierFrames = 0;
            foreach (int seed in new[] { 11, 12, 13 })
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
            Figures.Line($"battle_us_per_soldier_{n}v{n}", totalMs * 1000.0 / soldierFrames, "us (frame time per soldier alive)");
        }

        {
            var bytes = new List<double>();
            int gen0;
            double overhead;
            using (var bench = new BattleBench(20, seed: 5))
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
            Figures.Line("alloc_bytes_per_frame_20v20_median", Stats.Median(bytes), "B");
            Figures.Line("alloc_bytes_per_frame_20v20_p99", Stats.Percentile(bytes, 0.99), "B");
            Figures.Line("gen0_collections_20v20", gen0, "collections");
            Figures.Line("physics_overhead_20v20", overhead, "x (whole engine physics step / bare library step)");
        }

        WindowFrames.Measure(perSide: 20);
        StartupTimes.Measure();
        return 0;
    }
}
