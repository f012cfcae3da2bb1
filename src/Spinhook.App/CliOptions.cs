/*
 * Turns the argument list into a CliOptions record, or into a CliException worded for the user.
 * Parse builds a Grammar, lets System.CommandLine match the arguments against it, and copies each
 * option's value into a property. Checks on single values sit in the Grammar's custom parsers,
 * which report through Fail, so a bad value arrives as a parse error; Describe words the first
 * one. Help and version requests are only recorded here, and the caller prints the text.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;

namespace Spinhook.App;

/// <summary>The command line. <see cref="Parse"/> throws <see cref="CliException"/> with a one-line message.</summary>
public sealed record CliOptions
{
    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null sets no limit. 0 is accepted and stops a headless run before its first frame, because
    /// Session.ShouldStop tests FrameCount &gt;= n ahead of each tick.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Null lets Session.Create take a seed from the clock; negative seeds are accepted.
    /// </summary>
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
    /// <summary>Print the start-up milestones once the first frame is done (<see cref="StartupClock"/>); for the bench, not in the usage text.</summary>
    internal bool StartupReport { get; init; }
    /// <summary>Write the game's icon (PNG, or ICO by the name) and exit; for refreshing the committed icon files, not in the usage text.</summary>
    internal string? WriteIcon { get; init; }

    /// <summary>What <c>--version</c> prints: the product version, with the commit it was built from when known.</summary>
    public static string VersionText =>
        "Spinhook " + (typeof(CliOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");

    /// <summary>The generated usage text, as <c>--help</c> prints it.</summary>
    public static string Usage
    {
        get
        {
            var grammar = new Grammar();
            var output = new StringWriter();
            // Running the parsed --help makes the library write its help into the StringWriter
            // instead of the console. The trailing blank lines are trimmed because Program adds
            // its own line end.
            grammar.Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });
            return output.ToString().TrimEnd();
        }
    }

    public static CliOptions Parse(IReadOnlyList<string> args)
    {
        var g = new Grammar();
        var result = g.Root.Parse(args);
        // This must come before any value is read: a custom parser that failed has left only a
        // default behind. Later errors are dropped to keep the message to one line.
        if (result.Errors.Count > 0) throw new CliException(Describe(result.Errors[0], g, args));
        // Each option is valid alone, so no custom parser can reject the pair; it is tested here,
        // once both values are known to have parsed.
        if (result.GetValue(g.Headless) && result.GetValue(g.Screenshot) is { } shot)
            throw new CliException($"option --screenshot needs the window, and --headless has none: no screenshot of {shot} could be taken");
        // Help and Version are held as plain Option, with no value type to read, so their presence
        // in the result is what counts. For the others, an absent option reads as null or false.
        return new CliOptions
        {
            Help = result.GetResult(g.Help) is not null,
            Version = result.GetResult(g.Version) is not null,
            Headless = result.GetValue(g.Headless),
            Frames = result.GetValue(g.Frames),
            Seed = result.GetValue(g.Seed),
            Autoplay = result.GetValue(g.Autoplay),
            Levels = result.GetValue(g.Levels),
            PrefsFile = result.GetValue(g.Prefs),
            ConfigFile = result.GetValue(g.Config),
            InputFile = result.GetValue(g.Input),
            RecordFile = result.GetValue(g.Record),
            DumpStateFile = result.GetValue(g.DumpState),
            ScreenshotFile = result.GetValue(g.Screenshot),
            Dev = result.GetValue(g.Dev),
            TestScene = result.GetValue(g.TestScene),
            WindowSize = result.GetValue(g.WindowSize),
            StartupReport = result.GetValue(g.StartupReport),
            WriteIcon = result.GetValue(g.WriteIcon),
        };
    }

    /// <summary>The library's message, or ours for the cases a user most often meets: one line either way.</summary>
    private static string Describe(ParseError error, Grammar g, IReadOnlyList<string> args)
    {
        string message = error.Message.Split('\n')[0].Trim();
        // The option was given without a value, as when --frames is the last argument, so there is
        // no token to quote.
        if (error.SymbolResult is OptionResult { Tokens.Count: 0 } missing)
            return $"option {missing.Option.Name} needs a value";
        // This relies on the library's English wording. If the text differs, the branch is passed
        // over and the library's own message is returned below.
        const string unrecognised = "Unrecognized command or argument '";
        if (message.StartsWith(unrecognised, StringComparison.Ordinal))
        {
            // Cutting at the last quote keeps a token that has an apostrophe whole: 'it's' yields
            // it's, where the first closing quote would give only it.
            string token = message[unrecognised.Length..message.LastIndexOf('\'')];
            // A word after "--" is no longer read as an option, so suggesting a similar option
            // name would mislead. IndexOf gives -1 when there is no "--".
            int end = args.ToList().IndexOf("--");
            if (end >= 0 && args.Skip(end + 1).Contains(token))
                return $"unexpected '{token}' after '--', which ends the options (this program takes no other arguments)";
            string? near = g.Nearest(token);
            return near is null ? $"unknown option '{token}' (see --help)" : $"unknown option '{token}'; did you mean {near}? (see --help)";
        }
        // Messages set by Fail come out here as they were written, cut to their first line.
        return message;
    }

    /// <summary>Every option once; built per parse because the library's symbols belong to one command tree.</summary>
    private sealed class Grammar
    {
        public readonly RootCommand Root = new("Spinhook: buy, merge, hook and deploy spinning swordsmen; the last side standing wins.");
        /// <summary>
        /// Typed as the base class because the constructor looks these two up among the options
        /// RootCommand already has.
        /// </summary>
        public readonly Option Help;
        public readonly Option Version;
        public readonly Option<bool> Headless = Flag("--headless", "run without a window: fixed 1/60 s clock, as fast as the machine runs");
        public readonly Option<int?> Frames = Count("--frames", "stop after N frames");
        /// <summary>
        /// A sign is allowed, unlike in Count, so -5 is a valid seed; a number outside the int
        /// range fails TryParse and is reported like any other bad value.
        /// </summary>
        public readonly Option<int?> Seed = new("--seed")
        {
            Description = "seed of the shared random source (default: from the clock; printed at start)",
            HelpName = "N",
            CustomParser = r => int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)
                ? s : Fail<int?>(r, $"option --seed needs a whole number, not '{r.Tokens[0].Value}'"),
        };
        public readonly Option<bool> Autoplay = Flag("--autoplay", "the computer also plays the player's side and continues from every end screen");
        public readonly Option<int?> Levels = Count("--levels", "stop after N battles have been decided");
        public readonly Option<string?> Prefs = File("--prefs", "preference file to use instead of the default one");
        public readonly Option<string?> Config = File("--config", "game config file to use instead of the shipped Content/game.json");
        public readonly Option<string?> Input = File("--input", "replay a scripted input file (FRAME VERB ARGS lines)");
        public readonly Option<string?> Record = File("--record", "record this session's input so that --input replays it");
        public readonly Option<string?> DumpState = File("--dump-state", "at exit, write the game state as JSON");
        public readonly Option<string?> Screenshot = File("--screenshot", "window mode: save a PNG of the last frame before exit");
        public readonly Option<bool> Dev = Flag("--dev", "enable the developer keys (D erases progress and reloads, S shakes the camera)");
        public readonly Option<string?> TestScene = new("--test-scene") { Hidden = true };
        public readonly Option<(int, int)?> WindowSize = new("--window-size") { Hidden = true, CustomParser = ParseSize };
        public readonly Option<bool> StartupReport = new("--startup-report") { Hidden = true, Arity = ArgumentArity.Zero };
        public readonly Option<string?> WriteIcon = new("--write-icon") { Hidden = true, CustomParser = NonEmptyPath };

        public Grammar()
        {
            // Parsing knows an option only once it is added to Root. A new one needs its field, an
            // entry here, a property on CliOptions and a line in Parse.
            foreach (var option in new Option[] { Headless, Frames, Seed, Autoplay, Levels, Prefs, Config, Input, Record, DumpState, Screenshot, Dev, TestScene, WindowSize, StartupReport, WriteIcon })
                Root.Options.Add(option);
            // The root command brings --help and --version; Program prints what they ask for.
            Help = Root.Options.First(o => o is System.CommandLine.Help.HelpOption);
            Version = Root.Options.First(o => o is VersionOption);
        }

        /// <summary>The visible option closest to a mistyped one, if any is close enough to be what was meant.</summary>
        public string? Nearest(string token)
        {
            string? best = null;
            // The first visible option replaces this, and if there were none it would stay above
            // the limit below and give null.
            int bestDistance = int.MaxValue;
            foreach (var option in Root.Options)
            {
                // Suggesting a hidden option would reveal a switch the usage text leaves out.
                if (option.Hidden) continue;
                int d = EditDistance(token, option.Name);
                // The strict comparison keeps the earlier option in Root's order when two are
                // equally close.
                if (d < bestDistance) (best, bestDistance) = (option.Name, d);
            }
            // Two edits are allowed for short tokens, a third of the length for longer ones.
            // "--frmes" is one edit from --frames and gets the hint; "--xyz" is three from --dev,
            // over its limit of 2, and gets none.
            return bestDistance <= Math.Max(2, token.Length / 3) ? best : null;
        }

        /// <summary>
        /// With zero arity the flag's presence is its whole value, so a following word such as true
        /// is not consumed as its argument.
        /// </summary>
        private static Option<bool> Flag(string name, string description) =>
            new(name) { Description = description, Arity = ArgumentArity.Zero };

        private static Option<string?> File(string name, string description) =>
            new(name) { Description = description, HelpName = "FILE", CustomParser = NonEmptyPath };

        /// <summary>
        /// Accepts 0 up to int.MaxValue; -1, 1.5 and 3000000000 all end in Fail. The name is
        /// captured so that the message can quote the option.
        /// </summary>
        private static Option<int?> Count(string name, string description) => new(name)
        {
            Description = description,
            HelpName = "N",
            CustomParser = r => int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
                ? n : Fail<int?>(r, $"option {name} needs a whole number of 0 or more, not '{r.Tokens[0].Value}'"),
        };

        /// <summary>
        /// Rejects an empty argument, such as an unset shell variable in quotes; whether the file
        /// can be opened is found out later, by whoever uses it. The cast requires that this parser
        /// is attached to options, not to command arguments.
        /// </summary>
        private static string? NonEmptyPath(ArgumentResult r) =>
            r.Tokens[0].Value.Length > 0 ? r.Tokens[0].Value : Fail<string?>(r, $"option {((OptionResult)r.Parent!).Option.Name} needs a file name, not an empty one");

        /// <summary>
        /// The separator is a lower-case x and there must be exactly two numbers: 540x960 passes,
        /// while 540X960, 540x960x1 and 540x99 fail.
        /// </summary>
        private static (int, int)? ParseSize(ArgumentResult r)
        {
            string v = r.Tokens[0].Value;
            var parts = v.Split('x');
            return parts.Length == 2
                   && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) && w >= 100
                   && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) && h >= 100
                ? (w, h)
                : Fail<(int, int)?>(r, $"option --window-size needs WIDTHxHEIGHT of at least 100x100, not '{v}'");
        }

        /// <summary>
        /// The default returned only satisfies the parser's signature. The added error makes Parse
        /// throw before the value is read.
        /// </summary>
        private static T Fail<T>(ArgumentResult r, string message)
        {
            r.AddError(message);
            return default!;
        }

        /// <summary>
        /// Levenshtein distance, case-sensitive, with one row kept instead of the whole table.
        /// After pass i, row[j] is the number of edits from the first i characters of a to the
        /// first j of b. Swapped neighbours cost 2.
        /// </summary>
        private static int EditDistance(string a, string b)
        {
            var row = new int[b.Length + 1];
            // Before any character of a is used, reaching j characters of b takes j insertions.
            for (int j = 0; j <= b.Length; j++) row[j] = j;
            for (int i = 1; i <= a.Length; i++)
            {
                int diagonal = row[0];
                row[0] = i;
                for (int j = 1; j <= b.Length; j++)
                {
                    // Saved before it is overwritten, since it is the diagonal of the next column.
                    int above = row[j];
                    // The cheapest of a deletion, an insertion, and a replacement that is free
                    // when the characters match. For "ab" to "b" the row goes from 0,1 to 1,1 to
                    // 2,1, so the distance is 1.
                    row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                    diagonal = above;
                }
            }
            return row[b.Length];
        }
    }
}

/// <summary>A run that cannot start or end as asked: one line for the user and the exit code that goes with it.</summary>
public sealed class CliException(string message, int exitCode = ExitCodes.Usage) : Exception(message)
{
    /// <summary>
    /// Program returns this as the process's exit code; Session.Finish passes SaveFailed when
    /// progress was not stored.
    /// </summary>
    public int ExitCode { get; } = exitCode;
}
