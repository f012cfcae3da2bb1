namespace Spinhook.Engine.Audio;

/// <summary>A short generated sound: mono samples in -1..1.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;

    /// <summary>Set by the audio device once it has loaded the clip; the engine never reads it.</summary>
    internal object? DeviceHandle;

    public float Length => (float)samples.Length / sampleRate;
}
