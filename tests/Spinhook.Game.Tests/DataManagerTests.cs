/*
 * Checks how DataManager keeps the level and coins in the preference store and shows them in the
 * scene's texts. Setting a property writes the store and the text together, while stored values
 * are read when the scene is created, so tests that need a particular start fill a
 * MemoryPreferenceStore first. Levels are stored from zero and shown one higher, and are held
 * between 0 and MaxLevel both on loading and on setting.
 */
using Spinhook.Engine.Scene;
using Spinhook.Engine.Storage;
using Spinhook.Game.Core;

namespace Spinhook.Game.Tests;

public class DataManagerTests
{
    /// <summary>
    /// From 1000 up the value is cut, not rounded: 1099 is 1.099 thousand and shows 1.09K. The
    /// decimals vanish when both are zero, as for 1009, but a single trailing zero stays, as in
    /// 1.10K. There is no unit above K, so a million reads 1000K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1009, "1K")]
    [InlineData(1010, "1.01K")]
    [InlineData(1050, "1.05K")]
    [InlineData(1099, "1.09K")]
    [InlineData(1100, "1.10K")]
    [InlineData(1234, "1.23K")]
    [InlineData(12345, "12.34K")]
    [InlineData(999999, "999.99K")]
    [InlineData(1000000, "1000K")]
    [InlineData(-5, "-5")]
    public void The_coin_counter_shows_thousands_truncated_to_two_decimals(int coins, string shown)
    {
        using var scene = new FlowScene();
        scene.Data.Coin = coins;
        Assert.Equal(shown, scene.Data.coinText!.text);
        // Only the text is shortened; the store keeps the exact number.
        Assert.Equal(coins, scene.Prefs.GetInt(PrefKeys.Coin));
    }

    [Fact]
    public void An_empty_store_shows_level_1_and_no_coins_and_a_stored_level_shows_one_higher()
    {
        using var scene = new FlowScene();
        Assert.Equal("Lvl 1", scene.Data.levelText!.text);
        Assert.Equal("0", scene.Data.coinText!.text);
        Assert.True(scene.Prefs.HasKey(PrefKeys.Level) && scene.Prefs.HasKey(PrefKeys.Coin)); // rewritten at creation

        scene.Data.LevelGame = 4;
        Assert.Equal(4, scene.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal("Lvl 5", scene.Data.levelText.text);
    }

    /// <summary>An edited or foreign file can hold any int; the game plays the nearest level it keeps.</summary>
    [Theory]
    [InlineData(-1, 0, 100)]
    [InlineData(int.MinValue, 0, 100)]
    [InlineData(DataManager.MaxLevel + 1, DataManager.MaxLevel, 300)]
    [InlineData(int.MaxValue, DataManager.MaxLevel, 300)]
    public void A_stored_level_out_of_range_is_played_as_the_nearest_kept_one_with_one_line(int stored, int played, int grant)
    {
        // The value must be in the store before the scene is built, since that is when it is read
        // and corrected.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Level, stored);
        using var scene = new FlowScene(prefs, levels: 3);
        scene.Frames(1);

        Assert.Equal(played, scene.Data.LevelGame);
        Assert.Equal(played, prefs.GetInt(PrefKeys.Level));
        Assert.Equal($"Lvl {played + 1}", scene.Data.levelText!.text);
        // Single also guards against the correction being reported again during the frame that
        // follows.
        Assert.Single(scene.Log.Lines, l => l.StartsWith($"Stored level {stored} is out of range", StringComparison.Ordinal));
        Assert.Equal(grant, scene.Blue.Coin); // the grant table's first or last entry, no exception on the way
    }

    [Fact]
    public void A_win_at_the_highest_kept_level_stays_there()
    {
        using var scene = new FlowScene();
        scene.Data.LevelGame = DataManager.MaxLevel;
        // One past the limit is pulled back to MaxLevel by the setter, so the store and the label
        // keep their values.
        scene.Data.LevelGame = scene.Data.LevelGame + 1;
        Assert.Equal(DataManager.MaxLevel, scene.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal($"Lvl {DataManager.MaxLevel + 1}", scene.Data.levelText!.text);
    }

    [Fact]
    public void The_stored_values_are_shown_when_the_scene_starts()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Level, 2);
        prefs.SetInt(PrefKeys.Coin, 1234);
        using var scene = new FlowScene(prefs);
        Assert.Equal("Lvl 3", scene.Data.levelText!.text);
        Assert.Equal("1.23K", scene.Data.coinText!.text);
    }

    [Fact]
    public void Every_coin_set_pulses_the_counter_even_with_an_unchanged_value()
    {
        using var scene = new FlowScene();
        scene.SkipLoading(); // the counter shows with the in-game layer
        var pulse = scene.Data.coinAnim!;
        // Counted from here because earlier coin sets, such as those during loading, may already
        // have played the pulse.
        int before = pulse.PlayCount;
        scene.Data.Coin = 300;
        scene.Data.Coin = 300;
        Assert.Equal(before + 2, pulse.PlayCount);
        Assert.Equal(DataManager.CoinCollectClip, pulse.PlayingClip);

        scene.Frames(30); // the pulse is over and the counter is back to its size
        Assert.False(pulse.isPlaying);
        Assert.Equal(1f, pulse.transform.localScale.X);
    }

    [Fact]
    public void A_second_progress_store_is_not_registered_but_still_rewrites_and_shows_the_keys()
    {
        using var scene = new FlowScene();
        var first = scene.Data;
        // Written straight to the store, behind the first manager's back, so its label stays at
        // Lvl 1 while the second one reads 6 and shows Lvl 7.
        scene.Prefs.SetInt(PrefKeys.Level, 6);
        DataManager second = null!;
        scene.World.BuildScene(_ =>
        {
            // The label is attached after AddComponent, so the component may fill it only later
            // than that call; a text written during AddComponent would miss it.
            second = new GameObject("SecondData").AddComponent<DataManager>();
            second.levelText = new GameObject("SecondLevel").AddComponent<Engine.Ui.Text>();
        });
        Assert.Same(first, DataManager.Instance);
        Assert.Equal("Lvl 7", second.levelText!.text);
        Assert.Equal("Lvl 1", first.levelText!.text);
    }
}
