/*
 * Checks how a team's human and harpoon pools collect their pieces and hand out empty squares.
 * GetHumanInPool and GetHarpoonInPool pick a random piece that is not on the board, or null when
 * none is left; AddHuman and AddHarpoon build on that and report success through an out flag. The
 * random picks are judged over many draws, not one by one.
 */
using Spinhook.Game.Board;

namespace Spinhook.Game.Tests;

/// <summary>Purchases land on a random empty square, and a full board refuses them.</summary>
public class BoardPoolTests
{
    [Fact]
    public void The_pools_collect_their_squares_pieces_in_child_order()
    {
        using var f = new BoardFixture();
        var humans = f.Blue.humanController;
        Assert.Equal(10, humans.humanList.Count);
        // A human is the second child of its square, whereas a harpoon sits directly on the square
        // object.
        for (int i = 0; i < 10; i++) Assert.Same(humans.transform.GetChild(i).GetChild(1).gameObject.GetComponent<Human>(), humans.humanList[i]);
        var harpoons = f.Red.harpoonController;
        Assert.Equal(5, harpoons.harpoonList.Count);
        for (int i = 0; i < 5; i++) Assert.Same(harpoons.transform.GetChild(i).gameObject.GetComponent<Harpoon>(), harpoons.harpoonList[i]);
    }

    [Fact]
    public void Every_empty_human_square_can_be_handed_out_and_no_taken_one_is()
    {
        using var f = new BoardFixture();
        var pool = f.Blue.humanController;
        var taken = new[] { 1, 4, 8 }.Select(i => f.PlaceHuman(f.Blue, i)).ToHashSet();
        var order = pool.humanList.ToArray();

        // Seven squares are free, so 300 draws give each about 43; the range of 20 to 70 below
        // leaves room for chance. Drawing does not place a piece, so the pool stays the same
        // throughout.
        var picks = Enumerable.Range(0, 300).Select(_ => pool.GetHumanInPool()!).ToList();

        Assert.Equal(pool.humanList.Where(h => !taken.Contains(h)).ToHashSet(), picks.ToHashSet());
        // Picking at random must not shuffle the pool, whose order follows the squares.
        Assert.Equal(order, pool.humanList);
        // Random, not the first empty square every time: no square takes much more than its share.
        Assert.All(picks.GroupBy(p => p), g => Assert.InRange(g.Count(), 20, 70));
    }

    [Fact]
    public void Every_empty_harpoon_square_can_be_handed_out()
    {
        using var f = new BoardFixture();
        var pool = f.Blue.harpoonController;
        var taken = f.PlaceHarpoon(f.Blue, 2);
        // With four free squares, 200 draws make it practically certain that each one turns up.
        var picks = Enumerable.Range(0, 200).Select(_ => pool.GetHarpoonInPool()!).ToHashSet();
        Assert.Equal(pool.harpoonList.Where(h => h != taken).ToHashSet(), picks);
    }

    [Fact]
    public void A_full_board_hands_out_nothing_and_the_purchase_reports_failure()
    {
        using var f = new BoardFixture();
        var team = f.Blue;
        for (int i = 0; i < 10; i++)
        {
            team.AddHuman(out bool added);
            Assert.True(added);
        }
        for (int i = 0; i < 5; i++) team.AddHarpoon(out _);

        Assert.Null(team.humanController.GetHumanInPool());
        Assert.Null(team.harpoonController.GetHarpoonInPool());
        team.AddHuman(out bool human);
        team.AddHarpoon(out bool harpoon);
        Assert.False(human);
        Assert.False(harpoon);
        Assert.Equal(10, team.humanList.Count);
        Assert.Equal(5, team.harpoonList.Count);
        // Ten different entries show that no square was filled twice.
        Assert.Equal(10, team.humanList.Distinct().Count());
    }
}
