/*
 * Checks how the JSON game config is parsed, starting from the copy shipped beside the test
 * binaries. One test compares that copy with the defaults built into the game. The others damage
 * the text, through the JSON tree or by splicing characters, and expect a ConfigException whose
 * one-line message names the fault. Each case reads the shipped text anew, so damage never carries
 * over to another case.
 */
using System.Text.Json.Nodes;
using Spinhook.Game.Content;

namespace Spinhook.Game.Tests;

public class GameConfigTests
{
    private static string ShippedText()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Content", "game.json");
        return File.ReadAllText(path);
    }

    [Fact]
    public void The_shipped_config_loads_and_matches_the_copy_compiled_into_the_game()
    {
        var fromFile = GameConfigLoader.Parse(ShippedText(), "game.json");
        var builtIn = GameConfig.Default;
        Assert.True(fromFile.levels.Count >= 30);
        Assert.Equal(builtIn.levels, fromFile.levels);
        Assert.Equal(builtIn.rope.quality, fromFile.rope.quality);
        Assert.Equal(builtIn.opponentNames, fromFile.opponentNames);
    }

    /// <summary>Each broken config names the file, the field and the fault on one line.</summary>
    [Theory]
    [InlineData("levels", "[]", "field 'levels': the level table is empty")]
    [InlineData("rope.quality", "0", "field 'rope.quality': must be at least 1")]
    [InlineData("rope.quality", "\"many\"", "field 'rope.quality': wrong type")]
    [InlineData("rope.surprise", "1", "field 'rope.surprise': unknown key")]
    [InlineData("effects.splashTime", "-1", "field 'effects.splashTime': must be a number above 0")]
    [InlineData("opponentNames", "[]", "field 'opponentNames': needs at least one name")]
    [InlineData("boards", "null", "field 'boards': is null")]
    [InlineData("rope.curve", "[[0.5]]", "field 'rope.curve[0]': must be a pair")]
    // Coins that would add up past an int's end.
    [InlineData("startingCoins.blue", "2147483647", "field 'startingCoins.blue': must be between 0 and 1000000")]
    [InlineData("startingCoins.red", "1000001", "field 'startingCoins.red': must be between 0 and 1000000")]
    [InlineData("levels", "[{\"CoinTeamBlue\": 2147483647, \"CoinTeamRed\": 0}]", "field 'levels[0].CoinTeamBlue': must be between 0 and 1000000")]
    public void A_broken_field_gives_its_own_clear_message(string field, string value, string expected)
    {
        // The edit is made on a parsed tree, so all the rest of the config stays valid and the one
        // changed field is the only fault to report.
        var root = JsonNode.Parse(ShippedText())!.AsObject();
        var parts = field.Split('.');
        var parent = root;
        // Stops one part short, at the object that holds the field. "rope.quality" walks into
        // "rope" and leaves "quality" for the assignment; "levels" has one part, so the loop does
        // not run and the parent is the root.
        for (int i = 0; i < parts.Length - 1; i++) parent = parent[parts[i]]!.AsObject();
        // The value is itself JSON text, so "\"many\"" becomes a string and "null" a JSON null.
        // Assigning a name the object lacks, such as "surprise", adds it.
        parent[parts[^1]] = JsonNode.Parse(value);

        var e = Assert.Throws<ConfigException>(() => GameConfigLoader.Parse(root.ToJsonString(), "broken.json"));
        Assert.StartsWith("config broken.json: ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>A key given twice is refused, naming it, rather than the last copy quietly winning.</summary>
    [Theory]
    [InlineData("", "\"startingCoins\": { \"blue\": 1, \"red\": 1 }", "field 'startingCoins': given twice")]
    [InlineData("\"rope\"", "\"quality\": 3", "field 'rope.quality': given twice")]
    [InlineData("\"effects\"", "\"splashTime\": 2", "field 'effects.splashTime': given twice")]
    public void A_key_given_twice_is_refused_by_name(string inside, string duplicate, string expected)
    {
        var text = ShippedText();
        // Finds the brace that opens the wanted object: the root's for an empty name, otherwise
        // the first one after the quoted name.
        int open = text.IndexOf('{', inside.Length == 0 ? 0 : text.IndexOf(inside, StringComparison.Ordinal));
        // Spliced as text because a JSON tree cannot hold the same key twice. The extra pair goes
        // first, so the shipped key becomes the repeat; the comma after it relies on the object
        // not being empty. For "rope" the text becomes { "quality": 3, followed by the shipped
        // fields.
        text = text[..(open + 1)] + duplicate + "," + text[(open + 1)..];

        var e = Assert.Throws<ConfigException>(() => GameConfigLoader.Parse(text, "twice.json"));
        Assert.StartsWith($"config twice.json: {expected}", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("{", "malformed JSON")]
    [InlineData("{}", "missing required properties")]
    public void Malformed_or_empty_files_are_refused(string text, string expected)
    {
        var e = Assert.Throws<ConfigException>(() => GameConfigLoader.Parse(text, "x.json"));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
