using Raylib_cs;

namespace Spinhook.App.Window;

/// <summary>
/// What a window start needs before its window opens, the display check and the rasterised fonts,
/// begun on two workers from the top of Main so that they run while the command line is parsed.
/// </summary>
internal static class WindowPreparation
{
    internal sealed record Result(string? Problem, string Renderer, FontAtlas.Pixels? Fonts);

    private static Task<(string? Problem, string Renderer)>? check;
    private static Task<FontAtlas.Pixels?>? fonts;

    /// <summary>Starts the work unless the command line asks for no window; a guess, so <see cref="Get"/> works either way.</summary>
    public static void StartEarly(IReadOnlyList<string> args)
    {
        if (args.Contains("--headless") || check != null) return;
        check = Task.Run(Check);
        fonts = Task.Run(() =>
        {
            // raylib's file loading speaks at its info level, which the game keeps quiet.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return TextPainter.RasteriseFonts();
        });
    }

    /// <summary>The results of the early work, else of the work done now.</summary>
    public static Result Get()
    {
        var (problem, renderer) = check?.GetAwaiter().GetResult() ?? Check();
        if (problem != null) return new Result(problem, renderer, null);
        return new Result(null, renderer, fonts != null ? fonts.GetAwaiter().GetResult() : TextPainter.RasteriseFonts());
    }

    private static (string?, string) Check() => (Display.Problem(out string renderer), renderer);
}
