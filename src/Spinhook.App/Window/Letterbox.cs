namespace Spinhook.App.Window;

/// <summary>
/// Where the game's portrait view sits in a window of any size. The view keeps its width of
/// <see cref="ViewWidth"/> pixels; its height follows the window's shape between 3:4 and 9:21, and
/// outside that range bars fill the rest so the layout never turns landscape or absurdly thin.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int ViewWidth, int ViewHeight, float Scale, float OffsetX, float OffsetY)
{
    public const float MinAspect = 9f / 21f;
    public const float MaxAspect = 3f / 4f;

    public static Letterbox For(int windowWidth, int windowHeight, int viewWidth = ViewSettings.DefaultWidth)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float aspect = Math.Clamp((float)windowWidth / windowHeight, MinAspect, MaxAspect);
        int viewHeight = (int)MathF.Round(viewWidth / aspect);
        float scale = MathF.Min((float)windowWidth / viewWidth, (float)windowHeight / viewHeight);
        float w = viewWidth * scale, h = viewHeight * scale;
        return new Letterbox(windowWidth, windowHeight, viewWidth, viewHeight, scale, (windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f);
    }

    /// <summary>Width and height of the view on the window, in window pixels.</summary>
    public float DrawWidth => ViewWidth * Scale;
    public float DrawHeight => ViewHeight * Scale;

    /// <summary>
    /// A window point (pixels, y down) in view pixels with y up, rounded down to whole pixels so a
    /// recorded session replays exactly. Points on the bars map outside the view.
    /// </summary>
    public Vector2 WindowToView(Vector2 window)
    {
        float x = (window.X - OffsetX) / Scale;
        float yDown = (window.Y - OffsetY) / Scale;
        return new Vector2(MathF.Floor(x), MathF.Floor(ViewHeight - yDown));
    }
}
