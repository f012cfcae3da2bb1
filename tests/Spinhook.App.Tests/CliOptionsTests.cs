using Spinhook.App;

namespace Spinhook.App.Tests;

public class CliOptionsTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames" }, "option --frames needs a value")]
    [InlineData(new[] { "--frames", "-3" }, "whole number of 0 or more")]
    [InlineData(new[] { "--seed", "x" }, "option --seed needs a whole number")]
    public void Bad_command_lines_give_one_clear_message(string[] args, string expected)
    {
        var e = Assert.Throws<CliException>(() => CliOptions.Parse(args));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Options_are_read_with_their_values()
    {
        var o = CliOptions.Parse(new[] { "--headless", "--frames", "120", "--seed", "-7", "--dump-state", "s.json", "--dev" });
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("s.json", o.DumpStateFile);
        Assert.True(o.Dev);
    }
}
