/*
 * Compares the two ways a team's board is set back. ResetLevel clears the pieces, links and
 * soldiers and deals fresh level 0 pieces, while ResetBattle removes the soldiers but returns the
 * deployed humans to their squares with their levels. Both clear isReady. The tests first build up
 * state by placing, hooking and deploying, then reset and tick before they look at destroyed
 * soldiers.
 */
using System.Numerics;
using Spinhook.Game.Board;

namespace Spinhook.Game.Tests;

/// <summary>A new level's board, and the replay of a lost battle.</summary>
public class BoardResetTests
{
    /// <summary>
    /// Only the player's team on stored level 0 gets two of each kind; the other rows get one.
    /// </summary>
    [Theory]
    // stored level, team → humans and harpoons on the board after the reset
    [InlineData(0, "blue", 2)]
    [InlineData(0, "red", 1)]
    [InlineData(1, "blue", 1)]
    [InlineData(7, "red", 1)]
    public void A_level_starts_with_free_pieces_two_of_each_for_the_player_on_the_first_level(int level, string which, int each)
    {
        using var f = new BoardFixture(level: level);
        TeamBase team = which == "blue" ? f.Blue : f.Red;
        // Grown pieces left on the board make the check meaningful: had they survived the reset,
        // the counts or the level 0 checks would fail.
        f.PlaceHuman(team, 0, level: 3);
        f.PlaceHarpoon(team, 4, level: 2);
        team.Coin = 321;

        team.ResetLevel();

        Assert.Equal(each, team.humanList.Count);
        Assert.Equal(each, team.harpoonList.Count);
        // The team's list and the flags in the pool record the same fact separately, so both must
        // give the same count.
        Assert.Equal(each, team.humanController.humanList.Count(h => h.humanStatus.hasOnChess));
        Assert.Equal(each, team.harpoonController.harpoonList.Count(h => h.harpoonStatus.hasActive));
        Assert.All(team.humanList, h => Assert.Equal(0, h.humanStatus.growLevel));
        Assert.All(team.humanList, h => Assert.False(h.IsHide()));
        Assert.All(team.harpoonList, h => Assert.Equal(0, h.harpoonStatus.growLevel));
        Assert.Equal(321, team.Coin);
        Assert.False(team.isReady);
    }

    [Fact]
    public void A_level_reset_lets_go_of_every_link_and_destroys_the_soldiers()
    {
        using var f = new BoardFixture(level: 2);
        var team = f.Blue;
        var kept = f.PlaceHuman(team, 0);
        var deployed = f.PlaceHuman(team, 1);
        var keptHarpoon = f.PlaceHarpoon(team, 0);
        var deployedHarpoon = f.PlaceHarpoon(team, 1);
        // Setting the harpoon and then the human hooks them, and RefreshTouch ends the drag so
        // that the next pair starts with nothing held.
        foreach (var (harpoon, human) in new[] { (keptHarpoon, kept), (deployedHarpoon, deployed) })
        {
            team.SetHarpoon(harpoon);
            team.SetHuman(human);
            team.RefreshTouch();
        }
        // One hooked human is deployed and the other stays on its square, so the reset has to
        // release links in both states.
        team.PutHumanOnGround(deployed);
        f.Tick(30);
        var soldier = team.solidersList[0];
        team.isReady = true;

        team.ResetLevel();
        f.Tick();

        Assert.False(soldier.IsAlive);
        Assert.Empty(team.solidersList);
        Assert.False(team.isReady);
        Assert.False(f.Blue.readyBtn.activeSelf);
        // A link is stored on both pieces, so both sides are checked across the whole pool.
        foreach (var harpoon in team.harpoonController.harpoonList) Assert.Null(harpoon.humanHooked);
        foreach (var human in team.humanController.humanList) Assert.Null(human.harpookHooked);
        // The ropes of the old level retract although their launchers may be hidden now.
        f.Tick(40);
        Assert.Equal(0, keptHarpoon.ropeRendererArray[0].positionCount);
        Assert.Equal(0, deployedHarpoon.ropeRendererArray[1].positionCount);
    }

    [Fact]
    public void Replaying_a_battle_brings_the_deployed_humans_back_to_their_squares()
    {
        using var f = new BoardFixture(level: 3);
        var team = f.Blue;
        // Different levels, 1 and 0, so that the final comparison can tell whether each human kept
        // its own growth.
        var humans = new[] { f.PlaceHuman(team, 2, level: 1), f.PlaceHuman(team, 7) };
        for (int i = 0; i < humans.Length; i++)
        {
            var harpoon = f.PlaceHarpoon(team, i);
            team.SetHarpoon(harpoon);
            team.SetHuman(humans[i]);
            team.RefreshTouch();
            // The model is moved away before deployment, so the zero local position after the
            // reset proves that it went home.
            humans[i].humanModel.transform.position = new Vector3(i, 0f, 0.5f);
            team.PutHumanOnGround(humans[i]);
        }
        // A copy is needed because the reset empties solidersList, and the old soldiers are still
        // to be checked.
        var soldiers = team.solidersList.ToArray();
        team.OnBattle();
        team.isReady = true;
        Assert.All(humans, h => Assert.True(h.IsHide()));

        team.ResetBattle();
        f.Tick();

        Assert.Empty(team.solidersList);
        Assert.All(soldiers, s => Assert.False(s.IsAlive));
        Assert.False(team.isReady);
        Assert.False(f.Blue.readyBtn.activeSelf);
        Assert.All(humans, h => Assert.False(h.IsHide()));
        Assert.All(humans, h => Assert.True(h.humanModel.activeSelf));
        Assert.All(humans, h => Assert.Equal(Vector3.Zero, h.humanModel.transform.localPosition));
        // ResetLevel would have put both levels back to 0; a replay keeps them.
        Assert.Equal(new[] { 1, 0 }, humans.Select(h => h.humanStatus.growLevel));
        // The battle start released the links; the player hooks again for the replay.
        Assert.All(humans, h => Assert.False(h.IsHooked()));
    }
}
