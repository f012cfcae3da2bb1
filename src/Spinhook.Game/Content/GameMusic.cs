using Spinhook.Engine.Audio;

namespace Spinhook.Game.Content;

/// <summary>
/// The background music, composed here note by note, so no audio file is shipped or downloaded. Two
/// loops of one length and tempo over the same four chords: a calm one for building the board and a
/// livelier one with drums for the battle. Started together they stay in step, so the player can
/// crossfade between them at any moment. Each loop is normalised below full scale, so neither clips,
/// nor does any mix of the two whose weights add up to one.
/// </summary>
public static class GameMusic
{
    public const int SampleRate = 22050;
    public const float BeatsPerMinute = 120f;
    public const int Bars = 4;
    /// <summary>Seconds a crossfade from one loop to the other takes.</summary>
    public const float CrossfadeSeconds = 1.5f;
    /// <summary>The loudest sample of a loop.</summary>
    public const float Peak = 0.8f;

    private const float Beat = 60f / BeatsPerMinute;
    public const float LoopSeconds = Bars * 4 * Beat;

    /// <summary>A minor's i–VI–III–VII, a chord a bar, as MIDI notes.</summary>
    private static readonly int[][] Chords =
    {
        new[] { 57, 60, 64 },
        new[] { 53, 57, 60 },
        new[] { 48, 52, 55 },
        new[] { 55, 59, 62 },
    };

    /// <summary>Which chord tone each eighth of a bar plays: up, down and up again.</summary>
    private static readonly int[] Arpeggio = { 0, 1, 2, 1, 0, 1, 2, 1 };

    private enum Voice { Pad, Pluck, SoftBass, DrivingBass, Lead, Kick, Snare, HiHat }

    private static SoundClip? calm, battle;

    // Worlds may run side by side (tests, the bench): each loop is composed once for all of them.
    public static SoundClip Calm => LazyInitializer.EnsureInitialized(ref calm, static () => new SoundClip("MusicCalm", Compose(lively: false), SampleRate));
    public static SoundClip Battle => LazyInitializer.EnsureInitialized(ref battle, static () => new SoundClip("MusicBattle", Compose(lively: true), SampleRate));

    /// <summary>
    /// The music as a player hears it from building into battle: the calm loop twice, a crossfade of
    /// <see cref="CrossfadeSeconds"/> into the battle loop, then the battle loop twice.
    /// </summary>
    public static float[] BuildUpIntoBattle()
    {
        float[] a = Calm.samples, b = Battle.samples;
        int loop = a.Length, fade = (int)(CrossfadeSeconds * SampleRate);
        var mix = new float[loop * 4];
        for (int i = 0; i < mix.Length; i++)
        {
            float w = Math.Clamp((i - 2 * loop) / (float)fade, 0f, 1f);
            mix[i] = a[i % loop] * (1f - w) + b[i % loop] * w;
        }
        return mix;
    }

