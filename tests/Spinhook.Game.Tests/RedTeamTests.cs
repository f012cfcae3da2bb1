using Spinhook.Engine.Scene;
using Spinhook.Game.Board;

namespace Spinhook.Game.Tests;

public class RedTeamTests
{
    private static readonly string[] FiveNames = { "Ana", "Bo", "Cy", "Dee", "Eli" };

    /// <summary>What the computer's team did, frame by frame, from the first level reset on.</summary>
    private sealed class Watch
    {
        private readonly OpponentScene scene;
        private int logSeen;
        private int lastCoin;

        public Watch(OpponentScene scene)
        {
            this.scene = scene;
            // The first frame's start-up resets the level: the coins are granted, the pieces placed.
            scene.Frames(1);
            lastCoin = scene.Red.Coin;
            Coins.Add(lastCoin);
        }

        public readonly List<int> Coins = new();
        public readonly List<double> BuyTimes = new();
        /// <summary>Log lines of the red team's drops ("Merge: Human", "Put Human on Arena" …) with their times.</summary>
        public readonly List<(double Time, string Line)> Drops = new();
        public double LoadingEnd = -1;
        public double ReadyTime = -1;

        public void Step()
        {
            scene.Frames(1);
            if (LoadingEnd < 0 && !scene.UI.isLoadingUI) LoadingEnd = scene.Time;
            var red = scene.Red;
            if (red.Coin != lastCoin)
            {
                lastCoin = red.Coin;
                Coins.Add(lastCoin);
                BuyTimes.Add(scene.Time);
            }
            var entries = scene.Log.Entries;
            for (; logSeen < entries.Count; logSeen++)
            {
                var line = entries[logSeen].Line;
                if (line.StartsWith("Merge:") || line.StartsWith("Harpoon Hook") || line == "Put Human on Arena")
                    Drops.Add((scene.Time, line));
            }
            if (ReadyTime < 0 && red.isReady) ReadyTime = scene.Time;
        }

        public void UntilReady(int limit = 3000)
        {
            for (int i = 0; i < limit && ReadyTime < 0; i++) Step();
            Assert.True(ReadyTime >= 0, "the computer never became ready");
        }
    }

    private const double Frame = GameTime.FrameSeconds;

    [Fact]
    public void With_seven_hundred_coins_it_buys_four_pieces_merges_hooks_in_list_order_deploys_both_and_is_ready()
    {
        // Level 1: both sides start with one human and one harpoon (no tutorial).
        using var scene = new OpponentScene(level: 1, redCoins: 700);
        var red = scene.Red;
        var watch = new Watch(scene);
        var startHuman = red.humanList.Single();
        var startHarpoon = red.harpoonList.Single();
        var humans = new List<Human>();
        var harpoons = new List<Harpoon>();
        while (watch.BuyTimes.Count < 4)
        {
            watch.Step();
            foreach (var h in red.humanList) if (h != startHuman && !humans.Contains(h)) humans.Add(h);
            foreach (var h in red.harpoonList) if (h != startHarpoon && !harpoons.Contains(h)) harpoons.Add(h);
        }
        // Harpoon, human, harpoon, human, then 100 left: no more buying, in this pass or later ones.
        Assert.Equal(new[] { 700, 600, 400, 300, 100 }, watch.Coins);
        Assert.Equal(2, humans.Count);
        Assert.Equal(2, harpoons.Count);
        // The first buy comes a second after the screens cleared; then a pause of 0.3 to 0.6 s each.
        Assert.InRange(watch.BuyTimes[0] - watch.LoadingEnd, 1.0 - 1e-6, 1.0 + Frame + 1e-6);
        for (int i = 1; i < 4; i++)
            Assert.InRange(watch.BuyTimes[i] - watch.BuyTimes[i - 1], 0.3 - 1e-6, 0.6 + Frame + 1e-6);

        watch.UntilReady();
        Assert.Equal(100, red.Coin);
        Assert.Equal(
            new[] { "Merge: Human", "Merge: Harpoon", "Harpoon Hook to Human", "Harpoon Hook to Human", "Put Human on Arena", "Put Human on Arena" },
            watch.Drops.Select(d => d.Line));
        // The earlier piece of the pair went, the first bought one grew; the second bought one stayed.
        Assert.Equal(new[] { humans[0], humans[1] }, red.humanList);
        Assert.Equal(new[] { harpoons[0], harpoons[1] }, red.harpoonList);
        Assert.False(startHuman.humanStatus.hasOnChess);
        Assert.False(startHarpoon.harpoonStatus.hasActive);
        Assert.Equal(new[] { 1, 0 }, red.humanList.Select(h => h.humanStatus.growLevel));
        Assert.Equal(new[] { 1, 0 }, red.harpoonList.Select(h => h.harpoonStatus.growLevel));
        // Paired in list order: level 1 with level 1, level 0 with level 0.
        Assert.Same(harpoons[0], humans[0].harpookHooked);
        Assert.Same(harpoons[1], humans[1].harpookHooked);
        // Both deployed, 0.6 s apart; ready in the frame of the last landing.
        var deploys = watch.Drops.Where(d => d.Line == "Put Human on Arena").Select(d => d.Time).ToArray();
        Assert.InRange(deploys[1] - deploys[0], 0.6 - Frame - 1e-6, 0.6 + Frame + 1e-6);
        Assert.Equal(deploys[1], watch.ReadyTime, 6);
        Assert.Equal(2, red.solidersList.Count);
        Assert.All(red.humanList, h => Assert.True(h.humanStatus.isHide));
        Assert.False(red.activeAI);
        // Each soldier stands where its human's glide ended, inside the arena's drop area.
        foreach (var s in red.solidersList)
        {
            var p = s.transform.position;
            Assert.InRange(p.X, -4f, 4f);
            Assert.InRange(p.Z, -2f, 2f);
        }
    }

