using System.Diagnostics;

namespace Spinhook.Bench;

/// <summary>The built app, copied beside the bench (which references it), run in a child process.</summary>
internal static class AppRun
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Spinhook.dll");

    /// <summary>Starts the app with its output captured; a data folder, when given, becomes its XDG_DATA_HOME.</summary>
    public static Process Start(IEnumerable<string> args, string? dataHome = null) => StartExecutable("dotnet", args.Prepend(Dll), dataHome);

    /// <summary>Starts an executable (a published build, say) the same way.</summary>
    public static Process StartExecutable(string path, IEnumerable<string> args, string? dataHome = null)
    {
        var info = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (dataHome != null) info.Environment["XDG_DATA_HOME"] = dataHome;
        return Process.Start(info)!;
    }

    /// <summary>The Linux build scripts/publish.sh left in the repository's artifacts/, if any.</summary>
    public static string? PublishedBuild()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var artifacts = Path.Combine(dir.FullName, "artifacts");
            if (!Directory.Exists(artifacts)) continue;
            return Directory.GetDirectories(artifacts, "spinhook-*-linux-x64")
                .Select(d => Path.Combine(d, "Spinhook"))
                .Where(File.Exists)
                .OrderByDescending(File.GetLastWriteTimeUtc)
                .FirstOrDefault();
        }
        return null;
    }
}
