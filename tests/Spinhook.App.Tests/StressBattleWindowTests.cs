using System.Globalization;
using System.Text.RegularExpressions;

namespace Spinhook.App.Tests;

/// <summary>A crowded battle in the real window, from its first frame to its last.</summary>
public sealed class StressBattleWindowTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    // Run through dotnet, the runtime recompiles hot library code a few seconds in, and a recompiled
    // call allocates a few bytes once: one to three frames of a run, more or less often with the
    // machine's load (the published build, compiled ahead, does not). Compiled once and for all, the
    // frames count only the game's own garbage.
    private static readonly Dictionary<string, string> CompiledOnce = new() { ["DOTNET_TieredCompilation"] = "0" };

    public void Dispose() => scratch.Dispose();

    [WindowTheory]
    [InlineData(20, 900)]
    // The crowd whose renderers outnumber every other's: its first seconds show them all.
    [InlineData(150, 400)]
    public void A_battle_in_the_window_allocates_in_none_of_its_frames(int perSide, int frames)
    {
        // Hits, breaks, thrown swords and sparks from the first clash on.
        var run = WindowApp.Run(scratch.Root, CompiledOnce, "--test-scene", $"battle-{perSide}v{perSide}", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--prefs", "prefs.json");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var output = run.Stdout + run.Stderr;
        // Its battle starts in its first frame, so the rehearsal must be over before that frame.
        Assert.Matches(@"Battle rehearsal: \d+ frames", output);
        var allocating = Regex.Match(output, @"\((\d+) of (\d+) frames allocated\)");
        Assert.True(allocating.Success, output);
        Assert.True(allocating.Groups[1].Value == "0", $"{allocating.Value}: a battle's frames leave garbage in the window");
    }
}
