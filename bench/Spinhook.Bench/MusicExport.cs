using Spinhook.Engine.Audio;
using Spinhook.Game.Content;

namespace Spinhook.Bench;

/// <summary>
/// Writes the game's generated music as a WAV file, as a player hears it from building into a battle
/// (the calm loop twice, the crossfade, the battle loop twice), and prints its length and levels.
/// </summary>
internal static class MusicExport
{
    public static int Run(string path)
    {
        var samples = GameMusic.BuildUpIntoBattle();
        try { File.WriteAllBytes(path, WavFile.Encode(samples, GameMusic.SampleRate)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"cannot write {path}: {e.Message}");
            return 2;
        }
        int half = samples.Length / 2;
        Console.WriteLine($"music: {path}, {(float)samples.Length / GameMusic.SampleRate:0.0} s, {GameMusic.SampleRate} Hz mono 16-bit");
        Console.WriteLine($"music_build_up: peak {Db(Peak(samples.AsSpan(0, half))):0.0} dBFS, rms {Db(Rms(samples.AsSpan(0, half))):0.0} dBFS");
        Console.WriteLine($"music_battle: peak {Db(Peak(samples.AsSpan(half))):0.0} dBFS, rms {Db(Rms(samples.AsSpan(half))):0.0} dBFS");
        return 0;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (float x in s) max = MathF.Max(max, MathF.Abs(x));
        return max;
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    private static float Db(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));
}
