/*
 * Compares the icon the game draws with the three places it ends up: the committed files, the
 * pictures packed inside the .ico data, and the icon property of a live window. The first two
 * checks work on bytes in process, while the last starts the app in an X session and reads the
 * property back as text. A change to the drawing therefore also needs the committed files written
 * again.
 */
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
        // The type field of the icon header: 1 marks an icon, and the number of pictures follows
        // it at offset 4.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        using var scratch = new ScratchFolder();
        for (int i = 0; i < count; i++)
        {
            // The directory follows a 6-byte header with 16 bytes for each picture, so the third
            // entry (i = 2) starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte and cannot hold 256, so the format writes that size as 0.
            int declared = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            var file = scratch.File($"{declared}.png");
            File.WriteAllBytes(file, ico.AsSpan(offset, length).ToArray());
            var png = WindowPng.Read(file);
            Assert.Equal((declared, declared), (png.Width, png.Height));
            // Counting distinct colours catches a picture that has the right size but is blank or
            // nearly so.
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < declared; y++)
                for (int x = 0; x < declared; x++)
                    colours.Add(png.At(x, y));
            Assert.True(colours.Count > 5, $"the {declared} px icon has only {colours.Count} colours");
            sizes.Add(declared);
        }
        Assert.Equal(new[] { 16, 32, 48, 256 }, sizes);
    }

    [XSessionFact]
    public void The_window_carries_the_icon_in_several_sizes()
    {
        using var scratch = new ScratchFolder();
        using var x = new XSession();
        using var app = x.StartApp(scratch.Root, "--test-scene", TestScenes.WindowCheckScene.Name, "--frames", "100000", "--prefs", "prefs.json");
        try
        {
            var window = x.WaitForWindow();
            // "_NET_WM_ICON = W, H, W×H pixels as 0xAARRGGBB, W, H, …"
            var text = x.Property(window, "_NET_WM_ICON", "32c");
            var numbers = text[(text.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(uint.Parse).ToArray();
            var sizes = new List<int>();
            // Each picture is a width, a height and then its pixels, so a 16 by 16 one takes 2 +
            // 256 numbers and the next starts at index 258. The condition makes sure both size
            // numbers are there before they are read.
            for (int at = 0; at + 2 <= numbers.Length; at += 2 + (int)(numbers[at] * numbers[at + 1]))
            {
                int size = (int)numbers[at];
                Assert.Equal(size, (int)numbers[at + 1]);
                sizes.Add(size);
                // The sizes are collected for every picture, but pixels are compared only for the
                // 32 px one.
                if (size != 32) continue;
                var file = scratch.File("32.png");
                File.WriteAllBytes(file, GameIcon.Png(32));
                var drawn = WindowPng.Read(file);
                for (int i = 0; i < size * size; i++)
                {
                    uint argb = numbers[at + 2 + i];
                    // Pixels run row by row, so index 33 in a 32 px picture is x 1, y 1. The
                    // shifts take red, green and blue; the alpha byte is not compared.
                    Assert.Equal(drawn.At(i % size, i / size), ((byte)(argb >> 16), (byte)(argb >> 8), (byte)argb));
                }
            }
            Assert.Equal(new[] { 16, 32, 48, 64, 128 }, sizes);
        }
        finally
        {
            // The app was given 100000 frames so that it outlasts the checks, and it is stopped
            // here whether they pass or fail.
            app.Kill();
            app.WaitForExit(10_000);
        }
    }

    private static string RepoRoot()
    {
        // Walks up from the test output folder until a folder holds the solution file, so the
        // depth of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Spinhook.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the tests run outside the repository");
    }
}