    /// <summary>The balance test is against the price of a harpoon, whatever is bought next.</summary>
    [Theory]
    [InlineData(100, new[] { 100 })]
    [InlineData(101, new[] { 101, 1 })]
    [InlineData(250, new[] { 250, 150, -50 })]
    public void Buying_goes_on_while_the_balance_is_above_one_hundred(int coins, int[] balances)
    {
        using var scene = new OpponentScene(level: 1, redCoins: coins);
        var watch = new Watch(scene);
        watch.UntilReady();
        Assert.Equal(balances, watch.Coins);
        // Whatever it bought, it deployed every human it could hook.
        Assert.Equal(scene.Red.solidersList.Count, scene.Red.humanList.Count(h => h.IsHooked()));
        Assert.NotEmpty(scene.Red.solidersList);
    }

    [Fact]
    public void It_waits_for_the_screens_and_then_exactly_one_second_before_buying()
    {
        using var scene = new OpponentScene(level: 1, redCoins: 0);
        var watch = new Watch(scene);
        watch.UntilReady();
        // A replay: grant coins, put a screen up and reset the battle under it.
        scene.Red.Coin = 300;
        scene.UI.isShowUI = true;
        scene.Red.ResetBattle();
        watch.Step(); // takes in the granted balance
        var before = watch.Coins.Count;
        for (int i = 0; i < 180; i++) watch.Step();
        Assert.Equal(before, watch.Coins.Count);
        Assert.True(scene.Red.activeAI);

        scene.UI.isShowUI = false;
        double cleared = scene.Time;
        while (watch.Coins.Count == before) watch.Step();
        Assert.InRange(watch.BuyTimes[^1] - cleared, 1.0 - 1e-6, 1.0 + Frame + 1e-6);
    }

    [Fact]
    public void Unequal_pieces_do_not_merge_and_extra_humans_stay_unhooked_on_the_board()
    {
        // 500 coins: harpoon, human, harpoon (then 100 left). Humans: start, bought → merge to one of level 1.
        // Harpoons: start, two bought → the first two merge, the third stays at level 0.
        using var scene = new OpponentScene(level: 1, redCoins: 500);
        var watch = new Watch(scene);
        watch.UntilReady();
        var red = scene.Red;
        Assert.Equal(new[] { 1 }, red.humanList.Select(h => h.humanStatus.growLevel));
        Assert.Equal(new[] { 1, 0 }, red.harpoonList.Select(h => h.harpoonStatus.growLevel));
        // One human for two harpoons: one hook, one soldier, and the level 0 harpoon waits unused.
        Assert.True(red.harpoonList[0].IsHooked());
        Assert.False(red.harpoonList[1].IsHooked());
        Assert.Single(red.solidersList);
    }

    [Fact]
    public void The_opponent_name_of_a_level_comes_from_the_table_and_shows_in_game()
    {
        using var scene = new OpponentScene(level: 3);
        scene.Frames(1);
        // The scene's own table, shown at the first level reset.
        Assert.Equal(scene.Red.nameArray[3], scene.Red.nameText.text);
        Assert.True(scene.Red.nameText.transform.IsChildOf(scene.UI.InGameUI.transform));

        scene.Red.nameArray = FiveNames;
        scene.Red.ResetName();
        Assert.Equal("Dee", scene.Red.nameText.text);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    public void Past_the_end_of_the_table_a_random_name_of_it_shows(int level)
    {
        using var scene = new OpponentScene(level: level);
        scene.Red.nameArray = FiveNames;
        var seen = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            scene.Red.ResetName();
            Assert.Contains(scene.Red.nameText.text, FiveNames);
            seen.Add(scene.Red.nameText.text);
        }
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void The_computer_drops_its_soldiers_clear_of_the_walls()
    {
        float margin = Content.SoldierLooks.BodyRadius;
        Assert.InRange(Ai.DecisionLoop.DropHalfSize.X + margin, 0f, Scenes.BattleBuilder.ArenaHalfSize.X);
        Assert.InRange(Ai.DecisionLoop.DropHalfSize.Y + margin, 0f, Scenes.BattleBuilder.ArenaHalfSize.Y);
    }
}
