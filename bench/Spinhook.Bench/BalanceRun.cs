using System.Globalization;

namespace Spinhook.Bench;

/// <summary>
/// The balance report: the headless app autoplays levels 1 to LEVELS once per seed, seeds in parallel
/// processes, and the battles they log are summed up per band of ten levels: the player's win rate,
/// the battle's length (median, 90th percentile, longest) and the soldiers each side fielded. A battle
/// past <see cref="Soak.LongestBattleSeconds"/>, or a seed that does not get through its levels, makes
/// the exit code 1. Optionally a chart of win rate and length against level.
/// </summary>
internal static class BalanceRun
{
    private const int BandLevels = 10;
    /// <summary>Battles a seed may spend on its levels (losses replay a level) before it counts as stuck.</summary>
    private const int BattlesPerLevel = 5;
    /// <summary>Frames a battle and its build-up may take before the app gives up: far past any real one.</summary>
    private const int FramesPerBattle = 30_000;

    public static int Run(int levels, int seeds, string? chartPath)
    {
        if (chartPath != null && BalanceChart.CannotWrite(chartPath) is { } why)
        {
            Console.Error.WriteLine(why);
            return 2;
        }
        return LongRun.Run("balance", levels * seeds, "levels", run => Play(levels, seeds, chartPath, run));
    }

    private static int Play(int levels, int seeds, string? chartPath, LongRun run)
    {
        var root = Directory.CreateTempSubdirectory("spinhook-balance-").FullName;
        var results = new SeedResult[seeds];
        var won = new int[seeds];
        var progress = new object();
        try
        {
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
            Parallel.For(0, seeds, parallel, i =>
            {
                int seed = i + 1;
                results[i] = PlaySeed(seed, levels, Path.Combine(root, seed.ToString(CultureInfo.InvariantCulture)), reached =>
                {
                    lock (progress)
                    {
                        won[i] = reached;
                        run.Done(won.Sum());
                    }
                });
            });
        }
        finally { Directory.Delete(root, recursive: true); }

        var battles = results.SelectMany(r => r.Battles).ToList();
        run.Line($"balance: {seeds} seeds × levels 1–{levels}, {battles.Count} battles");
        foreach (var line in Table(battles, levels)) run.Line(line);

        int faults = 0;
        foreach (var r in results.Where(r => r.Fault != null))
        {
            faults++;
            run.Line($"balance: seed {r.Seed}: {r.Fault}");
        }
        foreach (var b in battles.Where(b => b.Seconds > Soak.LongestBattleSeconds))
        {
            faults++;
            run.Line($"balance: seed {b.Seed}, level {b.Level}: a battle of {b.Seconds:F0} s, past {Soak.LongestBattleSeconds} s");
        }
        if (chartPath != null)
        {
            BalanceChart.Save(chartPath, battles, levels, seeds);
            run.Line($"balance: chart written to {chartPath}");
        }
        return faults == 0 ? 0 : 1;
    }

    private sealed record SeedResult(int Seed, List<BattleRecord> Battles, string? Fault);

    /// <summary>Plays one seed until its player has won level <paramref name="levels"/>; reports each level won.</summary>
    private static SeedResult PlaySeed(int seed, int levels, string folder, Action<int> wonUpTo)
    {
        Directory.CreateDirectory(folder);
        int battleCap = levels * BattlesPerLevel;
        long frames = Math.Min(int.MaxValue, (long)battleCap * FramesPerBattle);
        var args = new[]
        {
            "--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--levels", battleCap.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--prefs", Path.Combine(folder, "prefs.json"),
        };
        var battles = new List<BattleRecord>();
        using var app = AppRun.Start(args, folder);
        var errors = new List<string>();
        app.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        app.BeginErrorReadLine();
        bool done = false;
        while (!done && app.StandardOutput.ReadLine() is { } line)
        {
            if (BattleRecord.Parse(seed, line) is not { } b || b.Level > levels) continue;
            battles.Add(b);
            if (!b.PlayerWon) continue;
            wonUpTo(b.Level);
            done = b.Level == levels;
        }
        // Everything wanted is in: the rest of the run is not.
        if (done && !app.HasExited) app.Kill();
        app.WaitForExit();
        if (done) return new SeedResult(seed, battles, null);
        int reached = battles.Count == 0 ? 1 : battles[^1].Level;
        string why = errors.Count > 0 ? errors[0] : $"exit code {app.ExitCode}";
        return new SeedResult(seed, battles, $"stopped at level {reached} after {battles.Count} battles ({why})");
    }

    /// <summary>The report's table: one row per band of ten levels, and one for all of them.</summary>
    public static IEnumerable<string> Table(List<BattleRecord> battles, int levels)
    {
        yield return "| Levels | Battles | Player wins | Length median | 90th pct | Longest | Soldiers (player : computer) |";
        yield return "|---|---|---|---|---|---|---|";
        for (int first = 1; first <= levels; first += BandLevels)
        {
            int last = Math.Min(levels, first + BandLevels - 1);
            yield return Row($"{first}–{last}", battles.Where(b => b.Level >= first && b.Level <= last).ToList());
        }
        if (levels > BandLevels) yield return Row($"1–{levels}", battles);
    }

    private static string Row(string levels, List<BattleRecord> band)
    {
        if (band.Count == 0) return $"| {levels} | 0 | – | – | – | – | – |";
        var seconds = band.Select(b => b.Seconds).ToList();
        double wins = 100.0 * band.Count(b => b.PlayerWon) / band.Count;
        return string.Create(CultureInfo.InvariantCulture,
            $"| {levels} | {band.Count} | {wins:F0} % | {Stats.Median(seconds):F0} s | {Stats.Percentile(seconds, 0.9):F0} s | {seconds.Max():F0} s | {band.Average(b => b.PlayerSoldiers):F1} : {band.Average(b => b.ComputerSoldiers):F1} |");
    }
}
