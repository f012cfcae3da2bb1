using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Spinhook.App.Window;

/// <summary>
/// Asks an open X display for the OpenGL 3.3 core context that raylib will want, the way its window
/// library will ask, but with an X error handler that reports instead of ending the process. raylib
/// crashes when the display refuses that context (no GLX at all, or an older OpenGL), so the question
/// is put first, in this process, and a refusal becomes one line. The context is made current on a
/// 1×1 off-screen surface to read the driver's name, then thrown away.
/// </summary>
internal static unsafe class GlxContextCheck
{
    private const int GlxRenderType = 0x8011, GlxRgbaBit = 1, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxPbufferBit = 4;
    private const int GlxDoubleBuffer = 5, GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxProfileMask = 0x9126, GlxCoreProfileBit = 1;
    private const uint GlRenderer = 0x1F01;

    private static int xErrors;

    /// <summary>Null when a 3.3 context can be had on <paramref name="display"/>, else why not; <paramref name="renderer"/> names the driver ("" when it could not be read).</summary>
    public static string? Problem(nint display, nint libX11, out string renderer)
    {
        renderer = "";
        if (!NativeLibrary.TryLoad("libGL.so.1", out nint gl)) return "the OpenGL library (libGL.so.1) is not installed";
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)Export(gl, "glXQueryExtension");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)Export(gl, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged<byte*, nint>)Export(gl, "glXGetProcAddressARB");
        var makeCurrent = (delegate* unmanaged<nint, nuint, nuint, nint, int>)Export(gl, "glXMakeContextCurrent");
        var createPbuffer = (delegate* unmanaged<nint, nint, int*, nuint>)Export(gl, "glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged<nint, nuint, void>)Export(gl, "glXDestroyPbuffer");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)Export(gl, "glXDestroyContext");
        var getString = (delegate* unmanaged<uint, byte*>)Export(gl, "glGetString");
        var defaultScreen = (delegate* unmanaged<nint, int>)Export(libX11, "XDefaultScreen");
        var free = (delegate* unmanaged<void*, int>)Export(libX11, "XFree");
        var sync = (delegate* unmanaged<nint, int, int>)Export(libX11, "XSync");
        var setErrorHandler = (delegate* unmanaged<nint, nint>)Export(libX11, "XSetErrorHandler");
        if (queryExtension == null || chooseConfig == null || getProc == null || makeCurrent == null || createPbuffer == null
            || destroyPbuffer == null || destroyContext == null || getString == null || defaultScreen == null || free == null
            || sync == null || setErrorHandler == null)
            return "the OpenGL library (libGL.so.1) lacks GLX 1.3";

        int errorBase, eventBase;
        if (queryExtension(display, &errorBase, &eventBase) == 0) return "the display offers no OpenGL (its GLX extension is missing)";

        int* wanted = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit | GlxPbufferBit, GlxDoubleBuffer, 1, 0 };
        int count = 0;
        nint* configs = chooseConfig(display, defaultScreen(display), wanted, &count);
        if (configs == null || count == 0)
        {
            if (configs != null) free(configs);
            return "the display offers no OpenGL frame buffer a window can use";
        }
        nint config = configs[0];
        free(configs);

        var createContext = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)GetProc(getProc, "glXCreateContextAttribsARB"u8);
        if (createContext == null) return "the display's OpenGL cannot create versioned contexts (GLX_ARB_create_context)";

        // A refusal arrives as an X error, which by default ends the process.
        nint previous = setErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&CountXError);
        try
        {
            xErrors = 0;
            int* attributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxProfileMask, GlxCoreProfileBit, 0 };
            nint context = createContext(display, config, 0, 1, attributes);
            sync(display, 0);
            if (context == 0 || xErrors > 0) return "the display gave no OpenGL 3.3 context";
            int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
            nuint surface = createPbuffer(display, config, size);
            sync(display, 0);
            if (surface != 0 && xErrors == 0 && makeCurrent(display, surface, surface, context) != 0)
            {
                renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? "";
                makeCurrent(display, 0, 0, 0);
            }
            if (surface != 0) destroyPbuffer(display, surface);
            destroyContext(display, context);
            sync(display, 0);
            return null;
        }
        finally
        {
            setErrorHandler(previous);
        }
    }

    private static nint Export(nint library, string name) => NativeLibrary.TryGetExport(library, name, out nint f) ? f : 0;

    private static nint GetProc(delegate* unmanaged<byte*, nint> getProc, ReadOnlySpan<byte> nameWithoutNul)
    {
        byte* name = stackalloc byte[nameWithoutNul.Length + 1];
        nameWithoutNul.CopyTo(new Span<byte>(name, nameWithoutNul.Length));
        name[nameWithoutNul.Length] = 0;
        return getProc(name);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int CountXError(nint display, nint errorEvent)
    {
        xErrors++;
        return 0;
    }
}
