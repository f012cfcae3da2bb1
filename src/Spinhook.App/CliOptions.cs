using System.Globalization;

namespace Spinhook.App;

/// <summary>The command line. <see cref="Parse"/> throws <see cref="CliException"/> with a one-line message.</summary>
public sealed record CliOptions
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int? Seed { get; init; }
    public bool Autoplay { get; init; }
    public int? Levels { get; init; }
    public string? PrefsFile { get; init; }
    public string? InputFile { get; init; }
    public string? RecordFile { get; init; }
    public string? DumpStateFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? ConfigFile { get; init; }
    public bool Dev { get; init; }
    /// <summary>A scene of the app's own checks instead of the game (the window test, the frame-time scene); not in the usage text.</summary>
    internal string? TestScene { get; init; }
    /// <summary>The window's first size instead of 540×960, as WIDTHxHEIGHT; for checking the letterbox, not in the usage text.</summary>
    internal (int Width, int Height)? WindowSize { get; init; }

    public const string Usage = """
        Usage: Spinhook [options]

          --headless          run without a window: fixed 1/60 s clock, as fast as the machine runs
          --frames N          stop after N frames
          --seed N            seed of the shared random source (default: from the clock; printed at start)
          --autoplay          the computer also plays the player's side and continues from every end screen
          --levels N          stop after N battles have been decided
          --prefs FILE        preference file to use instead of the default one
          --config FILE       game config file to use instead of the shipped Content/game.json
          --input FILE        replay a scripted input file (FRAME VERB ARGS lines)
          --record FILE       record this session's input so that --input replays it
          --dump-state FILE   at exit, write the game state as JSON
          --screenshot FILE   window mode: save a PNG of the last frame before exit
          --dev               enable the developer keys (D erases progress and reloads, S shakes the camera)
          --help              show this text
        """;

    public static CliOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CliOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new CliException($"option {a} needs a value");
            int Count()
            {
                string v = Value();
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
                    ? n : throw new CliException($"option {a} needs a whole number of 0 or more, not '{v}'");
            }
            o = a switch
            {
                "--help" or "-h" => o with { Help = true },
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = Count() },
                "--seed" => o with { Seed = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : throw new CliException($"option --seed needs a whole number, not '{args[i]}'") },
                "--autoplay" => o with { Autoplay = true },
                "--levels" => o with { Levels = Count() },
                "--prefs" => o with { PrefsFile = Value() },
                "--config" => o with { ConfigFile = Value() },
                "--input" => o with { InputFile = Value() },
                "--record" => o with { RecordFile = Value() },
                "--dump-state" => o with { DumpStateFile = Value() },
                "--screenshot" => o with { ScreenshotFile = Value() },
                "--dev" => o with { Dev = true },
                "--test-scene" => o with { TestScene = Value() },
                "--window-size" => o with { WindowSize = ParseSize(Value()) },
                _ => throw new CliException($"unknown option '{a}' (see --help)"),
            };
        }
        return o;
    }

    private static (int, int) ParseSize(string v)
    {
        var parts = v.Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) && w >= 100
               && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) && h >= 100
            ? (w, h)
            : throw new CliException($"option --window-size needs WIDTHxHEIGHT of at least 100x100, not '{v}'");
    }
}

public sealed class CliException(string message) : Exception(message);
