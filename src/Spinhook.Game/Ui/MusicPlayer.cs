using Spinhook.Engine.Audio;
using Spinhook.Game.Content;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// Plays the music: the calm loop while the board is built, the battle loop while soldiers fight,
/// crossfading over <see cref="GameMusic.CrossfadeSeconds"/> of real time. Both loops run all along,
/// in step, at the weights of the mix. The sound setting silences it as it does every sound; the
/// music volume setting scales it. Where there is no sound device the music is never composed.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    /// <summary>Where the mix stands: 0 the calm loop alone, 1 the battle loop alone.</summary>
    public float BattleWeight { get; private set; }

    // The effects volume is a sound setting too: it reaches the output as the scene starts.
    protected override void Awake() => VolumeSettings.Apply();

    protected override void Update()
    {
        if (!AudioOut.HasDevice) return;
        bool battle = TeamManager.HasInstance && TeamManager.Instance.isBattle;
        float step = Time.unscaledDeltaTime / GameMusic.CrossfadeSeconds;
        BattleWeight = Math.Clamp(BattleWeight + (battle ? step : -step), 0f, 1f);
        float volume = VolumeSettings.Music;
        AudioOut.Loop(GameMusic.Calm, volume * (1f - BattleWeight));
        AudioOut.Loop(GameMusic.Battle, volume * BattleWeight);
    }
}
