using Spinhook.Engine.Input;

namespace Spinhook.App.TestScenes;

/// <summary>Logs the game's keys as they go down, so a window test can count taps.</summary>
internal sealed class KeyEcho : Behaviour
{
    public const string Prefix = "Window check: key ";
    private static readonly KeyCode[] Watched = { KeyCode.Escape, KeyCode.Space, KeyCode.Enter };

    protected override void Update()
    {
        foreach (var key in Watched)
            if (Input.GetKeyDown(key)) Log.Info(Prefix + key);
    }
}
