namespace Spinhook.Engine.Audio;

/// <summary>Plays clips: the window's audio device, or nothing at all headless.</summary>
public interface IAudioSink
{
    void Play(SoundClip clip, float volume);
}
