using Spinhook.Game.Content;

namespace Spinhook.Game.Scenes;

/// <summary>How the app asked the game to run.</summary>
public sealed record GameOptions
{
    /// <summary>Developer keys (erase progress, shake the camera) only act when set.</summary>
    public bool DevKeys { get; init; }
    /// <summary>The computer's decision loop also plays the player's side and continues from end screens.</summary>
    public bool Autoplay { get; init; }
    /// <summary>The tuning values; the shipped ones unless the app was given another file.</summary>
    public GameConfig Config { get; init; } = GameConfig.Default;
}
