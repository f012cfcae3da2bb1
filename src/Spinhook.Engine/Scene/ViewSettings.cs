namespace Spinhook.Engine.Scene;

/// <summary>The logical view the game lays out for, and how often the window shows it.</summary>
public sealed class ViewSettings
{
    /// <summary>The portrait view the game is designed at, in pixels.</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>The view in pixels (portrait); the UI and pointer coordinates live in it.</summary>
    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>Window pixels per view pixel: below 1 in a small window, above in a large one; 1 headless.</summary>
    public float DisplayScale { get; set; } = 1f;
    /// <summary>Frames a second the window aims for; -1 leaves it to the display.</summary>
    public int TargetFrameRate { get; set; } = -1;
}
