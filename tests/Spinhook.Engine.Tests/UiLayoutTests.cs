/*
 * Checks how anchors, pivots and sizes turn into rectangles, and how much of an image its fill
 * settings leave visible. Rectangles on a screen canvas are measured in view pixels from the
 * bottom-left corner, each resolved against its parent, while those on a world canvas are measured
 * from the canvas's own origin. The fill tests need no world, as they work on an Image alone.
 */
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Ui;

namespace Spinhook.Engine.Tests;

public class UiLayoutTests
{
    /// <summary>
    /// Joins the parent first, without keeping the world placement, and then sets the layout
    /// values, which describe the rectangle relative to that parent.
    /// </summary>
    private static RectTransform Child(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored)
    {
        var go = new GameObject("ui");
        var r = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        r.pivot = pivot;
        r.sizeDelta = sizeDelta;
        r.anchoredPosition = anchored;
        return r;
    }

    private static Transform ScreenCanvas()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        return go.transform;
    }

    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → rect min and max in view pixels (540×960, y up).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 220f, 455f, 320f, 505f)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 10f, 20f, 110f, 70f)] // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, -10f, -20f, 430f, 890f, 530f, 940f)] // top-right corner, inset
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 60f, 0f, 0f, 0f, 900f, 540f, 960f)] // bar stretched along the top
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -40f, 0f, 0f, 20f, 20f, 520f, 940f)] // full screen with a margin
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 240f, 90f, 0f, 40f, 150f, 40f, 390f, 130f)] // button above the bottom edge
    public void Anchors_pivots_and_sizes_place_the_rectangle_in_view_pixels(
        float aminX, float aminY, float amaxX, float amaxY, float pivX, float pivY, float sdX, float sdY, float apX, float apY,
        float minX, float minY, float maxX, float maxY)
    {
        using var t = new TestWorld();
        RectTransform r = null!;
        t.Build(() => r = Child(ScreenCanvas(), new(aminX, aminY), new(amaxX, amaxY), new(pivX, pivY), new(sdX, sdY), new(apX, apY)));

        var (min, max) = r.WorldRect();
        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(new Vector2(maxX, maxY), max);
        // Resolving the rectangle must not change the offset that was set.
        Assert.Equal(new Vector2(apX, apY), r.anchoredPosition);
    }

    [Fact]
    public void Nested_rectangles_follow_their_parent_and_the_view_height()
    {
        using var t = new TestWorld();
        RectTransform panel = null!, label = null!;
        t.Build(() =>
        {
            panel = Child(ScreenCanvas(), new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(-20f, 200f), new(0f, -10f));
            label = Child(panel.transform, new(1f, 0f), new(1f, 0f), new(1f, 0f), new(80f, 30f), new(-5f, 5f));
        });
        // The panel spans x 10 to 530 and y 750 to 950. The label hangs on its bottom-right corner
        // (530, 750), shifted to (525, 755), and reaches 80 to the left and 30 up.
        Assert.Equal((new Vector2(445f, 755f), new Vector2(525f, 785f)), label.WorldRect());

        // A taller window makes a taller view: the top-anchored panel and its label move up with it.
        t.World.View.Height = 1100;
        panel.anchoredPosition = new Vector2(0f, -10f);
        label.anchoredPosition = new Vector2(-5f, 5f);
        Assert.Equal((new Vector2(445f, 895f), new Vector2(525f, 925f)), label.WorldRect());
    }

    [Fact]
    public void A_world_canvas_measures_its_graphics_from_its_own_origin()
    {
        using var t = new TestWorld();
        RectTransform fill = null!;
        GameObject canvasObject = null!;
        t.Build(() =>
        {
            canvasObject = new GameObject("Bar");
            var cr = canvasObject.AddComponent<RectTransform>();
            cr.sizeDelta = new Vector2(200f, 30f);
            canvasObject.AddComponent<Canvas>().worldSpace = true;
            canvasObject.transform.position = new Vector3(3f, 2f, 5f);
            // Anchors at opposite corners and a zero sizeDelta make the fill exactly as large as
            // the canvas, 200 by 30.
            fill = Child(canvasObject.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        });
        // The canvas stands at (3, 2, 5), yet none of that shows in the result, as the rectangle
        // is given in the canvas's own space.
        Assert.Equal((new Vector2(-100f, -15f), new Vector2(100f, 15f)), fill.CanvasRect(canvasObject.transform));
        // Turning the canvas must not change the measures either; three decimals leave room for
        // the noise of rotating there and back.
        canvasObject.transform.rotation = Rotations.Euler(new Vector3(50f, 0f, 0f));
        var (min, max) = fill.CanvasRect(canvasObject.transform);
        Assert.Equal(-100f, min.X, 3);
        Assert.Equal(15f, max.Y, 3);
    }

    // method, origin, amount → visible part of a 0..100 × 0..40 rectangle, and the same part of the picture.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 25f, 40f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75f, 0f, 100f, 40f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 100f, 20f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 20f, 100f, 40f, 0f, 0.5f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, 1.7f, 0f, 0f, 100f, 40f, 0f, 0f, 1f, 1f)] // clamped
    [InlineData(FillMethod.Horizontal, 0, -0.3f, 0f, 0f, 0f, 40f, 0f, 0f, 0f, 1f)] // empty bar
    [InlineData(FillMethod.Radial360, 0, 0.3f, 0f, 0f, 100f, 40f, 0f, 0f, 1f, 1f)] // radial sweeps the whole rectangle
    public void A_filled_image_shows_the_part_its_method_origin_and_amount_give(
        FillMethod method, int origin, float amount, float minX, float minY, float maxX, float maxY, float u0, float v0, float u1, float v1)
    {
        var image = new Image { type = ImageType.Filled, fillMethod = method, fillOrigin = origin, fillAmount = amount };
        var (min, max, uvMin, uvMax) = image.FilledPart(Vector2.Zero, new Vector2(100f, 40f));
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (min, max));
        Assert.Equal((new Vector2(u0, v0), new Vector2(u1, v1)), (uvMin, uvMax));
    }

    [Fact]
    public void A_simple_image_ignores_its_fill_amount()
    {
        // The type stays at its default here, so the amount is stored but has no effect.
        var image = new Image { fillAmount = 0.2f };
        Assert.Equal(1f, image.VisibleFraction);
        Assert.Equal(new Vector2(100f, 40f), image.FilledPart(Vector2.Zero, new Vector2(100f, 40f)).Max);
    }
}
