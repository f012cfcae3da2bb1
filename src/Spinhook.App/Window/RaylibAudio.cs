using Raylib_cs;
using Spinhook.Engine.Audio;

namespace Spinhook.App.Window;

/// <summary>
/// Plays the game's generated clips on raylib's audio device. Without a device (no sound card, a
/// headless server) it says so once and stays silent.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioSink, IDisposable
{
    private sealed class LoadedSound(Sound sound)
    {
        public readonly Sound Sound = sound;
    }

    private readonly List<SoundClip> loaded = new();
    private readonly bool ready;

    public RaylibAudio(Action<string> log)
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log("Audio: no sound device; playing silently");
    }

    public void Play(SoundClip clip, float volume)
    {
        if (!ready || clip.samples.Length == 0) return;
        if (clip.DeviceHandle is not LoadedSound s)
        {
            s = new LoadedSound(Load(clip));
            clip.DeviceHandle = s;
            loaded.Add(clip);
        }
        Raylib.SetSoundVolume(s.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s.Sound);
    }

    private static Sound Load(SoundClip clip)
    {
        int n = clip.samples.Length;
        var data = (short*)Raylib.MemAlloc((uint)(n * sizeof(short)));
        for (int i = 0; i < n; i++) data[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        foreach (var clip in loaded)
        {
            if (clip.DeviceHandle is LoadedSound s) Raylib.UnloadSound(s.Sound);
            clip.DeviceHandle = null;
        }
        loaded.Clear();
        if (ready) Raylib.CloseAudioDevice();
    }
}
