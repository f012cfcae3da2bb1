using System.Text.Json;

namespace Spinhook.Engine.Storage;

/// <summary>
/// Preferences in a JSON file (an object of integers). Writes go to a temporary file that is flushed
/// to disk and then renamed over the old one, so a crash leaves either the old or the new content.
/// A file that cannot be read as such an object is moved aside (never deleted) and the store starts
/// empty, with one error line saying where the old file went.
/// The store only ever replaces a regular file: a path naming a folder, a device or a FIFO throws
/// <see cref="PreferencePathException"/> before anything is read or written. A symbolic link is
/// followed, and its target is what gets replaced, so the link keeps pointing at the progress.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private readonly Action<string> reportError;
    private bool saveFailed;

    public FilePreferenceStore(string path, Action<string> reportError)
    {
        var given = System.IO.Path.GetFullPath(path);
        Path = FinalTarget(given);
        followsLink = Path != given;
        if (FileKind.NotRegular(Path) is { } kind)
            throw new PreferencePathException($"preference file {given} is {kind}, not a regular file; nothing was read or written");
        this.reportError = reportError;
        Load();
    }

    private static string FinalTarget(string path)
    {
        try { return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path; }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return path; } // not there yet
        catch (IOException e)
        {
            throw new PreferencePathException($"preference file {path} is a symbolic link that leads nowhere usable ({Short(e)}); nothing was read or written");
        }
    }

    /// <summary>The file that is read and replaced: the final target when the given path is a symbolic link.</summary>
    public string Path { get; }

    private readonly bool followsLink;

    /// <summary>The default file: $XDG_DATA_HOME/spinhook/prefs.json, else ~/.local/share/spinhook/prefs.json.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(DataFolder.Get(), "prefs.json");

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var bytes = File.ReadAllBytes(Path);
            // An editor may have saved it with a byte-order mark; the serializer wants none.
            var json = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsSpan(Utf8Bom.Length) : bytes;
            var parsed = JsonSerializer.Deserialize(json, StorageJson.Default.DictionaryStringInt32)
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

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static string Short(Exception e) => e.Message.Split('\n')[0];

    public override void Save()
    {
        if (!IsDirty || Unwritable) return;
        string? temp = null;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path)!;
            // A missing folder of the path the player gave is made; a link's target folder is the link owner's business.
            if (!followsLink) Directory.CreateDirectory(dir);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, int>(values), StorageJson.Default.DictionaryStringInt32);
            // A fresh, unguessable name opened exclusively: a file or link planted under it beforehand is never written through.
            var fresh = System.IO.Path.Combine(dir, $".{System.IO.Path.GetFileName(Path)}.{System.IO.Path.GetRandomFileName()}.tmp");
            using (var fs = new FileStream(fresh, NewPrivateFile))
            {
                temp = fresh;
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            // Something other than a file may have taken the name since the start: never rename onto it.
            if (FileKind.NotRegular(Path) is { } kind) throw new IOException($"{Path} is now {kind}, not a regular file");
            File.Move(temp, Path, overwrite: true);
            temp = null;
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
        finally
        {
            if (temp != null) TryDelete(temp);
        }
    }

    /// <summary>Created exclusively, readable by the player alone (progress is nobody else's business).</summary>
    private static readonly FileStreamOptions NewPrivateFile = CreateOptions();

    private static FileStreamOptions CreateOptions()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
