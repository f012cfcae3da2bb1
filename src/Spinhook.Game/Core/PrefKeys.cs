namespace Spinhook.Game.Core;

/// <summary>
/// The game's keys in the preference store, in one place: the progress, the settings and the flags
/// that say a setting has had its first-run default. The names are the saved files' format; renaming
/// one would forget a player's progress.
/// </summary>
public static class PrefKeys
{
    public const string Level = "LevelGame";
    public const string Coin = "Coin";
    public const string Audio = "audio";
    public const string AudioSet = "f_audio";
    public const string Vibration = "vibration";
    public const string VibrationSet = "f_vibration";
    /// <summary>The player's battle speed: 2 for ×2, anything else for ×1.</summary>
    public const string BattleSpeed = "battle_speed";
    /// <summary>The music's and the other sounds' volumes, whole percentages 0–100; absent, each has its default.</summary>
    public const string MusicVolume = "music_volume";
    public const string EffectsVolume = "effects_volume";
}
