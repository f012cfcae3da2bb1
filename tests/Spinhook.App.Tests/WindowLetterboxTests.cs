using System.Numerics;
using Spinhook.App.Window;

namespace Spinhook.App.Tests;

public class WindowLetterboxTests
{
    // window → logical view, scale, and the bars on each side.
    [Theory]
    [InlineData(540, 960, 540, 960, 1f, 0f, 0f)] // the default window shows the view pixel for pixel
    [InlineData(1080, 1920, 540, 960, 2f, 0f, 0f)]
    [InlineData(540, 1080, 540, 1080, 1f, 0f, 0f)] // a taller phone-like window gets a taller view
    [InlineData(1280, 1024, 540, 720, 1024f / 720f, 256f, 0f)] // landscape: kept at 3:4 with bars left and right
    [InlineData(300, 1000, 540, 1260, 300f / 540f, 0f, 150f)] // thinner than 9:21: bars above and below
    public void The_view_keeps_its_width_and_a_portrait_shape_in_any_window(
        int windowW, int windowH, int viewW, int viewH, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.For(windowW, windowH);
        Assert.Equal((viewW, viewH), (box.ViewWidth, box.ViewHeight));
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 2);
        Assert.Equal(offsetY, box.OffsetY, 2);
        Assert.True(box.DrawWidth <= windowW + 0.01f && box.DrawHeight <= windowH + 0.01f);
    }

    [Fact]
    public void A_degenerate_window_still_gives_a_usable_view()
    {
        var box = Letterbox.For(0, 0);
        Assert.True(box.Scale > 0f && box.ViewHeight > 0);
    }

    // window point (y down) → view point (y up, whole pixels).
    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f, 960f)]
    [InlineData(540, 960, 270.6f, 480.2f, 270f, 479f)] // rounded down, so replays see the same pixel
    [InlineData(1080, 1920, 541f, 1f, 270f, 959f)]
    [InlineData(1280, 1024, 256f, 1024f, 0f, 0f)] // the view's bottom-left corner, past the left bar
    [InlineData(1280, 1024, 100f, 512f, -110f, 360f)] // on the bar: outside the view
    public void Pointer_positions_map_through_the_letterbox_with_y_up(int windowW, int windowH, float x, float y, float viewX, float viewY)
    {
        var p = Letterbox.For(windowW, windowH).WindowToView(new Vector2(x, y));
        Assert.Equal(new Vector2(viewX, viewY), p);
    }
}
