using System.Diagnostics;
using System.Text.Json;
using Spinhook.Game.Core;

namespace Spinhook.App.Tests;

public class CrashSafetyTests
{
    private const int RoundsToCheck = 8, MostRounds = 40;

    /// <summary>
    /// The app is killed outright at random moments while it plays and saves progress; every time,
    /// the preference file that is left reads as a whole store (the old content or the new), never a
    /// torn one, and the next start goes on from it: the stored level never goes back. Rounds go on
    /// until enough of them found a file to check and the level has risen, so a slow machine makes
    /// the test longer, never empty.
    /// </summary>
    [Fact]
    public void Killing_the_app_while_it_saves_never_leaves_a_torn_preference_file()
    {
        using var scratch = new ScratchFolder();
        var prefs = scratch.File("prefs.json");
        var rng = new Random(20261222);
        int killedWhileRunning = 0, checkedRounds = 0, firstLevel = -1, level = 0, round = 0;
        for (; round < MostRounds && (checkedRounds < RoundsToCheck || level <= firstLevel); round++)
        {
            using var p = Start(scratch.Root, "--headless", "--autoplay", "--seed", round.ToString(), "--prefs", prefs);
            Thread.Sleep(rng.Next(300, 2500));
            if (!p.HasExited)
            {
                killedWhileRunning++;
                p.Kill(); // SIGKILL: no handler runs, no buffered write finishes
            }
            p.WaitForExit();

            if (!File.Exists(prefs)) continue; // killed before the first save
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(prefs));
            Assert.NotNull(values);
            Assert.DoesNotContain(Directory.GetFiles(scratch.Root), f => f.Contains(".corrupt"));
            int stored = values.GetValueOrDefault(PrefKeys.Level);
            Assert.True(stored >= level, $"round {round}: the stored level went back from {level} to {stored}");
            level = stored;
            if (firstLevel < 0) firstLevel = stored;
            checkedRounds++;
        }
        Assert.True(checkedRounds >= RoundsToCheck, $"only {checkedRounds} of {round} rounds left a preference file to check");
        Assert.True(level > firstLevel, $"the stored level stayed at {level} over {checkedRounds} checked rounds: nothing was gained, so nothing could go back");
        Assert.True(killedWhileRunning > 0, "every run ended on its own before it could be killed");
    }

    private static Process Start(string workDir, params string[] args)
    {
        var p = AppProcess.Start(workDir, "dotnet", Array.Empty<string>(), args);
        // Drain the pipes so a chatty run never blocks on a full buffer.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
