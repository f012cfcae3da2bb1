using Raylib_cs;

namespace Spinhook.App.Window;

/// <summary>Writes what the window shows as a PNG; call it inside a frame, after everything is drawn.</summary>
internal static class Screenshot
{
    public static bool Save(string path, Action<string> logError)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            logError($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
        // The batch holds the last UI quads until it is flushed; read the screen after that.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) logError($"Could not write the screenshot {path} (the name must end in .png and the folder be writable)");
        return ok;
    }

    /// <summary>A name in the data folder's screenshots folder for a screenshot taken now, never one already there.</summary>
    public static string InDataFolder(string dataFolder)
    {
        var stem = Path.Combine(dataFolder, "screenshots", $"spinhook-{DateTime.Now:yyyyMMdd-HHmmss-fff}");
        var path = stem + ".png";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png";
        return path;
    }
}
