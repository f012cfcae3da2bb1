/*
 * Checks how AudioManager chooses, saves and applies the sound setting, driving it through
 * FlowScene. The preference store plays the part of the installation: an empty one is a fresh
 * install, and handing the same one to a second scene is a restart. AudioOut is static, so sounds
 * are played and the mute state read without naming a scene.
 */
using Spinhook.Engine.Audio;
using Spinhook.Engine.Storage;
using Spinhook.Game.Content;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

public class AudioManagerTests
{
    [Fact]
    public void A_fresh_install_turns_sound_on_and_remembers_that_it_did()
    {
        var prefs = new MemoryPreferenceStore();
        using var scene = new FlowScene(prefs);
        scene.Frames(1);
        var audio = AudioManager.Instance!;
        Assert.True(audio.isAudio);
        Assert.Same(UiKit.SoundOn, audio.audioBtn.sprite);
        Assert.Equal(1, prefs.GetInt(PrefKeys.Audio));
        Assert.Equal(1, prefs.GetInt(PrefKeys.AudioSet));
        Assert.False(AudioOut.Muted);
    }

    [Fact]
    public void Sound_turned_off_mutes_the_game_and_stays_off_after_a_restart()
    {
        var prefs = new MemoryPreferenceStore();
        var beep = new SoundClip("beep", new float[10]);
        using (var scene = new FlowScene(prefs))
        {
            scene.SkipLoading();
            scene.Click("SettingsButton");
            scene.Click("SoundButton");
            var audio = AudioManager.Instance!;
            Assert.False(audio.isAudio);
            Assert.Same(UiKit.SoundOff, audio.audioBtn.sprite);
            Assert.Equal(0, prefs.GetInt(PrefKeys.Audio));
            // Counted after the clicks, so sounds played before this point do not affect the
            // comparison.
            int played = scene.World.Audio.PlayedSounds;
            AudioOut.Play(beep);
            Assert.Equal(played, scene.World.Audio.PlayedSounds);
        }

        using (var restarted = new FlowScene(prefs))
        {
            restarted.Frames(1);
            var audio = AudioManager.Instance!;
            Assert.False(audio.isAudio);
            Assert.Same(UiKit.SoundOff, audio.audioBtn.sprite);
            Assert.True(AudioOut.Muted);

            // Called while sound is off, this turns it on; the new world has played nothing yet,
            // so its count must become exactly 1.
            audio.SetAudio();
            Assert.Equal(1, prefs.GetInt(PrefKeys.Audio));
            AudioOut.Play(beep);
            Assert.Equal(1, restarted.World.Audio.PlayedSounds);
        }
    }
}
