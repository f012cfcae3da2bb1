namespace Spinhook.App.Window;

/// <summary>
/// What a window start needs before its window opens, the display check and the rasterised fonts,
/// begun on a worker from the top of Main so that it runs while the command line is parsed.
/// </summary>
internal static class WindowPreparation
{
    internal sealed record Result(string? Problem, string Renderer, FontAtlas.Pixels? Fonts);

    private static Task<Result>? early;

    /// <summary>Starts the work unless the command line asks for no window; a guess, so <see cref="Get"/> works either way.</summary>
    public static void StartEarly(IReadOnlyList<string> args)
    {
        if (!args.Contains("--headless")) early ??= Task.Run(Prepare);
    }

    /// <summary>The result of the early work, else of the work done now.</summary>
    public static Result Get() => early is null ? Prepare() : early.GetAwaiter().GetResult();

    private static Result Prepare()
    {
        var problem = Display.Problem(out string renderer);
        return new Result(problem, renderer, problem == null ? TextPainter.RasteriseFonts() : null);
    }
}
