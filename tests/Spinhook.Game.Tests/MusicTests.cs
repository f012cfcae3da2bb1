/*
 * Checks the two music loops first as sample arrays, then as the running game plays them. The
 * first test reads GameMusic directly and needs no scene. The other two build a FlowScene, put a
 * ListeningSink in place of its sound device and run frames before reading what arrived. The sink
 * keeps the latest volume of each loop and a growing list of one-shot volumes, and the assertions
 * compare those with the stored preferences.
 */
using Spinhook.Engine.Audio;
using Spinhook.Engine.Ui;
using Spinhook.Game.Content;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

public class MusicTests
{
    /// <summary>A sound device that keeps what it was asked to play, frame by frame.</summary>
    private sealed class ListeningSink : IAudioSink
    {
        /// <summary>
        /// Keyed by clip name and overwritten on each call, so a read gives the volume most
        /// recently reported for that loop.
        /// </summary>
        public readonly Dictionary<string, float> LoopVolume = new();
        public readonly List<float> PlayVolumes = new();
        public bool CanPlay => true;
        public void Play(SoundClip clip, float volume) => PlayVolumes.Add(volume);
        public void Loop(SoundClip clip, float volume) => LoopVolume[clip.name] = volume;
    }

    /// <summary>
    /// Peak is the largest absolute sample, Rms the root of the mean square. Squares are summed as
    /// doubles to keep precision over a long loop. For { 0.5, -0.5 } both are 0.5.
    /// </summary>
    private static (float Peak, double Rms) Levels(float[] s) =>
        (s.Max(MathF.Abs), Math.Sqrt(s.Sum(x => (double)x * x) / s.Length));

    [Fact]
    public void The_two_loops_are_one_length_below_full_scale_join_seamlessly_and_the_battle_plays_louder()
    {
        float[] calm = GameMusic.Calm.samples, battle = GameMusic.Battle.samples;
        Assert.Equal((int)MathF.Round(GameMusic.LoopSeconds * GameMusic.SampleRate), calm.Length);
        Assert.Equal(calm.Length, battle.Length);
        foreach (var loop in new[] { calm, battle })
        {
            var (peak, rms) = Levels(loop);
            Assert.Equal(GameMusic.Peak, peak, 3);
            Assert.True(rms > 0.05, $"rms {rms}: next to silent");
            // Where the loop comes round, the wave steps no further than it does within the loop.
            float largestStep = 0f;
            for (int i = 1; i < loop.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(loop[i] - loop[i - 1]));
            Assert.True(MathF.Abs(loop[0] - loop[^1]) <= largestStep, "the loop clicks where it joins");
        }
        // Both loops were just held to the same peak, so the higher RMS has to come from a fuller
        // signal and not from taller samples.
        Assert.True(Levels(battle).Rms > Levels(calm).Rms * 1.1, "the battle loop is no livelier than the calm one");

        // The demo the bench writes: build-up, crossfade, battle, and no sample past the loops' peak.
        var demo = GameMusic.BuildUpIntoBattle();
        // The demo is four loop lengths long. Its first quarter opens as the calm loop and its
        // last, starting at three lengths, as the battle loop, so sample 100 of each is compared.
        Assert.Equal(4 * calm.Length, demo.Length);
        Assert.True(demo.Max(MathF.Abs) <= GameMusic.Peak + 1e-4f);
        Assert.Equal(calm[100], demo[100]);
        Assert.Equal(battle[100], demo[3 * calm.Length + 100]);
    }

