using System.Text.RegularExpressions;

namespace Spinhook.App.Tests;

/// <summary>A crowded battle in the real window, from its first frame to its last.</summary>
public sealed class StressBattleWindowTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void A_battle_in_the_window_allocates_in_none_of_its_frames()
    {
        // Hits, breaks, thrown swords and sparks from the first clash on, 20 a side.
        var run = WindowApp.Run(scratch.Root, "--test-scene", "battle-20v20", "--frames", "900", "--prefs", "prefs.json");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var output = run.Stdout + run.Stderr;
        // Its battle starts in its first frame, so the rehearsal must be over before that frame.
        Assert.Matches(@"Battle rehearsal: \d+ frames", output);
        var allocating = Regex.Match(output, @"\((\d+) of (\d+) frames allocated\)");
        Assert.True(allocating.Success, output);
        Assert.True(allocating.Groups[1].Value == "0", $"{allocating.Value}: a battle's frames leave garbage in the window");
    }
}
