/*
 * Only computes the path; the folder may not exist yet, so code that writes there creates it
 * first.
 */
namespace Spinhook.Engine.Storage;

/// <summary>The user's data folder for the game: $XDG_DATA_HOME/spinhook, else ~/.local/share/spinhook.</summary>
public static class DataFolder
{
    public static string Get()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value such as "data" is ignored, as it would depend on the working directory.
        var basePath = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(basePath, "spinhook");
    }
}
