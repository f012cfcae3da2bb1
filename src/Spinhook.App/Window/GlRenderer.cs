namespace Spinhook.App.Window;

/// <summary>What the OpenGL driver's name (as <see cref="GlxContextCheck"/> read it) says about it.</summary>
internal static class GlRenderer
{
    /// <summary>Mesa's CPU renderers, where every multisample is paid for in CPU time.</summary>
    public static bool IsSoftware(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("swrast", StringComparison.OrdinalIgnoreCase);
}
