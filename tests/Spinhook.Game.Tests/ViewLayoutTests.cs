using System.Numerics;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Ui;
using Spinhook.Game.Board;
using Spinhook.Game.Content;
using Spinhook.Game.Scenes;

namespace Spinhook.Game.Tests;

/// <summary>
/// The in-game screen at every shape of view the window can give (540 across, 720 to 1260 high: any
/// window from 300×300 to 3840×2160 letterboxes to one of these): no button or badge covers a board
/// square, the arena or another element, and each stays inside the view.
/// </summary>
public class ViewLayoutTests
{
    private readonly record struct Box(string Name, Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
        public override string ToString() => $"{Name} {Min}–{Max}";
    }

    [Theory]
    [InlineData(720)]  // 3:4 and wider: 1280×720, 1000×600, 1920×1080, 300×300, 3840×2160
    [InlineData(780)]
    [InlineData(860)]
    [InlineData(900)]
    [InlineData(960)]  // 9:16, the default window
    [InlineData(1020)]
    [InlineData(1080)] // 9:18
    [InlineData(1170)]
    [InlineData(1200)] // 9:20
    [InlineData(1260)] // 9:21 and thinner: 600×1400
    public void No_button_or_badge_covers_the_board_the_arena_or_each_other(int viewHeight)
    {
        using var f = new BoardFixture(level: 1);
        f.World.View.Height = viewHeight;
        f.Blue.readyBtn.SetActive(true);
        f.Tick(30); // past the coin counter's pulse

        var ui = new List<Box>();
        foreach (var layer in new[] { f.Ctx.InGameUI.transform, f.Ctx.BottomButton.transform })
            for (int i = 0; i < layer.childCount; i++)
            {
                var child = layer.GetChild(i).gameObject;
                if (!child.activeInHierarchy || child.GetComponent<Image>() == null) continue;
                var (min, max) = child.GetComponent<RectTransform>()!.WorldRect();
                ui.Add(new Box(child.name, min, max));
            }
        Assert.Contains(ui, b => b.Name == "AddHarpoon");
        Assert.Contains(ui, b => b.Name == "LevelBadge");

        var scene = new List<Box>();
        foreach (var team in new TeamBase[] { f.Blue, f.Red })
            foreach (var board in new[] { team.humanController.transform, team.harpoonController.transform })
                for (int i = 0; i < board.childCount; i++)
                    scene.Add(OnScreen(f, $"{team.teamName} {board.GetChild(i).name}", board.GetChild(i).position, new Vector2(PieceLooks.TileSize / 2f)));
        scene.Add(OnScreen(f, "arena", Vector3.Zero, BattleBuilder.ArenaHalfSize));

        foreach (var b in ui)
        {
            Assert.True(b.Min.X >= 0f && b.Min.Y >= 0f && b.Max.X <= 540f && b.Max.Y <= viewHeight, $"{b} leaves the 540×{viewHeight} view");
            foreach (var s in scene) Assert.False(b.Overlaps(s), $"{b} covers {s}");
            foreach (var o in ui) Assert.False(!o.Equals(b) && b.Overlaps(o), $"{b} covers {o}");
        }
    }

    /// <summary>The screen rectangle around a flat rectangle on the ground (its projection's bounds).</summary>
    private static Box OnScreen(BoardFixture f, string name, Vector3 middle, Vector2 halfSize)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var p = f.Screen(middle + new Vector3(dx * halfSize.X, 0f, dz * halfSize.Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Box(name, min, max);
    }
}
