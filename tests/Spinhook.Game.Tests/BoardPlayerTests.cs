/*
 * Covers the player's money and buttons: purchases, the lock overlays, the balance copied to
 * DataManager, and the ready button. The team's Coin is the balance that purchases spend at once,
 * while the store's copy follows on the next f.Tick. Tests therefore set Coin, act, and tick
 * before they read the store or a lock.
 */
using Spinhook.Game.Core;

namespace Spinhook.Game.Tests;

/// <summary>The player's buttons: prices, lock overlays, the coin mirror and the ready button.</summary>
public class BoardPlayerTests
{
    /// <summary>
    /// A balance equal to the price is enough: 200 buys a human and leaves 0, while 199 is refused
    /// and stays untouched.
    /// </summary>
    [Theory]
    // balance, buy a human?, buy a harpoon? → balance after, humans added, harpoons added
    [InlineData(250, true, false, 50, 1, 0)]
    [InlineData(200, true, false, 0, 1, 0)]
    [InlineData(199, true, false, 199, 0, 0)]
    [InlineData(100, false, true, 0, 0, 1)]
    [InlineData(99, false, true, 99, 0, 0)]
    [InlineData(250, true, true, 50, 1, 0)] // the human first: then the harpoon is refused
    [InlineData(400, true, true, 100, 1, 1)]
    public void Purchases_cost_200_for_a_human_and_100_for_a_harpoon_and_need_the_balance(
        int coins, bool human, bool harpoon, int left, int humans, int harpoons)
    {
        using var f = new BoardFixture(level: 3);
        var team = f.Blue;
        team.Coin = coins;
        // The order matters for the row with 250: the human leaves 50, too little for a harpoon.
        // The other way round, the harpoon would leave 150 and the human would be refused.
        if (human) team.OnAddHuman();
        if (harpoon) team.OnAddHarpoon();
        Assert.Equal(left, team.Coin);
        Assert.Equal(humans, team.humanList.Count);
        Assert.Equal(harpoons, team.harpoonList.Count);
    }

    [Fact]
    public void A_full_board_charges_nothing()
    {
        using var f = new BoardFixture();
        var team = f.Blue;
        // All ten human and five harpoon squares are filled, and 1000 coins would pay for both
        // purchases, so only the lack of space can refuse them.
        for (int i = 0; i < 10; i++) f.PlaceHuman(team, i);
        for (int i = 0; i < 5; i++) f.PlaceHarpoon(team, i);
        team.Coin = 1000;
        team.OnAddHuman();
        team.OnAddHarpoon();
        Assert.Equal(1000, team.Coin);
    }

    /// <summary>
    /// A lock shows when the balance is below that button's price, so at exactly 200 or 100 the
    /// button is still open.
    /// </summary>
    [Theory]
    // balance → human lock shown, harpoon lock shown
    [InlineData(250, false, false)]
    [InlineData(200, false, false)]
    [InlineData(199, true, false)]
    [InlineData(100, true, false)]
    [InlineData(99, true, true)]
    [InlineData(0, true, true)]
    public void The_locks_cover_the_buttons_the_balance_cannot_pay_for(int coins, bool humanLock, bool harpoonLock)
    {
        using var f = new BoardFixture();
        f.Blue.Coin = coins;
        f.Tick();
        Assert.Equal(humanLock, f.Blue.addHumanLockBtn.activeSelf);
        Assert.Equal(harpoonLock, f.Blue.addHarpoonLockBtn.activeSelf);
    }

    [Fact]
    public void The_store_mirrors_the_balance_each_frame_also_while_a_screen_is_up_or_a_battle_runs()
    {
        using var f = new BoardFixture();
        var data = DataManager.Instance;
        f.Blue.Coin = 250;
        f.Tick();
        Assert.Equal(250, data.Coin);
        f.Blue.OnAddHuman();
        // The purchase has already lowered the team's own balance to 50, but the store keeps 250
        // until the next frame.
        Assert.Equal(250, data.Coin);
        f.Tick();
        Assert.Equal(50, data.Coin);
        Assert.True(f.Blue.addHumanLockBtn.activeSelf);
        Assert.True(f.Blue.addHarpoonLockBtn.activeSelf);

        // The screen flag is cleared before the battle flag is set, so each tick tests one of the
        // two conditions alone.
        f.Ui.isShowUI = true;
        f.Blue.Coin = 300;
        f.Tick();
        f.Ui.isShowUI = false;
        f.Teams.isBattle = true;
        Assert.Equal(300, data.Coin);
        Assert.False(f.Blue.addHumanLockBtn.activeSelf);
        f.Blue.Coin = 120;
        f.Tick();
        Assert.Equal(120, data.Coin);
        Assert.True(f.Blue.addHumanLockBtn.activeSelf);
        // The team never reads the store back.
        data.Coin = 9999;
        f.Tick();
        Assert.Equal(120, f.Blue.Coin);
        Assert.Equal(120, data.Coin);
    }

    [Fact]
    public void Ready_declares_the_team_ready_and_takes_the_button_bar_away()
    {
        using var f = new BoardFixture();
        // The ready button starts hidden although the bar around it is visible.
        Assert.False(f.Blue.readyBtn.activeSelf);
        Assert.True(f.Ctx.BottomButton.activeSelf);
        f.Blue.OnReady();
        Assert.True(f.Blue.isReady);
        Assert.False(f.Ctx.BottomButton.activeSelf);
    }

    [Fact]
    public void The_buttons_call_the_team_and_show_their_prices()
    {
        using var f = new BoardFixture(level: 2);
        var bar = f.Ctx.BottomButton.transform;
        // Exactly the price of both pieces, 200 + 100, so a balance of 0 proves that both click
        // handlers reached the team.
        f.Blue.Coin = 300;
        bar.Find("AddHuman")!.gameObject.GetComponent<Spinhook.Engine.Ui.Button>()!.onClick.Invoke();
        bar.Find("AddHarpoon")!.gameObject.GetComponent<Spinhook.Engine.Ui.Button>()!.onClick.Invoke();
        Assert.Equal(0, f.Blue.Coin);
        Assert.Equal("200", bar.Find("AddHuman/Price")!.gameObject.GetComponent<Spinhook.Engine.Ui.Text>()!.text);
        Assert.Equal("100", bar.Find("AddHarpoon/Price")!.gameObject.GetComponent<Spinhook.Engine.Ui.Text>()!.text);
        Assert.Same(f.Blue.readyBtn, bar.Find("Ready")!.gameObject);
    }
}
