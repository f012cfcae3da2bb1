using System.Runtime.InteropServices;

namespace Spinhook.App.Window;

/// <summary>Which OpenGL implementation the window got; asked once the window's context exists.</summary>
internal static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    public static string Name()
    {
        if (!OperatingSystem.IsLinux()) return "";
        try { return Marshal.PtrToStringAnsi(glGetString(GlRendererName)) ?? ""; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }

    /// <summary>Mesa's CPU renderers, where every multisample is paid for in CPU time.</summary>
    public static bool IsSoftware(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    [DllImport("libGL.so.1")]
    private static extern nint glGetString(uint name);
}
