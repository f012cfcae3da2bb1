using Spinhook.App.Window;

namespace Spinhook.App.Tests;

public sealed class GlFlushTests
{
    [Fact]
    public void The_window_finds_the_drivers_flush()
    {
        // Not found, the frames would still look right, only slower under a software rasteriser.
        Assert.True(GlFlush.Found, "the OpenGL library's glFlush was not found: the window's frames are not handed over part-way");
    }
}
