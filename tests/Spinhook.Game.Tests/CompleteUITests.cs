/*
 * Plays the result screen through OpponentScene: the random reward, the coin icons that carry it
 * to the counter, and the Next button that returns to the level. A showing begins with
 * Show_CompleteUI and is ready once CompleteUI is active; Next may be pressed only after
 * nextButton appears, which happens when the coins have landed. Tests that show the screen
 * repeatedly go through that whole cycle each time, so one showing is closed before another
 * starts.
 */
using Spinhook.Engine.Scene;
using Spinhook.Game.Core;

namespace Spinhook.Game.Tests;

public class CompleteUITests
{
    /// <summary>Shows the result screen the way a lost battle does, and lets it appear.</summary>
    private static void ShowResult(OpponentScene scene)
    {
        scene.UI.Show_CompleteUI(1f);
        scene.FramesUntil(() => scene.UI.CompleteUI.activeInHierarchy);
    }

    /// <summary>
    /// The bounds move with the level: at level 5 the reward lies between 300 and 399, at level 10
    /// between 400 and 499.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    public void The_reward_is_two_hundred_to_two_ninety_nine_plus_twenty_a_level(int level)
    {
        using var scene = new OpponentScene(level: level);
        scene.SkipLoading();
        var rewards = new HashSet<int>();
        // Twelve showings make it practically impossible for a draw from a hundred values to come
        // out the same each time, which the final count relies on.
        for (int i = 0; i < 12; i++)
        {
            ShowResult(scene);
            int reward = scene.UI.coinEarn;
            Assert.InRange(reward, 200 + 20 * level, 299 + 20 * level);
            Assert.Equal("$" + reward, scene.Complete.coinEarnText.text);
            rewards.Add(reward);
            scene.FramesUntil(() => scene.Complete.nextButton.activeInHierarchy);
            scene.Complete.OnClick_Next();
        }
        // Each showing draws anew.
        Assert.True(rewards.Count > 1);
    }

    /// <summary>
    /// Each icon carries the whole part of 250 / 7, which is 35, so seven icons credit 245 and not
    /// 250. The text falls by 35 for each departure, 250 - 6 * 35 = 40 after the sixth, and the
    /// last departure shows $0 rather than $5.
    /// </summary>
    [Fact]
    public void Seven_icons_carry_thirty_five_each_of_two_fifty_and_the_number_counts_down_as_they_leave()
    {
        using var scene = new OpponentScene(level: 1);
        scene.SkipLoading();
        ShowResult(scene);
        var complete = scene.Complete;
        Assert.True(complete.moneyIMG.activeSelf);
        Assert.False(complete.gemObject.activeSelf);
        // The reward for this run, before the icons set off 0.4 s after the screen showed.
        scene.UI.coinEarn = 250;
        // The text has to follow this assignment at once, because the list below starts with the
        // text as it reads now and is expected to begin with $250.
        complete.CurrentCoinEarn = 250;
        int startCoins = scene.Blue.Coin;

        var texts = new List<string> { complete.coinEarnText.text };
        var credits = new List<(double Time, int Coins)>();
        int last = startCoins;
        double shown = scene.Time;
        // The condition doubles as a sampler: each time it is evaluated it records a changed text
        // and any coins credited since the last look. Two icons landing between two looks would
        // appear as one credit of 70 and fail the check for seven credits of 35.
        scene.FramesUntil(() =>
        {
            if (complete.coinEarnText.text != texts[^1]) texts.Add(complete.coinEarnText.text);
            if (scene.Blue.Coin != last)
            {
                credits.Add((scene.Time, scene.Blue.Coin - last));
                last = scene.Blue.Coin;
            }
            // Every coin has landed by the time Next shows.
            if (complete.nextButton.activeSelf) Assert.Equal(startCoins + 245, scene.Blue.Coin);
            return complete.nextButton.activeSelf;
        });

        Assert.Equal(new[] { "$250", "$215", "$180", "$145", "$110", "$75", "$40", "$0" }, texts);
        Assert.Equal(Enumerable.Repeat(35, 7), credits.Select(c => c.Coins));
        Assert.Equal(startCoins + 245, scene.Blue.Coin);
        // The first icon leaves 0.4 s after the screen shows and lands 0.4 to 0.5 s later.
        Assert.InRange(credits[0].Time - shown, 0.8 - 1e-6, 0.9 + 1.0 / 60 + 1e-6);
        Assert.False(complete.coinEarnObject.activeSelf);
        Assert.True(complete.nextImageButton.activeSelf);
        // Every icon landed on the coin counter that the result screen shows, and shrank away.
        var gem = complete.gemObject.GetComponent<Ui.GemObject>()!;
        foreach (var icon in gem.listGem)
        {
            Assert.Equal(System.Numerics.Vector3.Zero, icon.transform.localScale);
            Assert.True(System.Numerics.Vector3.Distance(gem.target.transform.position, icon.transform.position) < 1e-3f);
        }
        var counter = gem.target.transform.parent!.parent!;
        Assert.True(counter.gameObject.activeInHierarchy);
        scene.Frames(2);
        Assert.Equal((startCoins + 245).ToString(), counter.GetComponentInChildren<Engine.Ui.Text>()!.text);
    }

    [Fact]
    public void Next_replays_the_same_level_from_the_in_game_layer()
    {
        using var scene = new OpponentScene(level: 2);
        scene.SkipLoading();
        ShowResult(scene);
        scene.FramesUntil(() => scene.Complete.nextButton.activeInHierarchy);
        // The screen's own Next button, wired to the reward screen only: the battle resets once.
        scene.Complete.nextButton.GetComponent<Engine.Ui.Button>()!.onClick.Invoke();

        Assert.False(scene.UI.isShowUI);
        Assert.False(scene.UI.CompleteUI.activeSelf);
        Assert.True(scene.UI.InGameUI.activeSelf);
        // The stored level is still 2: leaving the result screen this way does not advance it.
        Assert.Equal(2, scene.Prefs.GetInt(PrefKeys.Level));
        Assert.Single(scene.Log.Lines, l => l == "ResetBattle");
    }

    [Fact]
    public void After_a_resize_the_coins_set_off_from_where_the_money_picture_is_now()
    {
        using var scene = new OpponentScene(level: 1);
        scene.SkipLoading();
        // The heights go up and then down, so a start position kept from an earlier size would be
        // wrong in either direction.
        foreach (int height in new[] { 960, 1260, 720 })
        {
            scene.World.View.Height = height;
            scene.Frames(1);
            ShowResult(scene);
            var complete = scene.Complete;
            // The start position is read only once the icons' object is active, after the screen
            // itself has appeared.
            scene.FramesUntil(() => complete.gemObject.activeSelf);
            var gem = complete.gemObject.GetComponent<Spinhook.Game.Ui.GemObject>()!;
            Assert.Equal(complete.moneyIMG.transform.position, gem.startPos);
            // Half the height plus 80: 560 at 960, 710 at 1260 and 440 at 720.
            Assert.Equal(height / 2f + 80f, gem.startPos.Y, 3); // the picture's place on this view
            scene.FramesUntil(() => complete.nextButton.activeInHierarchy);
            complete.OnClick_Next();
        }
    }
}
