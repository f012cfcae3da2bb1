namespace Spinhook.Engine.Audio;

/// <summary>Plays clips: the window's audio device, or nothing at all headless.</summary>
public interface IAudioSink
{
    /// <summary>Whether sounds are heard: a device opened.</summary>
    bool CanPlay { get; }

    void Play(SoundClip clip, float volume);

    /// <summary>Starts the clip looping the first time, then sets its volume; the game calls it every frame.</summary>
    void Loop(SoundClip clip, float volume);
}
