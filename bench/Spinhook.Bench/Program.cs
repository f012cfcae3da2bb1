using System.Diagnostics;
using System.Globalization;
using Spinhook.Bench;

// Prints one "name: value unit" line per figure. Run in Release:
//   dotnet run -c Release --project bench/Spinhook.Bench
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

void Line(string name, double value, string unit) =>
    Console.WriteLine($"{name}: {value.ToString(value >= 100 ? "F0" : value >= 1 ? "F2" : "F4", CultureInfo.InvariantCulture)} {unit}");

Console.WriteLine($"# cores: {Environment.ProcessorCount}, runtime: {Environment.Version}");

foreach (int n in new[] { 10, 20, 60 })
{
    var frames = new List<double>();
    using (var bench = new BattleBench(n, seed: 11))
    {
        var sw = new Stopwatch();
        // The first half second runs the wind-up and warms the JIT; the battle proper is measured.
        for (int i = 0; i < 30; i++) bench.Tick();
        for (int i = 0; i < 60 * 40 && !bench.Decided; i++)
        {
            sw.Restart();
            bench.Tick();
            frames.Add(sw.Elapsed.TotalMilliseconds);
        }
    }
    Line($"battle_frame_ms_{n}v{n}_median", Stats.Median(frames), "ms");
    Line($"battle_frame_ms_{n}v{n}_p99", Stats.Percentile(frames, 0.99), "ms");
}

{
    var bytes = new List<double>();
    int gen0Before, gen0After;
    using (var bench = new BattleBench(20, seed: 5))
    {
        for (int i = 0; i < 120; i++) bench.Tick(); // warm-up: pools, JIT, physics caches
        gen0Before = GC.CollectionCount(0);
        for (int i = 0; i < 60 * 20 && !bench.Decided; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bench.Tick();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        gen0After = GC.CollectionCount(0);
    }
    Line("alloc_bytes_per_frame_20v20_median", Stats.Median(bytes), "B");
    Line("alloc_bytes_per_frame_20v20_p99", Stats.Percentile(bytes, 0.99), "B");
    Line("gen0_collections_20v20", gen0After - gen0Before, "collections");
}
