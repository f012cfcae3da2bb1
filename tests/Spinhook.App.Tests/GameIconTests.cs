using System.Buffers.Binary;
using Spinhook.App.Window;

namespace Spinhook.App.Tests;

/// <summary>The icon the game draws, and the copies of it the desktop file and the Windows executable carry.</summary>
public sealed class GameIconTests
{
    [Theory]
    [InlineData("spinhook.png")]
    [InlineData("spinhook.ico")]
    public void The_committed_icon_files_are_what_the_game_draws(string name)
    {
        var committed = File.ReadAllBytes(Path.Combine(RepoRoot(), "src", "Spinhook.App", "Icon", name));
        var drawn = name.EndsWith(".ico") ? GameIcon.Ico() : GameIcon.Png();
        Assert.True(drawn.AsSpan().SequenceEqual(committed), $"Icon/{name} differs from what the game draws: write it again with --write-icon");
    }

    [Fact]
    public void The_windows_icon_holds_each_size_as_a_picture_of_that_size()
    {
        var ico = GameIcon.Ico();
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        using var scratch = new ScratchFolder();
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int declared = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            var file = scratch.File($"{declared}.png");
            File.WriteAllBytes(file, ico.AsSpan(offset, length).ToArray());
            var png = WindowPng.Read(file);
            Assert.Equal((declared, declared), (png.Width, png.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < declared; y++)
                for (int x = 0; x < declared; x++)
                    colours.Add(png.At(x, y));
            Assert.True(colours.Count > 5, $"the {declared} px icon has only {colours.Count} colours");
            sizes.Add(declared);
        }
        Assert.Equal(new[] { 16, 32, 48, 256 }, sizes);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Spinhook.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the tests run outside the repository");
    }
}
