using System.Text.Json;

namespace Spinhook.Engine.Storage;

/// <summary>
/// Preferences in a JSON file (an object of integers). Writes go to a temporary file that is flushed
/// to disk and then renamed over the old one, so a crash leaves either the old or the new content.
/// A file that cannot be read as such an object is moved aside (never deleted) and the store starts
/// empty, with one error line saying where the old file went.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private readonly Action<string> reportError;
    private bool saveFailed;

    public FilePreferenceStore(string path, Action<string> reportError)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.reportError = reportError;
        Load();
    }

    public string Path { get; }

    /// <summary>The default file: $XDG_DATA_HOME/spinhook/prefs.json, else ~/.local/share/spinhook/prefs.json.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(DataFolder.Get(), "prefs.json");

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var bytes = File.ReadAllBytes(Path);
            var parsed = JsonSerializer.Deserialize(bytes, StorageJson.Default.DictionaryStringInt32)
                         ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in parsed) values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string aside = AsidePath();
            try
            {
                File.Move(Path, aside);
                reportError($"Preference file {Path} could not be read ({Short(e)}); moved it to {aside} and started with empty preferences.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                reportError($"Preference file {Path} could not be read ({Short(e)}) nor moved aside ({Short(moveError)}); starting with empty preferences and leaving the file untouched.");
                Unwritable = true;
            }
        }
    }

    /// <summary>The first free name of prefs.json.corrupt, prefs.json.corrupt-2, …: earlier ones are kept.</summary>
    private string AsidePath()
    {
        string aside = Path + ".corrupt";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{Path}.corrupt-{n}";
        return aside;
    }

    /// <summary>Set when the file must not be overwritten (it could not be moved aside).</summary>
    public bool Unwritable { get; private set; }

    private static string Short(Exception e) => e.Message.Split('\n')[0];

    public override void Save()
    {
        if (!IsDirty || Unwritable) return;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path)!;
            Directory.CreateDirectory(dir);
            string temp = Path + ".tmp";
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, int>(values), StorageJson.Default.DictionaryStringInt32);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            IsDirty = false;
            saveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the change in memory and dirty: the next save tries again. Saves follow changes, so
            // the error is said once until a save works again rather than on every frame.
            if (!saveFailed) reportError($"Could not save preferences to {Path}: {Short(e)}");
            saveFailed = true;
        }
    }
}
