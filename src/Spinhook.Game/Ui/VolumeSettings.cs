using Spinhook.Engine.Audio;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// The music and effects volumes, stored as whole percentages under their own keys. A key not yet
/// stored reads as its default; the effects volume reaches the sound output as soon as it is set.
/// </summary>
public static class VolumeSettings
{
    public const int DefaultMusicPercent = 60;
    public const int DefaultEffectsPercent = 100;

    public static float Music => Percent(PrefKeys.MusicVolume, DefaultMusicPercent) / 100f;
    public static float Effects => Percent(PrefKeys.EffectsVolume, DefaultEffectsPercent) / 100f;

    public static int Percent(string key, int defaultPercent) =>
        Prefs.HasKey(key) ? Math.Clamp(Prefs.GetInt(key), 0, 100) : defaultPercent;

    public static void SetPercent(string key, int percent)
    {
        Prefs.SetInt(key, Math.Clamp(percent, 0, 100));
        Apply();
    }

    /// <summary>Hands the stored effects volume to the sound output (at start, and after each change).</summary>
    public static void Apply() => AudioOut.EffectsVolume = Effects;
}
