/*
 * Checks the command-line parser in process, without starting the app. Bad input must end in a
 * CliException whose one-line message names the problem, and good input must come back as typed
 * option values. The usage and version texts are checked here too, so a new player option should
 * also be added to the list in that test.
 */
using Spinhook.App;

namespace Spinhook.App.Tests;

public class CliOptionsTests
{
    /// <summary>
    /// Each case pairs the arguments with a fragment of the message, not its full text, so wording
    /// around the fragment may change. The cases cover unknown names, missing or empty values,
    /// wrong formats and options that exclude each other.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames" }, "option --frames needs a value")]
    [InlineData(new[] { "--frames", "-3" }, "whole number of 0 or more")]
    [InlineData(new[] { "--seed", "x" }, "option --seed needs a whole number")]
    [InlineData(new[] { "--framez", "3" }, "unknown option '--framez'; did you mean --frames?")]
    [InlineData(new[] { "--headless", "--", "--frames", "3" }, "unexpected '--frames' after '--'")]
    [InlineData(new[] { "--prefs", "" }, "option --prefs needs a file name")]
    [InlineData(new[] { "--config", "" }, "option --config needs a file name")]
    [InlineData(new[] { "--headless", "--screenshot", "s.png" }, "option --screenshot needs the window, and --headless has none")]
    [InlineData(new[] { "--window-size", "10x10" }, "option --window-size needs WIDTHxHEIGHT")]
    public void Bad_command_lines_give_one_clear_message(string[] args, string expected)
    {
        var e = Assert.Throws<CliException>(() => CliOptions.Parse(args));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Options_are_read_with_their_values()
    {
        // A negative seed is accepted, while a negative frame count is refused by the cases above.
        var o = CliOptions.Parse(new[] { "--headless", "--frames", "120", "--seed", "-7", "--dump-state", "s.json", "--dev" });
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("s.json", o.DumpStateFile);
        Assert.True(o.Dev);
    }

    /// <summary>
    /// The same two values are given in three spellings, and the parsed result must not depend on
    /// which was used. The last case ends in a double dash with nothing after it, which is allowed.
    /// </summary>
    [Theory]
    [InlineData("--frames=120", "--seed=-7")]
    [InlineData("--frames:120", "--seed:-7")]
    [InlineData("--frames", "120", "--seed", "-7", "--")]
    public void Option_values_may_be_joined_with_equals_or_colon_and_a_trailing_double_dash_ends_the_options(params string[] args)
    {
        var o = CliOptions.Parse(args);
        Assert.Equal(120, o.Frames);
        Assert.Equal(-7, o.Seed);
    }

    [Fact]
    public void The_usage_text_lists_every_player_option_and_hides_the_test_ones()
    {
        string usage = CliOptions.Usage;
        foreach (string option in new[] { "--headless", "--frames", "--seed", "--autoplay", "--levels", "--prefs", "--config",
                     "--input", "--record", "--dump-state", "--screenshot", "--dev", "--help", "--version" })
            Assert.Contains(option, usage);
        // Hidden from the usage text only: the parser still knows these options, and the window
        // icon test starts the app with --test-scene.
        Assert.DoesNotContain("--test-scene", usage);
        Assert.DoesNotContain("--window-size", usage);
        Assert.True(CliOptions.Parse(["--help"]).Help);
        Assert.True(CliOptions.Parse(["--version"]).Version);
        Assert.StartsWith("Spinhook ", CliOptions.VersionText);
    }
}
