using System.Text.Json;
using Spinhook.Engine.Storage;

namespace Spinhook.App.Tests;

/// <summary>
/// Preference paths that name something other than a plain file. Whatever the path is, the run either
/// refuses it with one line and exit code 2, or saves valid preferences to the file it leads to; no
/// other entry of the folder is created, renamed, replaced or written through.
/// </summary>
public sealed class PreferencePathTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    public static TheoryData<string> Refused => new() { "device", "fifo", "directory" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_path_that_is_not_a_regular_file_is_refused_and_left_as_it_was(string kind)
    {
        var path = scratch.File("prefs.json");
        switch (kind)
        {
            // The same device as /dev/null, made here so a fault could never wreck the machine's own.
            case "device": SystemTool.Run("a device node needs root; the CI runs these tests as root", "mknod", path, "c", "1", "3"); break;
            case "fifo": SystemTool.Run("mkfifo is part of coreutils", "mkfifo", path); break;
            case "directory": Directory.CreateDirectory(path); break;
        }
        string expected = FileKind.NotRegular(path)!;
        var before = Snapshot();

        var run = AppProcess.Run(scratch.Root, "--headless", "--frames", "30", "--prefs", path);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Equal($"Spinhook: preference file {path} is {expected}, not a regular file; nothing was read or written", line);
        Assert.Equal(expected, FileKind.NotRegular(path));
        Assert.Equal(before, Snapshot());
    }

    [Theory]
    [InlineData("live link")]
    [InlineData("dangling link")]
    [InlineData("link chain")]
    public void A_symbolic_link_is_saved_through_to_its_target_and_stays_a_link(string kind)
    {
        var path = scratch.File("prefs.json");
        var target = scratch.File("kept/real.json");
        Directory.CreateDirectory(scratch.File("kept"));
        if (kind != "dangling link") File.WriteAllText(target, "{ \"audio\": 1 }");
        if (kind == "link chain")
        {
            File.CreateSymbolicLink(scratch.File("middle.json"), "kept/real.json");
            File.CreateSymbolicLink(path, "middle.json");
        }
        else File.CreateSymbolicLink(path, "kept/real.json");
        var before = Snapshot(except: target);

        var run = AppProcess.Run(scratch.Root, "--headless", "--frames", "30", "--prefs", path);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal(before, Snapshot(except: target)); // every link is still the same link
        var saved = ValidPreferences(target);
        Assert.True(saved.ContainsKey("Coin"), "the run's progress did not reach the link's target");
        if (kind != "dangling link") Assert.Equal(1, saved["audio"]);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
    }

    [Fact]
    public void A_planted_temporary_file_link_is_never_written_through()
    {
        var path = scratch.File("prefs.json");
        var victim = scratch.File("victim.txt");
        File.WriteAllText(victim, "not the game's");
        foreach (var name in new[] { "prefs.json.tmp", ".prefs.json.tmp", "prefs.tmp" })
            File.CreateSymbolicLink(scratch.File(name), victim);
        var before = Snapshot(except: path);

        var run = AppProcess.Run(scratch.Root, "--headless", "--frames", "30", "--prefs", path);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal(before, Snapshot(except: path));
        Assert.True(ValidPreferences(path).ContainsKey("Coin"));
    }

    private static Dictionary<string, int> ValidPreferences(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path))!;

    /// <summary>Every entry of the scratch folder outside the data folder: its name, kind, link target and content.</summary>
    private string Snapshot(string? except = null)
    {
        var lines = new List<string>();
        foreach (var entry in Directory.EnumerateFileSystemEntries(scratch.Root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(scratch.Root, entry);
            if (name == "data" || name.StartsWith("data/", StringComparison.Ordinal) || entry == except) continue;
            var info = new FileInfo(entry);
            string what = info.LinkTarget is { } link ? $"link to {link}"
                : FileKind.NotRegular(entry) is { } kind ? kind
                : Convert.ToHexString(File.ReadAllBytes(entry));
            lines.Add($"{name}: {what}");
        }
        return string.Join('\n', lines);
    }
}
