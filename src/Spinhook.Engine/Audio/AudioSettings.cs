namespace Spinhook.Engine.Audio;

/// <summary>Where the world's sounds go and whether they play.</summary>
public sealed class AudioSettings
{
    /// <summary>Where sounds go; none headless.</summary>
    public IAudioSink? Sink { get; set; }
    public bool Muted { get; set; }
    /// <summary>How loud the clips play, 0 to 1, on top of each clip's own volume (the music has its own).</summary>
    public float EffectsVolume { get; set; } = 1f;
    /// <summary>Clips played so far (muted ones not counted); tests read it.</summary>
    public int PlayedSounds { get; set; }
}
