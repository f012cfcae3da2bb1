using System.Text.Json;
using Spinhook.Engine.Analytics;
using Spinhook.Game.Core;

namespace Spinhook.Bench;

/// <summary>
/// The long crash-safety run: the headless app autoplays and saves while it is killed outright
/// (SIGKILL) at random moments, round after round on one preference file. After every kill the file
/// must read as a whole store, nothing may have been moved aside as corrupt, the stored level may
/// never go back, and every complete line of the event log must parse as a JSON object (only the
/// last line, cut off by the kill, may be unfinished). Prints one summary line; the exit code is 1 on
/// any fault.
/// </summary>
internal static class KillRun
{
    public static int Run(int rounds) => LongRun.Run("kill", rounds, "rounds", run => Play(rounds, run));

    private static int Play(int rounds, LongRun run)
    {
        var root = Directory.CreateTempSubdirectory("spinhook-kill-").FullName;
        var prefs = Path.Combine(root, "prefs.json");
        var rng = new Random(20261223);
        var eventLog = Path.Combine(root, "data", "spinhook", LocalAnalytics.FileName);
        int killed = 0, faults = 0, level = 0;
        int eventLines = 0;
        try
        {
            for (int round = 0; round < rounds && faults == 0; round++)
            {
                using var p = AppRun.Start(new[] { "--headless", "--autoplay", "--seed", round.ToString(), "--prefs", prefs }, Path.Combine(root, "data"));
                p.OutputDataReceived += (_, _) => { };
                p.ErrorDataReceived += (_, _) => { };
                p.BeginOutputReadLine();
                p.BeginErrorReadLine();
                Thread.Sleep(rng.Next(150, 3000));
                if (!p.HasExited) { p.Kill(); killed++; }
                p.WaitForExit();
                run.Done(round + 1);

                if (Directory.GetFiles(root, "*.corrupt*").Length > 0) Fault(run, ref faults, round, "a preference file was moved aside as corrupt");
                if (File.Exists(eventLog) && BadEventLine(eventLog, ref eventLines) is { } bad) Fault(run, ref faults, round, bad);
                if (!File.Exists(prefs)) continue; // killed before the first save
                Dictionary<string, int>? values = null;
                try { values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(prefs)); }
                catch (JsonException e) { Fault(run, ref faults, round, $"the preference file does not parse: {e.Message}"); }
                if (values == null) continue;
                int stored = values.GetValueOrDefault(PrefKeys.Level);
                if (stored < level) Fault(run, ref faults, round, $"the stored level went back from {level} to {stored}");
                level = Math.Max(level, stored);
            }
            run.Line($"kill: {rounds} rounds, {killed} killed while running, stored level {level}, {eventLines} event-log lines all parsed, {faults} faults");
            return faults == 0 ? 0 : 1;
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>The first complete line of the log that is not a JSON object, described; null when all are. <paramref name="parsed"/> gets the lines that are.</summary>
    private static string? BadEventLine(string path, ref int parsed)
    {
        var lines = File.ReadAllText(path).Split('\n');
        parsed = 0;
        // The piece after the last newline is a line still being written when the process died.
        for (int i = 0; i < lines.Length - 1; i++)
        {
            try
            {
                using var doc = JsonDocument.Parse(lines[i]);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"event-log line {i + 1} is not an object: {lines[i]}";
            }
            catch (JsonException) { return $"event-log line {i + 1} does not parse: {lines[i]}"; }
            parsed++;
        }
        return null;
    }

    private static void Fault(LongRun run, ref int faults, int round, string what)
    {
        faults++;
        run.Line($"kill: round {round}: {what}");
    }
}
