using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Audio;

/// <summary>
/// The current world's sound output. Muted output drops every clip and holds the loops at silence;
/// so does a world without a device.
/// </summary>
public static class AudioOut
{
    public static bool Muted
    {
        get => World.Require.Audio.Muted;
        set => World.Require.Audio.Muted = value;
    }

    /// <summary>Whether anything can be heard: a device that plays (never headless).</summary>
    public static bool HasDevice => World.Require.Audio.Sink?.CanPlay == true;

    public static float EffectsVolume
    {
        get => World.Require.Audio.EffectsVolume;
        set => World.Require.Audio.EffectsVolume = Math.Clamp(value, 0f, 1f);
    }

    public static void Play(SoundClip? clip, float volume = 1f)
    {
        var world = World.Require;
        if (clip == null || world.Audio.Muted) return;
        world.Audio.PlayedSounds++;
        world.Audio.Sink?.Play(clip, volume * world.Audio.EffectsVolume);
    }

    /// <summary>Keeps a clip looping at this volume; call it every frame the loop should go on. Loops started in one frame stay in step.</summary>
    public static void Loop(SoundClip clip, float volume)
    {
        var world = World.Require;
        world.Audio.Sink?.Loop(clip, world.Audio.Muted ? 0f : Math.Clamp(volume, 0f, 1f));
    }
}
