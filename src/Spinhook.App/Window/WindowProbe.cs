using System.Diagnostics;
using Raylib_cs;

namespace Spinhook.App.Window;

/// <summary>
/// Opens a small hidden window in a child process of this app before the real one opens. raylib
/// crashes the whole process when the display refuses it an OpenGL 3.3 context, so the attempt is
/// made where a crash costs nothing; the child also reports which OpenGL driver answered.
/// </summary>
internal static class WindowProbe
{
    /// <summary>The hidden option that turns this app into the probe.</summary>
    public const string Option = "--probe-window";
    private const string RendererPrefix = "renderer: ";

    /// <summary>The driver's name, or null when no window could be opened.</summary>
    public static string? Ask()
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started through the dotnet host, the child needs the app's assembly; the app's own launcher does not.
        if (Path.GetFileNameWithoutExtension(info.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(WindowProbe).Assembly.GetName().Name + ".dll"));
        info.ArgumentList.Add(Option);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return null;
            var stdout = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(30_000))
            {
                p.Kill(entireProcessTree: true);
                return null;
            }
            if (p.ExitCode != 0) return null;
            foreach (var line in stdout.Result.Split('\n'))
                if (line.StartsWith(RendererPrefix, StringComparison.Ordinal)) return line[RendererPrefix.Length..].Trim();
            return "";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>What the child does: open, report, close. Exit code 0 when the window opened.</summary>
    public static int RunInChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, WindowRunner.Title);
        if (!Raylib.IsWindowReady()) return 1;
        Console.Out.WriteLine(RendererPrefix + GlRenderer.Name());
        Raylib.CloseWindow();
        return 0;
    }
}