    private static float[] Compose(bool lively)
    {
        var buffer = new float[(int)MathF.Round(LoopSeconds * SampleRate)];
        var noise = new Noise(lively ? 0x9E3779B9u : 0x7F4A7C15u);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar];
            float start = bar * 4 * Beat;
            if (!lively)
            {
                foreach (int note in chord) Add(buffer, Voice.Pad, start, 4 * Beat, note, 0.07f, ref noise);
                for (int i = 0; i < 8; i++) Add(buffer, Voice.Pluck, start + i * Beat / 2, Beat, chord[Arpeggio[i]] + 12, 0.16f, ref noise);
                Add(buffer, Voice.SoftBass, start, 2 * Beat, chord[0] - 12, 0.3f, ref noise);
                Add(buffer, Voice.SoftBass, start + 2 * Beat, 2 * Beat, chord[0] - 12, 0.24f, ref noise);
                continue;
            }
            foreach (int note in chord) Add(buffer, Voice.Pad, start, 4 * Beat, note, 0.04f, ref noise);
            for (int i = 0; i < 8; i++)
            {
                float t = start + i * Beat / 2;
                Add(buffer, Voice.DrivingBass, t, Beat / 2, chord[0] - 12 + (i == 7 ? 7 : 0), 0.3f, ref noise);
                Add(buffer, Voice.HiHat, t, Beat / 4, 0, i % 2 == 0 ? 0.08f : 0.12f, ref noise);
            }
            for (int i = 0; i < 16; i++)
                Add(buffer, Voice.Lead, start + i * Beat / 4, Beat / 4, chord[Arpeggio[i % 8]] + 24 - (i >= 8 ? 12 : 0), 0.07f, ref noise);
            for (int b = 0; b < 4; b++)
            {
                Add(buffer, Voice.Kick, start + b * Beat, Beat, 0, 0.32f, ref noise);
                if (b % 2 == 1) Add(buffer, Voice.Snare, start + b * Beat, Beat / 2, 0, 0.22f, ref noise);
            }
        }
        if (lively)
        {
            // The drums' peaks would set the level and leave the rest quiet: a soft saturation rounds
            // them off, so the battle plays louder than the build-up at the same peak.
            Normalise(buffer);
            for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * Drive);
        }
        Normalise(buffer);
        return buffer;
    }

    private const float Drive = 2.2f;

    /// <summary>Adds one note; a tail past the loop's end wraps to its start, so the loop joins seamlessly.</summary>
    private static void Add(float[] buffer, Voice voice, float at, float seconds, int note, float gain, ref Noise noise)
    {
        int first = (int)MathF.Round(at * SampleRate);
        int count = (int)(seconds * SampleRate);
        float hz = 440f * MathF.Pow(2f, (note - 69) / 12f);
        float previousNoise = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float s;
            switch (voice)
            {
                case Voice.Pad:
                    float swell = MathF.Min(1f, t / 0.6f) * MathF.Min(1f, (seconds - t) / 0.6f);
                    s = swell * (Sine(hz, t) + 0.5f * Sine(hz * 1.004f, t) + 0.25f * Sine(hz * 2f, t));
                    break;
                case Voice.Pluck:
                    s = MathF.Exp(-t * 7f) * Triangle(hz, t) * Attack(t);
                    break;
                case Voice.SoftBass:
                    s = MathF.Exp(-t * 1.6f) * Sine(hz, t) * Attack(t);
                    break;
                case Voice.DrivingBass:
                    s = MathF.Exp(-t * 6f) * (0.6f * Saw(hz, t) + 0.6f * Sine(hz, t)) * Attack(t);
                    break;
                case Voice.Lead:
                    s = MathF.Exp(-t * 10f) * (Frac(hz * t) < 0.5f ? 1f : -1f) * Attack(t);
                    break;
                case Voice.Kick:
                    // A sine whose pitch falls from 150 Hz to 50 Hz: its phase is the integral of that sweep.
                    float phase = 50f * t + 100f * (1f - MathF.Exp(-t * 30f)) / 30f;
                    s = MathF.Exp(-t * 9f) * MathF.Sin(2f * MathF.PI * phase);
                    break;
                case Voice.Snare:
                    s = MathF.Exp(-t * 18f) * (0.75f * noise.Next() + 0.35f * Sine(190f, t));
                    break;
                default:
                    // The difference of successive noise samples keeps the hiss and drops the rumble.
                    float n = noise.Next();
                    s = MathF.Exp(-t * 70f) * (n - previousNoise) * 0.5f;
                    previousNoise = n;
                    break;
            }
            buffer[(first + i) % buffer.Length] += gain * s;
        }
    }

    /// <summary>A few milliseconds of fade-in, so no note starts with a click.</summary>
    private static float Attack(float t) => MathF.Min(1f, t / 0.004f);

    private static float Sine(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);
    private static float Saw(float hz, float t) => 2f * Frac(hz * t) - 1f;
    private static float Triangle(float hz, float t) => 1f - 4f * MathF.Abs(Frac(hz * t + 0.25f) - 0.5f);
    private static float Frac(float x) => x - MathF.Floor(x);

    private static void Normalise(float[] buffer)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float k = Peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>The drums' own noise: the music sounds the same every run and takes nothing from the game's random source.</summary>
    private struct Noise(uint seed)
    {
        private uint state = seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
