namespace Spinhook.Engine.Scene;

public static class Application
{
    /// <summary>Frames per second the window aims for; 0 or less leaves the window at its default of 60.</summary>
    public static int targetFrameRate
    {
        get => World.Require.View.TargetFrameRate;
        set => World.Require.View.TargetFrameRate = value;
    }

    public static void Quit() => World.Require.QuitRequested = true;

    public static bool isFocused => World.Require.IsFocused;
}
