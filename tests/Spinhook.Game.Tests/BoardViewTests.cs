/*
 * Measures the opponent scene at several view heights and checks that nothing the player needs is
 * hidden. Interface elements supply screen rectangles directly, while the tutorial caption and the
 * board squares are projected to the screen through the main camera. Both meet in AssertClear,
 * which boxes the projected corners and compares the box with the view's edges and the interface
 * rectangles. The height has to be set before the frames run, because everything measured
 * afterwards depends on it.
 */
using System.Numerics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Ui;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

/// <summary>
/// Both boards in the view at every window shape the letterbox allows, with no button over a square,
/// and the tutorial's caption clear of the top bar.
/// </summary>
public class BoardViewTests
{
    [Theory]
    [InlineData(720)]  // 3:4, the widest: any landscape window
    [InlineData(810)]
    [InlineData(960)]  // 9:16
    [InlineData(1080)] // 9:18, where the top bar drops
    [InlineData(1170)]
    [InlineData(1260)] // 9:21, the tallest
    public void Both_boards_and_the_tutorials_caption_lie_in_the_view_clear_of_the_interface(int height)
    {
        using var scene = new OpponentScene(level: 1);
        var caption = scene.World.FindFirstObjectByType<TutorialCaption>()!.panel;
        scene.World.View.Height = height;
        scene.SkipLoading();
        scene.Frames(2);
        var camera = Camera.main!;

        var top = new[] { "LevelBadge", "OpponentName", "CoinCounter", "SettingsButton" };
        var bar = scene.Teams.bottomButton.transform;
        var interfaceRects = scene.World.FindObjectsByType<RectTransform>().Where(r => top.Contains(r.gameObject.name))
            .Select(r => (r.gameObject.name, rect: r.WorldRect())).ToList();
        for (int i = 0; i < bar.childCount; i++)
            if (bar.GetChild(i).GetComponent<RectTransform>() is { } button) interfaceRects.Add((button.gameObject.name, button.WorldRect()));
        // Four named top elements and three bar buttons. Without the count, a renamed element
        // would drop out of the filter and go unchecked.
        Assert.Equal(7, interfaceRects.Count);

        // The caption's panel, a world-space canvas facing the camera, is drawn over the computer's board.
        var panel = caption.transform;
        // Canvas pixels times world units per pixel gives world units; half of that reaches from
        // the centre to an edge.
        var half = caption.GetComponent<RectTransform>()!.sizeDelta * 0.5f * caption.GetComponent<Canvas>()!.worldUnitsPerPixel;
        var panelCorners = new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) }
            .Select(k => camera.WorldToScreenPoint(panel.position + panel.right * (k.Item1 * half.X) + panel.up * (k.Item2 * half.Y))).ToArray();
        // The top elements were listed first, so Take(4) leaves the bar's buttons out of this
        // check.
        AssertClear("the tutorial's caption", panelCorners, interfaceRects.Take(4), height);

        foreach (var team in scene.Teams.teamBase)
            foreach (var board in new[] { team.humanController.transform, team.harpoonController.transform })
                for (int i = 0; i < board.childCount; i++)
                {
                    // Changes a copy of the position, so the square itself stays where it is.
                    var c = board.GetChild(i).position with { Y = 0.05f };
                    var corners = new[] { new Vector3(-0.6f, 0f, -0.6f), new Vector3(0.6f, 0f, -0.6f), new Vector3(0.6f, 0f, 0.6f), new Vector3(-0.6f, 0f, 0.6f) }
                        .Select(d => camera.WorldToScreenPoint(c + d)).ToArray();
                    AssertClear($"{team.teamName} {board.GetChild(i).name}", corners, interfaceRects, height);
                }
    }

    private static void AssertClear(string what, Vector3[] corners, IEnumerable<(string name, (Vector2 Min, Vector2 Max) rect)> interfaceRects, int height)
    {
        // Perspective skews a square on screen, so its bounding box covers slightly more than the
        // square and the check errs on the strict side.
        var min = new Vector2(corners.Min(p => p.X), corners.Min(p => p.Y));
        var max = new Vector2(corners.Max(p => p.X), corners.Max(p => p.Y));
        Assert.True(min.X >= 0f && max.X <= 540f && min.Y >= 0f && max.Y <= height, $"{what} at {min}..{max} leaves the view");
        // The comparisons are strict: rectangles that only share an edge do not count as
        // overlapping.
        foreach (var (name, rect) in interfaceRects)
            Assert.False(min.X < rect.Max.X && max.X > rect.Min.X && min.Y < rect.Max.Y && max.Y > rect.Min.Y, $"{name} {rect} covers {what} at {min}..{max}");
    }
}
