using System.Text.Json.Nodes;
using Spinhook.App.Window;

namespace Spinhook.App.Tests;

/// <summary>
/// The game in windows of many shapes: at the empty squares the screenshot shows the bare tile, so no
/// button or label covers them (the buy buttons once hid the player's launcher row in landscape windows).
/// </summary>
public sealed class WindowShapeTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) BuyButton = (0x25, 0x63, 0xEB);

    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1000, 600)]
    [InlineData(1920, 1080)]
    [InlineData(600, 1400)]
    public void Every_empty_square_shows_its_bare_tile(int width, int height)
    {
        File.WriteAllText(scratch.File("prefs.json"), """{ "LevelGame": 1 }"""); // past the tutorial: the buy buttons show
        // A screen larger than the largest window, so every window fits whole.
        using var x = new XSession("2000x1500x24");
        var app = x.StartApp(scratch.Root, "--window-size", $"{width}x{height}", "--frames", "200", "--seed", "3",
            "--prefs", "prefs.json", "--screenshot", "shot.png", "--dump-state", "state.json");
        var run = AppProcess.Wait(app, new[] { $"{width}x{height}" }, 60_000, "the window app");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");

        var shot = WindowPng.Read(scratch.File("shot.png"));
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var box = Letterbox.For(width, height);
        var state = JsonNode.Parse(File.ReadAllText(scratch.File("state.json")))!;
        var tiles = new List<(string Where, (byte R, byte G, byte B) Colour)>();
        foreach (var team in state["teams"]!.AsArray())
        {
            var humans = team!["humans"]!.AsArray();
            // Rows of five: the step between the first two rows on screen sizes a tile there (a tile spans
            // about 0.9 of a step), so a point 0.35 of a step nearer the viewer is still on the tile.
            float rowStep = MathF.Abs(ScreenY(humans[5]!) - ScreenY(humans[0]!));
            // The player's boards whole, the buy buttons' side of each square too. Of the computer's,
            // the launcher row's far side, the one the top bar could reach: its ropes and pieces move
            // over the rest while it plays.
            bool player = (string)team["name"]! == "BlueTeam";
            var parts = player ? new[] { 0f, 0.35f } : new[] { -0.35f };
            foreach (var kind in player ? new[] { "humans", "harpoons" } : new[] { "harpoons" })
            {
                var squares = team[kind]!.AsArray();
                for (int i = 0; i < squares.Count; i++)
                {
                    if ((bool)squares[i]!["onBoard"]!) continue;
                    // The dump gives view pixels from the top-left; the letterbox places the view in the window.
                    var at = squares[i]!["screen"]!.AsArray();
                    foreach (float part in parts)
                    {
                        float vy = (float)at[1]! + part * rowStep;
                        int px = (int)(box.OffsetX + (float)at[0]! * box.Scale), py = (int)(box.OffsetY + vy * box.Scale);
                        tiles.Add(($"{team["name"]} {kind}[{i}] at ({px}, {py})", shot.At(px, py)));
                    }
                }
            }
        }
        Assert.True(tiles.Count >= 25, $"only {tiles.Count} empty squares");

        var bare = tiles[0].Colour;
        Assert.True(Distance(bare, BuyButton) > 100, $"the first empty square shows a buy button's blue {bare}");
        foreach (var (where, colour) in tiles)
            Assert.True(Distance(colour, bare) <= 12, $"{where} shows {colour}, not the bare tile {bare}");
    }

    private static float ScreenY(JsonNode piece) => (float)piece["screen"]!.AsArray()[1]!;

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
