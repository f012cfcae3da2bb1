namespace Spinhook.Engine.Audio;

/// <summary>Where the world's sounds go and whether they play.</summary>
public sealed class AudioSettings
{
    /// <summary>Where sounds go; none headless.</summary>
    public IAudioSink? Sink { get; set; }
    public bool Muted { get; set; }
    /// <summary>Clips played so far (muted ones not counted); tests read it.</summary>
    public int PlayedSounds { get; set; }
}
