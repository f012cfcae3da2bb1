using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Audio;

/// <summary>The current world's sound output. Muted output drops every clip; so does a world without a device.</summary>
public static class AudioOut
{
    public static bool Muted
    {
        get => World.Require.Audio.Muted;
        set => World.Require.Audio.Muted = value;
    }

    public static void Play(SoundClip? clip, float volume = 1f)
    {
        var world = World.Require;
        if (clip == null || world.Audio.Muted) return;
        world.Audio.PlayedSounds++;
        world.Audio.Sink?.Play(clip, volume);
    }
}
