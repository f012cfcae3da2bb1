namespace Spinhook.Engine.Scene;

/// <summary>The logical view in pixels. The window letterboxes it; pointer positions are in it.</summary>
public static class Screen
{
    public static int width => World.Require.View.Width;
    public static int height => World.Require.View.Height;
    /// <summary>Window pixels per view pixel.</summary>
    public static float displayScale => World.Require.View.DisplayScale;
}