    [Fact]
    public void The_music_crossfades_into_the_battle_and_back_follows_its_volume_and_the_sound_switch()
    {
        using var scene = new FlowScene();
        var sink = new ListeningSink();
        scene.World.Audio.Sink = sink;
        scene.Frames(1);
        float music = VolumeSettings.DefaultMusicPercent / 100f;
        Assert.Equal(music, sink.LoopVolume["MusicCalm"], 3);
        Assert.Equal(0f, sink.LoopVolume["MusicBattle"]);

        // Seconds become frames at 60 a second, rounded up. Half of them should bring the battle
        // loop to about half the music volume; the 0.4 to 0.6 band absorbs the rounding.
        int fade = (int)MathF.Ceiling(GameMusic.CrossfadeSeconds * 60f);
        scene.Teams.isBattle = true;
        scene.Frames(fade / 2);
        Assert.InRange(sink.LoopVolume["MusicBattle"], music * 0.4f, music * 0.6f);
        // The two volumes add up to the music volume in mid-fade, so one loop gains exactly what
        // the other loses.
        Assert.Equal(music, sink.LoopVolume["MusicBattle"] + sink.LoopVolume["MusicCalm"], 3);
        scene.Frames(fade);
        Assert.Equal((music, 0f), (sink.LoopVolume["MusicBattle"], sink.LoopVolume["MusicCalm"]));

        scene.Prefs.SetInt(PrefKeys.MusicVolume, 25);
        scene.Frames(1);
        Assert.Equal(0.25f, sink.LoopVolume["MusicBattle"], 3);
        // SetAudio flips the setting, so the second call below turns the sound on again before the
        // fade back is measured.
        AudioManager.Instance!.SetAudio(); // the sound setting off: the loops go on, silent
        scene.Frames(1);
        Assert.Equal((0f, 0f), (sink.LoopVolume["MusicBattle"], sink.LoopVolume["MusicCalm"]));
        AudioManager.Instance!.SetAudio();

        scene.Teams.isBattle = false;
        scene.Frames(fade + 1);
        Assert.Equal((0.25f, 0f), (sink.LoopVolume["MusicCalm"], sink.LoopVolume["MusicBattle"]));
    }

    [Theory]
    [InlineData("MusicTrack", 1f, 100)]
    [InlineData("MusicTrack", 0.5f, 50)]
    [InlineData("EffectsTrack", 0f, 0)]
    [InlineData("EffectsTrack", 1.4f, 100)] // dragged past the track's end
    [InlineData("EffectsTrack", -0.3f, 0)]
    public void Dragging_a_volume_slider_stores_its_percentage(string trackName, float along, int stored)
    {
        using var scene = new FlowScene();
        var sink = new ListeningSink();
        scene.World.Audio.Sink = sink;
        scene.SkipLoading();
        scene.UI.OnClick_OpenSetting();
        scene.Frames(30); // the card has popped in
        // The slider's rectangle and the pointer count y in opposite directions, so the centre is
        // subtracted from 960: a centre at 300 is pressed at 660.
        var (min, max) = scene.Find(trackName).GetComponent<RectTransform>()!.WorldRect();
        float y = 960f - (min.Y + max.Y) / 2f;
        // Input is scheduled by frame number, starting with the next frame: press at the middle,
        // move, release. The three frames run below consume one event each.
        int f = scene.World.Clock.FrameCount + 1;
        scene.Input.Down(f, (min.X + max.X) / 2f, y);
        scene.Input.Move(f + 1, min.X + (max.X - min.X) * along, y);
        scene.Input.Up(f + 2, min.X + (max.X - min.X) * along, y);
        scene.Frames(3);

        string key = trackName == "MusicTrack" ? PrefKeys.MusicVolume : PrefKeys.EffectsVolume;
        Assert.Equal(stored, scene.Prefs.GetInt(key));
        Assert.Equal($"{stored}%", scene.Find(trackName.Replace("Track", "Row")).transform.Find("Value")!.GetComponent<Text>()!.text);
        if (key == PrefKeys.EffectsVolume)
        {
            // Other sounds may have been played while the panel was used, so only the last volume,
            // that of this purchase, is compared.
            GameSounds.Buy();
            Assert.Equal(stored / 100f, sink.PlayVolumes[^1], 3);
        }
    }
}
