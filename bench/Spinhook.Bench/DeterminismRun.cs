using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Spinhook.Bench;

/// <summary>
/// The long determinism run: several processes of the headless app autoplay the same seed, each
/// logging the frame and a hash of the whole game state after every decided battle; the runs must
/// agree battle by battle. Prints the first battle that differs, or one line saying all agreed; the
/// exit code is 1 on any difference or failed run.
/// </summary>
internal static partial class DeterminismRun
{
    [GeneratedRegex(@"^Battle (\d+): .*, frame (\d+), state ([0-9a-f]{16})$")]
    private static partial Regex BattleLine();

    private sealed record Trace(int ExitCode, List<(long Frame, string State)> Battles, string FirstError);

    public static int Run(int battles, int processes, int seed) =>
        LongRun.Run("determinism", battles, "battles", run => Play(battles, processes, seed, run));

    private static int Play(int battles, int processes, int seed, LongRun run)
    {
        if (processes < 2)
        {
            run.Line("determinism: PROCESSES must be 2 or more, to have runs to compare");
            return 2;
        }
        var root = Directory.CreateTempSubdirectory("spinhook-determinism-").FullName;
        try
        {
            var lists = new List<(long, string)>[processes];
            var reads = new Task<Trace>[processes];
            for (int i = 0; i < processes; i++)
            {
                lists[i] = new List<(long, string)>();
                var p = AppRun.Start(new[] { "--headless", "--autoplay", "--seed", seed.ToString(), "--levels", battles.ToString() },
                    Path.Combine(root, i.ToString()));
                var list = lists[i];
                reads[i] = Task.Run(() => Read(p, list));
            }
            // The bar shows the slowest process: the comparison can only reach as far as it has.
            while (!Task.WaitAll(reads, 500))
                run.Done(lists.Min(l => { lock (l) return l.Count; }));
            run.Done(battles);
            var verdict = Compare(reads.Select(r => r.Result).ToArray(), battles);
            run.Line($"determinism: seed {seed}, {processes} processes, {battles} battles: {verdict.Message}");
            return verdict.Agree ? 0 : 1;
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    private static Trace Read(Process p, List<(long, string)> list)
    {
        using (p)
        {
            var errors = p.StandardError.ReadToEndAsync();
            while (p.StandardOutput.ReadLine() is { } line)
            {
                var m = BattleLine().Match(line);
                if (!m.Success) continue;
                lock (list)
                    if (int.Parse(m.Groups[1].Value) == list.Count + 1)
                        list.Add((long.Parse(m.Groups[2].Value), m.Groups[3].Value));
            }
            p.WaitForExit();
            string firstError = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            return new Trace(p.ExitCode, list, firstError);
        }
    }

    private sealed record Verdict(bool Agree, string Message);

    /// <summary>
    /// The first battle after which two runs differ is the finding, even when a run also failed later;
    /// past the shortest run, a run that failed or logged too few battles is one.
    /// </summary>
    private static Verdict Compare(Trace[] traces, int battles)
    {
        int common = traces.Min(t => t.Battles.Count);
        for (int b = 0; b < common; b++)
        {
            var first = traces[0].Battles[b];
            for (int i = 1; i < traces.Length; i++)
            {
                var other = traces[i].Battles[b];
                if (other != first)
                    return new Verdict(false, $"battle {b + 1} differs first: process 1 at frame {first.Frame} state {first.State}, process {i + 1} at frame {other.Frame} state {other.State}");
            }
        }
        for (int i = 0; i < traces.Length; i++)
        {
            var t = traces[i];
            if (t.ExitCode != 0 || t.Battles.Count < battles || t.FirstError.Length > 0)
                return new Verdict(false, $"process {i + 1} failed: exit {t.ExitCode}, {t.Battles.Count} battles logged{(t.FirstError.Length > 0 ? ", " + t.FirstError : "")}");
        }
        var last = traces[0].Battles[battles - 1];
        return new Verdict(true, $"all agree after every battle (battle {battles} decided at frame {last.Frame}, state {last.State})");
    }
}
