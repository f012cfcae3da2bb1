using Spinhook.Game.Core;
using System.Diagnostics;
using System.Text.Json;

namespace Spinhook.App.Tests;

public class CrashSafetyTests
{
    /// <summary>
    /// The app is killed outright at random moments while it plays and saves progress; every time,
    /// the preference file that is left reads as a whole store (the old content or the new), never a
    /// torn one, and the next start goes on from it: the stored level never goes back.
    /// </summary>
    [Fact]
    public void Killing_the_app_while_it_saves_never_leaves_a_torn_preference_file()
    {
        using var scratch = new ScratchFolder();
        var prefs = scratch.File("prefs.json");
        var rng = new Random(20261222);
        int killedWhileRunning = 0, level = 0;
        for (int round = 0; round < 12; round++)
        {
            using var p = Start(scratch.Root, "--headless", "--autoplay", "--seed", round.ToString(), "--prefs", prefs);
            Thread.Sleep(rng.Next(150, 900));
            if (!p.HasExited)
            {
                killedWhileRunning++;
                p.Kill(); // SIGKILL: no handler runs, no buffered write finishes
            }
            p.WaitForExit();

            if (!File.Exists(prefs)) continue; // killed before the first save
            var bytes = File.ReadAllBytes(prefs);
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes);
            Assert.NotNull(values);
            Assert.DoesNotContain(Directory.GetFiles(scratch.Root), f => f.Contains(".corrupt"));
            int stored = values.GetValueOrDefault(PrefKeys.Level);
            Assert.True(stored >= level, $"round {round}: the stored level went back from {level} to {stored}");
            level = stored;
        }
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
