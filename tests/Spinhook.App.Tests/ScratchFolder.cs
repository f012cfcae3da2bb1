namespace Spinhook.App.Tests;

/// <summary>
/// A temporary folder that is also the user's data folder while it lives, so no test writes
/// preferences or analytics into the real home folder.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    private readonly string? oldDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public ScratchFolder()
    {
        Root = Directory.CreateTempSubdirectory("spinhook-app-").FullName;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(Root, "data"));
    }

    public string Root { get; }

    public string File(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldDataHome);
        Directory.Delete(Root, recursive: true);
    }
}
