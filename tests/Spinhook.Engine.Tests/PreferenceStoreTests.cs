/*
 * Tests FilePreferenceStore against real files, and the choice of data folder. xUnit makes a new
 * instance of the class for each test case, so each has its own temporary directory and error
 * list, and Dispose removes the directory afterwards. Stores report trouble through the errors.Add
 * callback. Reloading is tested by constructing another store on the same path, which shares
 * nothing with the first but the file.
 */
using Spinhook.Engine.Storage;

namespace Spinhook.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("spinhook-prefs-").FullName;
    private readonly List<string> errors = new();

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_reload_and_absent_keys_read_zero()
    {
        var store = new FilePreferenceStore(PrefsPath, errors.Add);
        Assert.Equal(0, store.GetInt("LevelGame"));
        // Asked after GetInt, so reading an absent key must not create it.
        Assert.False(store.HasKey("LevelGame"));
        store.SetInt("LevelGame", 3);
        store.SetInt("Coin", -40);
        store.Save();

        var reloaded = new FilePreferenceStore(PrefsPath, errors.Add);
        Assert.Equal(3, reloaded.GetInt("LevelGame"));
        Assert.Equal(-40, reloaded.GetInt("Coin"));
        Assert.True(reloaded.HasKey("Coin"));
        // Loading values is not a change, so a fresh store has nothing to save.
        Assert.False(reloaded.IsDirty);

        reloaded.DeleteAll();
        reloaded.Save();
        Assert.Empty(new FilePreferenceStore(PrefsPath, errors.Add).Snapshot());
        Assert.Empty(errors);
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir).Select(Path.GetFileName)); // no temp file left
    }

    [Fact]
    public void A_missing_folder_is_made_on_the_first_save()
    {
        var nested = Path.Combine(dir, "a", "b", "prefs.json");
        var store = new FilePreferenceStore(nested, errors.Add);
        store.SetInt("audio", 1);
        store.Save();
        Assert.Equal(1, new FilePreferenceStore(nested, errors.Add).GetInt("audio"));
    }

    [Theory]
    [InlineData("{ \"LevelGame\": 2,")]          // torn
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Coin\": 1.5 }")]
    [InlineData("null")]
    [InlineData("\u0000\u0001binary")]
    public void A_corrupt_file_is_moved_aside_with_one_error_line_and_the_store_starts_empty(string content)
    {
        // Written before the store is constructed, because the constructor is what reads the file
        // and moves it aside.
        File.WriteAllText(PrefsPath, content);
        var store = new FilePreferenceStore(PrefsPath, errors.Add);

        Assert.Empty(store.Snapshot());
        var line = Assert.Single(errors);
        Assert.DoesNotContain('\n', line);
        Assert.Contains(PrefsPath, line);
        Assert.False(File.Exists(PrefsPath));
        var aside = PrefsPath + ".corrupt";
        Assert.Contains(aside, line);
        Assert.Equal(content, File.ReadAllText(aside)); // kept, not deleted

        // Saving writes a fresh file; a second corrupt file does not overwrite the first one kept.
        store.SetInt("Coin", 5);
        store.Save();
        Assert.Equal(5, new FilePreferenceStore(PrefsPath, errors.Add).GetInt("Coin"));
        File.WriteAllText(PrefsPath, "garbage");
        // Constructed only for its effect on disk: the bad file must be moved without a call to
        // Save.
        _ = new FilePreferenceStore(PrefsPath, errors.Add);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("garbage", File.ReadAllText(PrefsPath + ".corrupt-2"));
    }

    [Fact]
    public void A_failing_save_keeps_the_change_says_so_once_and_succeeds_later()
    {
        var store = new FilePreferenceStore(PrefsPath, errors.Add);
        // Made after the store was constructed, so loading saw no file and only saving is
        // obstructed.
        Directory.CreateDirectory(PrefsPath); // a folder where the file should go: the rename fails
        store.SetInt("Coin", 9);
        store.Save();
        // A second failure in a row must not add another error line.
        store.Save();
        Assert.Single(errors);
        Assert.True(store.IsDirty);
        Assert.Equal(9, store.GetInt("Coin"));
        // Lists entries of all kinds, because prefs.json is a directory here and GetFiles would
        // leave it out.
        Assert.Equal(new[] { "prefs.json" }, Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName)); // its temporary file is gone

        Directory.Delete(PrefsPath);
        // No value is set again, so this save succeeds only if the failed ones kept the change
        // pending.
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(9, new FilePreferenceStore(PrefsPath, errors.Add).GetInt("Coin"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_reads_as_it_says()
    {
        // Written as raw bytes so that the UTF-8 mark is certain to stand before the JSON.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{ \"LevelGame\": 4 }"u8]);
        Assert.Equal(4, new FilePreferenceStore(PrefsPath, errors.Add).GetInt("LevelGame"));
        Assert.Empty(errors);
    }

    [Fact]
    public void The_data_folder_follows_xdg_data_home_when_it_is_an_absolute_path()
    {
        // Environment variables belong to the whole process, so the old value is put back in
        // finally even when an assertion fails.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dir);
            Assert.Equal(Path.Combine(dir, "spinhook"), DataFolder.Get());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/path");
            // A relative value is ignored in favour of the usual place under the home folder; only
            // the ending is compared, as the home folder differs between machines.
            Assert.EndsWith(Path.Combine(".local", "share", "spinhook"), DataFolder.Get());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
    }
}
