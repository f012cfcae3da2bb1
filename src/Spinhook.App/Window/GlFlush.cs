using System.Runtime.InteropServices;

namespace Spinhook.App.Window;

/// <summary>
/// Hands the OpenGL driver what has been drawn so far, without waiting for it. A software rasteriser
/// (Mesa's llvmpipe, under Xvfb say) fills pixels on threads of its own, and only from the moment it is
/// flushed: flushed only by the swap, it filled the whole frame while the game waited for it. Flushed
/// part-way through the frame, it fills what is already drawn while the rest is being built. A driver
/// on a GPU takes a flush or two more a frame in its stride. Where the OpenGL library or its flush
/// cannot be found, nothing is flushed early and the frame looks the same.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> flush = Find();

    /// <summary>Whether the driver's flush was found.</summary>
    public static bool Found => flush != null;

    public static void Now()
    {
        if (flush != null) flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        // The OpenGL 1.0 calls are exported by the system's OpenGL library on every desktop system.
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out nint gl) || !NativeLibrary.TryGetExport(gl, "glFlush", out nint address)) return null;
        return (delegate* unmanaged<void>)address;
    }
}
