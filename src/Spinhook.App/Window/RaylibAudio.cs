using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spinhook.Engine.Audio;

namespace Spinhook.App.Window;

/// <summary>
/// Plays the game's generated clips on raylib's audio device, and its loops as music streams that
/// raylib loops without a gap. Without a device (no sound card, a headless server) it says so once
/// and stays silent.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioSink, IDisposable
{
    private sealed class LoadedSound(Sound sound)
    {
        public readonly Sound Sound = sound;
    }

    /// <summary>A loop's stream reads its WAV bytes from native memory for as long as it plays.</summary>
    private sealed class LoadedLoop(Music music, byte* wav)
    {
        public readonly Music Music = music;
        public readonly byte* Wav = wav;
    }

    private readonly List<SoundClip> loaded = new();
    private readonly List<SoundClip> loops = new();
    private readonly bool ready;

    public RaylibAudio(Action<string> log)
    {
        QuietenAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log("Audio: no sound device; playing silently");
    }

    /// <summary>
    /// ALSA prints a screenful of errors to stderr when a machine has no sound card; the one line
    /// above says it all, so its error printer is replaced by one that prints nothing.
    /// </summary>
    private static void QuietenAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A refused handler only means the errors keep printing.
        try { _ = snd_lib_error_set_handler(&IgnoreAlsaError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }

    public bool CanPlay => ready;

    public void Loop(SoundClip clip, float volume)
    {
        if (!ready || clip.samples.Length == 0) return;
        if (clip.DeviceHandle is not LoadedLoop loop)
        {
            loop = LoadLoop(clip);
            clip.DeviceHandle = loop;
            loops.Add(clip);
            Raylib.PlayMusicStream(loop.Music);
        }
        Raylib.SetMusicVolume(loop.Music, volume);
        Raylib.UpdateMusicStream(loop.Music);
    }

    /// <summary>Refills the loops' streams while the game does not run its frames (a minimised window), so they play on.</summary>
    public void KeepStreaming()
    {
        foreach (var clip in loops)
            if (clip.DeviceHandle is LoadedLoop loop) Raylib.UpdateMusicStream(loop.Music);
    }

    private static LoadedLoop LoadLoop(SoundClip clip)
    {
        var bytes = WavFile.Encode(clip.samples, clip.sampleRate);
        var wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(wav, bytes.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, bytes.Length);
        music.Looping = true;
        return new LoadedLoop(music, wav);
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
        foreach (var clip in loops)
        {
            if (clip.DeviceHandle is LoadedLoop loop)
            {
                Raylib.UnloadMusicStream(loop.Music);
                NativeMemory.Free(loop.Wav);
            }
            clip.DeviceHandle = null;
        }
        loops.Clear();
        if (ready) Raylib.CloseAudioDevice();
    }
}
