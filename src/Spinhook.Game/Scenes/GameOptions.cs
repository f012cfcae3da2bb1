using Spinhook.Game.Content;

namespace Spinhook.Game.Scenes;

/// <summary>How the app, a test or the bench asked the game's scene to be built.</summary>
public sealed record GameOptions
{
    /// <summary>Developer keys (erase progress, shake the camera) only act when set.</summary>
    public bool DevKeys { get; init; }
    /// <summary>The computer's decision loop also plays the player's side and continues from end screens.</summary>
    public bool Autoplay { get; init; }
    /// <summary>The tuning values; the shipped ones unless the app was given another file.</summary>
    public GameConfig Config { get; init; } = GameConfig.Default;

    /// <summary>The match controller starts levels, grants coins and decides battles; off, the caller drives the rules.</summary>
    public bool Match { get; init; } = true;
    /// <summary>The loading, menu, end and settings screens; off, only the in-game layer shows and nothing holds the board.</summary>
    public bool Screens { get; init; } = true;
    /// <summary>The first level's lesson; off, no lesson locks a piece.</summary>
    public bool Tutorial { get; init; } = true;

    /// <summary>
    /// Instead of the game: the arena alone with this many soldiers a side already fighting (0 leaves it
    /// empty for a test to fill), no boards, screens or match.
    /// </summary>
    public int? StressPerSide { get; init; }
    /// <summary>The seed of the stress battle's line-up.</summary>
    public int StressSeed { get; init; }
}
