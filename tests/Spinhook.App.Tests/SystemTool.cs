using System.Diagnostics;

namespace Spinhook.App.Tests;

/// <summary>Runs a system tool that sets a test's scene up (mknod, mount); a failure names what it needs.</summary>
internal static class SystemTool
{
    public static void Run(string need, string name, params string[] args)
    {
        using var p = Process.Start(name, args);
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{name} failed ({need})");
    }
}
