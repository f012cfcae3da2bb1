/*
 * Turns JSON text into a GameConfig whose values have been checked, or throws. Load takes the text
 * from a path and Shipped takes it from a resource embedded in the assembly. Both hand it to
 * Parse, which deserialises it, lets Describe shorten a serializer error, and then runs Validate
 * on the result. A caller therefore receives a config only after its ranges and nulls have been
 * checked, and CurveOf can index the curve pairs without testing them again.
 */
using System.Reflection;
using System.Text.Json;

namespace Spinhook.Game.Content;

/// <summary>Reads and checks a game config; every fault becomes one <see cref="ConfigException"/> line.</summary>
public static class GameConfigLoader
{
    public const string FileName = "game.json";
    /// <summary>The most coins one grant or starting balance may give: a thousand times the shipped ones, and far from an int's end.</summary>
    public const int MaxCoins = 1_000_000;

    /// <summary>
    /// Filled at the first read of Shipped. Threads that race there may each parse the file, but
    /// one result is published and all of them receive it.
    /// </summary>
    private static GameConfig? shipped;

    /// <summary>The config compiled into the game (the same file that ships beside the app).</summary>
    public static GameConfig Shipped => LazyInitializer.EnsureInitialized(ref shipped, static () => LoadShipped());

    /// <summary>
    /// Uses the same Parse as a file on disk, so the embedded file must pass the same checks. If
    /// this throws, nothing is stored and the next read of Shipped tries again.
    /// </summary>
    private static GameConfig LoadShipped()
    {
        // The string must match the embedded resource's name exactly, because a mismatch gives
        // null. That raises InvalidOperationException rather than ConfigException, as it concerns
        // the build and not the config's content.
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Spinhook.Game.Content.game.json")
                           ?? throw new InvalidOperationException("the shipped game config is missing from the build");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), FileName);
    }

    /// <summary>
    /// Missing files and folders arrive as IOException and refused access as
    /// UnauthorizedAccessException. Other exceptions pass through unchanged.
    /// </summary>
    public static GameConfig Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"config {path}: cannot read the file: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>
    /// The source argument only labels error messages; nothing is read from it.
    /// </summary>
    public static GameConfig Parse(string json, string source)
    {
        GameConfig? config;
        try
        {
            config = JsonSerializer.Deserialize(json, GameConfigJson.Default.GameConfig);
        }
        catch (JsonException e)
        {
            throw new ConfigException($"config {source}: {Describe(e)}");
        }
        // The bare JSON literal null is valid JSON and deserialises to null without an exception,
        // so it needs its own check.
        if (config == null) throw new ConfigException($"config {source}: the file holds null, not a config object");
        Validate(config, source);
        return config;
    }

    /// <summary>
    /// Picks the wording by matching phrases in the serializer's English message, so a change in
    /// those phrases would send an error to the malformed JSON fallback at the end.
    /// </summary>
    private static string Describe(JsonException e)
    {
        string field = FieldOf(e.Path);
        string message = e.Message.Split('\n')[0];
        // The serializer's messages carry its own path and position suffixes; keep the reason.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        if (message.Contains("could not be mapped", StringComparison.Ordinal))
            return $"field '{field}': unknown key";
        // The type's full name is cut down for the reader:
        // 'Spinhook.Game.Content.GameConfig+RopeSettings' becomes 'RopeSettings', and the outer
        // type becomes "the config".
        if (message.Contains("missing required properties", StringComparison.Ordinal))
            return $"{(field.Length > 0 ? $"field '{field}': " : "")}{message.Replace("JSON deserialization for type ", "").Replace("'Spinhook.Game.Content.GameConfig+", "'").Replace("'Spinhook.Game.Content.GameConfig'", "the config")}";
        if (message.StartsWith("Duplicate property", StringComparison.Ordinal))
            return $"field '{field}': given twice (again at line {e.LineNumber + 1}); the last would silently win, so give each key once";
        if (message.Contains("could not be converted", StringComparison.Ordinal))
            return $"field '{field}': wrong type for this field";
        string where = e.LineNumber is long line ? $" at line {line + 1}" : "";
        return $"{(field.Length > 0 ? $"field '{field}': " : "")}malformed JSON{where}: {message}";
    }

    /// <summary>
    /// Strips the JSON path's root: "$.rope.quality" becomes "rope.quality", while "$" alone or no
    /// path gives an empty string.
    /// </summary>
    private static string FieldOf(string? path) => string.IsNullOrEmpty(path) || path == "$" ? "" : path.TrimStart('$', '.');

    /// <summary>
    /// Stops at the first fault, so one run reports one problem. The null checks must stay ahead of
    /// the range checks, which dereference the same members.
    /// </summary>
    private static void Validate(GameConfig c, string source)
    {
        // The attribute tells the compiler's flow analysis that code after a call to Fail does not
        // run.
        [System.Diagnostics.CodeAnalysis.DoesNotReturn]
        void Fail(string field, string what) => throw new ConfigException($"config {source}: field '{field}': {what}");

        // Both ends are allowed: 0 and 1,000,000 pass, -1 and 1,000,001 fail.
        void Coins(int v, string name)
        {
            if (v is < 0 or > MaxCoins) Fail(name, $"must be between 0 and {MaxCoins}");
        }

        // Required keys may still be written as null.
        if (c.levels is null) Fail("levels", "is null");
        if (c.startingCoins is null) Fail("startingCoins", "is null");
        if (c.opponentNames is null) Fail("opponentNames", "is null");
        if (c.boards is null) Fail("boards", "is null");
        if (c.rope is null) Fail("rope", "is null");
        if (c.rope!.curve is null) Fail("rope.curve", "is null");
        if (c.effects is null) Fail("effects", "is null");

        // Levels past the end reuse the last entry, which an empty table would not have.
        if (c.levels.Count == 0) Fail("levels", "the level table is empty; it needs at least one level");
        for (int i = 0; i < c.levels.Count; i++)
        {
            if (c.levels[i] is null) Fail($"levels[{i}]", "is null");
            Coins(c.levels[i].CoinTeamBlue, $"levels[{i}].CoinTeamBlue");
            Coins(c.levels[i].CoinTeamRed, $"levels[{i}].CoinTeamRed");
        }
        Coins(c.startingCoins.blue, "startingCoins.blue");
        Coins(c.startingCoins.red, "startingCoins.red");
        if (c.opponentNames.Count == 0) Fail("opponentNames", "needs at least one name");
        for (int i = 0; i < c.opponentNames.Count; i++)
            if (string.IsNullOrWhiteSpace(c.opponentNames[i])) Fail($"opponentNames[{i}]", "is empty");
        if (c.boards.humanSquares is < 2 or > 30) Fail("boards.humanSquares", "must be between 2 and 30");
        if (c.boards.harpoonSquares is < 2 or > 30) Fail("boards.harpoonSquares", "must be between 2 and 30");

        var r = c.rope;
        // The rope holds quality + 1 points, so the allowed range gives 2 to 1001 points.
        if (r.quality < 1) Fail("rope.quality", "must be at least 1");
        if (r.quality > 1000) Fail("rope.quality", "must be at most 1000");
        // NaN makes every ordering comparison false, so "< 0" alone would let it through; IsFinite
        // rejects it along with the infinities.
        if (!float.IsFinite(r.damper) || r.damper < 0) Fail("rope.damper", "must be a finite number of 0 or more");
        if (!float.IsFinite(r.strength) || r.strength < 0) Fail("rope.strength", "must be a finite number of 0 or more");
        if (!float.IsFinite(r.velocity)) Fail("rope.velocity", "must be a finite number");
        if (!float.IsFinite(r.waveCount) || r.waveCount < 0) Fail("rope.waveCount", "must be a finite number of 0 or more");
        if (!float.IsFinite(r.waveHeight) || r.waveHeight < 0) Fail("rope.waveHeight", "must be a finite number of 0 or more");
        if (r.curve.Count == 0) Fail("rope.curve", "needs at least one [fraction, factor] key");
        for (int i = 0; i < r.curve.Count; i++)
        {
            var key = r.curve[i];
            // The pattern rejects a null entry as well as a wrong length, so key[0] and key[1]
            // below are in range.
            if (key is not { Length: 2 }) Fail($"rope.curve[{i}]", "must be a pair [fraction, factor]");
            if (!float.IsFinite(key[0]) || key[0] < 0 || key[0] > 1) Fail($"rope.curve[{i}]", "the fraction must lie between 0 and 1");
            if (!float.IsFinite(key[1])) Fail($"rope.curve[{i}]", "the factor must be a finite number");
        }

        var e = c.effects;
        // Zero is refused here, unlike for the rope's damper and strength.
        void Positive(float v, string name)
        {
            if (!float.IsFinite(v) || v <= 0) Fail($"effects.{name}", "must be a number above 0");
        }
        Positive(e.splashTime, "splashTime");
        Positive(e.debrisDisableTime, "debrisDisableTime");
        Positive(e.swordDisableTime, "swordDisableTime");
        Positive(e.swordDisableDistance, "swordDisableDistance");
        Positive(e.slashDisableTime, "slashDisableTime");
        Positive(e.splashDisableTime, "splashDisableTime");
    }

    /// <summary>The rope curve as an engine curve.</summary>
    public static AnimationCurve CurveOf(GameConfig.RopeSettings rope) =>
        new(rope.curve.Select(k => (k[0], k[1])).ToArray());
}
