/*
 * Builds each effect as an array of samples from a few numbers and plays it on request. Each Lazy
 * field holds the recipe for one clip; the matching public method reads its Value, which
 * synthesises the clip the first time and reuses it afterwards, and passes it to AudioOut. Sweep,
 * Chord, Noise and Arpeggio do the synthesis, Tone is a Sweep without noise, and Envelope shapes
 * the loudness of them all. PrepareBattle may be called beforehand to build three of the clips
 * early.
 */
using Spinhook.Engine.Audio;

namespace Spinhook.Game.Content;

/// <summary>
/// The game's short sound effects, synthesised once at first use (tones, sweeps and filtered noise
/// with quick envelopes) and played through the engine's audio output, which the sound setting mutes.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Samples per second, used both to size the arrays and to label the clips; a mismatch between
    /// the two would shift pitch and length.
    /// </summary>
    private const int Rate = 22050;

    private static readonly Lazy<SoundClip> buy = new(() => Tone("buy", 0.12f, 660f, 880f, 0.35f));
    private static readonly Lazy<SoundClip> merge = new(() => Chord("merge", 0.28f, new[] { 523f, 659f, 784f }, 0.3f));
    /// <summary>
    /// Falls from 1400 to 300 Hz with a quarter of noise mixed in, whereas the throw below rises
    /// and is half noise.
    /// </summary>
    private static readonly Lazy<SoundClip> hook = new(() => Sweep("hook", 0.22f, 1400f, 300f, 0.3f, noise: 0.25f));
    private static readonly Lazy<SoundClip> deploy = new(() => Sweep("deploy", 0.18f, 220f, 120f, 0.45f, noise: 0.1f));
    private static readonly Lazy<SoundClip> hit = new(() => Noise("hit", 0.07f, 0.5f, brightness: 0.7f));
    private static readonly Lazy<SoundClip> throwSword = new(() => Sweep("throw", 0.2f, 900f, 1800f, 0.2f, noise: 0.5f));
    private static readonly Lazy<SoundClip> breakBody = new(() => Noise("break", 0.35f, 0.6f, brightness: 0.35f));
    private static readonly Lazy<SoundClip> coin = new(() => Chord("coin", 0.09f, new[] { 1319f, 1760f }, 0.22f));
    /// <summary>
    /// The notes climb for a win and descend for a loss, where they are also longer.
    /// </summary>
    private static readonly Lazy<SoundClip> win = new(() => Arpeggio("win", new[] { 523f, 659f, 784f, 1047f }, 0.11f, 0.3f));
    private static readonly Lazy<SoundClip> loss = new(() => Arpeggio("loss", new[] { 392f, 330f, 262f }, 0.16f, 0.3f));
    private static readonly Lazy<SoundClip> button = new(() => Tone("button", 0.05f, 1000f, 1000f, 0.25f));

    /// <summary>
    /// Makes the sounds a battle plays on its blows, so that the first hit, thrown sword and break of a
    /// run do not build their sound (and its garbage) in the middle of the battle.
    /// </summary>
    public static void PrepareBattle()
    {
        // Reading Value is what triggers the synthesis; the result is discarded because the Lazy
        // keeps it. Further calls do no new synthesis.
        _ = hit.Value;
        _ = throwSword.Value;
        _ = breakBody.Value;
    }

    public static void Buy() => AudioOut.Play(buy.Value);
    public static void Merge() => AudioOut.Play(merge.Value);
    public static void Hook() => AudioOut.Play(hook.Value);
    public static void Deploy() => AudioOut.Play(deploy.Value);
    public static void Hit() => AudioOut.Play(hit.Value, 0.6f);
    public static void SwordThrown() => AudioOut.Play(throwSword.Value, 0.7f);
    public static void Break() => AudioOut.Play(breakBody.Value);
    public static void CoinLanded() => AudioOut.Play(coin.Value, 0.6f);
    public static void Win() => AudioOut.Play(win.Value);
    public static void Loss() => AudioOut.Play(loss.Value);
    public static void Button() => AudioOut.Play(button.Value);

    /// <summary>
    /// Rises from 0 over the first fortieth of the sound, then falls as (1 - t) squared: halfway
    /// through, the level is 0.25. Starting at zero and ending close to it avoids clicks. Attack
    /// and decay stretch with n, so a longer sound also starts more slowly.
    /// </summary>
    private static float Envelope(int i, int n)
    {
        float t = (float)i / n;
        float attack = MathF.Min(1f, t * 40f);
        return attack * (1f - t) * (1f - t);
    }

    private static SoundClip Tone(string name, float seconds, float from, float to, float volume) =>
        Sweep(name, seconds, from, to, volume, noise: 0f);

    private static SoundClip Sweep(string name, float seconds, float from, float to, float volume, float noise)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        // The seed comes from the name, so renaming a sound changes its noise: "hook" gives 4 *
        // 104729 + 104 = 419020. The name must not be empty.
        var rng = new RandomSource(name.Length * 104729 + name[0]);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            float f = from + (to - from) * t;
            // Phase is summed sample by sample because the pitch moves. Computing sin(2πft) from
            // the current f would make the pitch travel twice as far as intended.
            phase += 2 * Math.PI * f / Rate;
            float wave = (float)Math.Sin(phase);
            float white = rng.Range(-1f, 1f);
            s[i] = (wave * (1f - noise) + white * noise) * Envelope(i, n) * volume;
        }
        return new SoundClip(name, s, Rate);
    }

    private static SoundClip Chord(string name, float seconds, float[] freqs, float volume)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float v = 0f;
            foreach (var f in freqs) v += MathF.Sin(2f * MathF.PI * f * i / Rate);
            // Dividing by the number of tones keeps the sum within -1 to 1, so the clip never
            // exceeds volume.
            s[i] = v / freqs.Length * Envelope(i, n) * volume;
        }
        return new SoundClip(name, s, Rate);
    }

    private static SoundClip Noise(string name, float seconds, float volume, float brightness)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        // Only the name's length sets this seed, so names of equal length draw from the same seed.
        var rng = new RandomSource(name.Length * 7919);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            // A one-pole low-pass: low brightness gives a dull thud, high a sharp crack.
            low += (rng.Range(-1f, 1f) - low) * brightness;
            s[i] = low * Envelope(i, n) * volume;
        }
        return new SoundClip(name, s, Rate);
    }

    private static SoundClip Arpeggio(string name, float[] notes, float noteSeconds, float volume)
    {
        int per = (int)(noteSeconds * Rate);
        // The extra slot is room for the last note, which lasts twice as long. For "win", per is
        // 2425 and the array 12125; the fourth note starts at 7275 and its 4850 samples end
        // exactly there.
        var s = new float[per * notes.Length + per];
        for (int k = 0; k < notes.Length; k++)
        {
            int len = k == notes.Length - 1 ? per * 2 : per;
            for (int i = 0; i < len; i++)
                s[k * per + i] += MathF.Sin(2f * MathF.PI * notes[k] * i / Rate) * Envelope(i, len) * volume;
        }
        return new SoundClip(name, s, Rate);
    }
}
