/*
 * Plays out drags between pieces of one team and checks the result: merge, move, hook, or nothing.
 * A drag is two calls, SetHuman or SetHarpoon for the piece picked up and again for the piece it
 * is dropped on, followed by RefreshTouch, which lets go of the held piece. Links are kept on both
 * the harpoon and the human, so tests compare both sides. The last tests follow a hooked human's
 * shared status record and its deployment as a soldier.
 */
using System.Numerics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Board;

namespace Spinhook.Game.Tests;

/// <summary>What a drag does when it ends on another piece of the same team.</summary>
public class BoardRulesTests
{
    /// <summary>
    /// Merge raises the target and empties the dragged piece, Move swaps the two squares, and
    /// Nothing sends the dragged model home.
    /// </summary>
    public enum Outcome { Merge, Move, Nothing }

    /// <summary>Hooks a placed human with a placed harpoon of the same team, the way a drop does.</summary>
    private static void Hook(TeamBase team, Harpoon harpoon, Human human)
    {
        // The harpoon has to come first: a human dropped on a harpoon creates no link.
        team.SetHarpoon(harpoon);
        team.SetHuman(human);
        team.RefreshTouch();
    }

    /// <summary>
    /// A merge needs two pieces on the board with equal levels and no link on either side. An empty
    /// target square always gives a move, even for a hooked human; every other row changes nothing.
    /// </summary>
    [Theory]
    // dragged level, dragged hooked, target on the board, target level, target hooked → outcome
    [InlineData(1, false, true, 1, false, Outcome.Merge)]
    [InlineData(0, false, true, 0, false, Outcome.Merge)]
    [InlineData(0, false, true, 1, false, Outcome.Nothing)]
    [InlineData(1, false, true, 0, false, Outcome.Nothing)]
    [InlineData(0, false, true, 0, true, Outcome.Nothing)]
    [InlineData(0, true, true, 0, false, Outcome.Nothing)]
    [InlineData(0, false, false, 0, false, Outcome.Move)]
    [InlineData(2, true, false, 0, false, Outcome.Move)]
    public void Dropping_a_human_on_another_human_square(int dLevel, bool dHooked, bool tOnBoard, int tLevel, bool tHooked, Outcome outcome)
    {
        using var f = new BoardFixture();
        var team = f.Blue;
        var dragged = f.PlaceHuman(team, 0, dLevel);
        // Without a piece on the target square, the drop still lands on that square's hidden
        // human, which is taken straight from the pool.
        var target = tOnBoard ? f.PlaceHuman(team, 6, tLevel) : team.humanController.humanList[6];
        if (dHooked) Hook(team, f.PlaceHarpoon(team, 0), dragged);
        if (tHooked) Hook(team, f.PlaceHarpoon(team, 1), target);
        // The squares and their positions are recorded before the drop, because a move exchanges
        // the positions of the squares themselves.
        var draggedSquare = dragged.transform.parent!;
        var targetSquare = target.transform.parent!;
        var draggedAt = draggedSquare.position;
        var targetAt = targetSquare.position;
        int listed = team.humanList.Count;

        // With nothing held, this call picks the human up; the second SetHuman below is therefore
        // the drop.
        team.SetHuman(dragged);
        dragged.humanModel.transform.position = new Vector3(3f, 0f, 1f); // the model followed the pointer
        team.SetHuman(target);
        team.RefreshTouch();

        Assert.Null(team.humanTouchDown);
        Assert.Equal(outcome == Outcome.Merge ? 1 : 0, f.LogCount("Merge: Human"));
        switch (outcome)
        {
            case Outcome.Merge:
                // The dragged human is emptied completely, so its square can be bought again.
                Assert.False(dragged.humanStatus.hasOnChess);
                Assert.True(dragged.IsHide());
                Assert.Equal(0, dragged.humanStatus.growLevel);
                // Two humans of level 1 become one of level 2; the levels are not added up.
                Assert.Equal(tLevel + 1, target.humanStatus.growLevel);
                Assert.Same(target.growUpArray[tLevel + 1], target.growUpObject);
                Assert.Equal(listed - 1, team.humanList.Count);
                Assert.DoesNotContain(dragged, team.humanList);
                break;
            case Outcome.Move:
                Assert.Equal(targetAt, draggedSquare.position);
                Assert.Equal(draggedAt, targetSquare.position);
                // Moving must neither break nor create a link.
                Assert.Equal(dHooked, dragged.IsHooked());
                Assert.Equal(Vector3.Zero, dragged.humanModel.transform.localPosition);
                Assert.Equal(dLevel, dragged.humanStatus.growLevel);
                break;
            case Outcome.Nothing:
                // The square never moved, and the model is back at its centre although it was
                // dragged away.
                Assert.Equal(draggedAt, draggedSquare.position);
                Assert.Equal(Vector3.Zero, dragged.humanModel.transform.localPosition);
                Assert.Equal(dLevel, dragged.humanStatus.growLevel);
                Assert.Equal(tLevel, target.humanStatus.growLevel);
                Assert.Equal(listed, team.humanList.Count);
                break;
        }
    }

    /// <summary>
    /// The same rules as for humans: equal levels, both on the board and both unhooked to merge, an
    /// empty square to move.
    /// </summary>
    [Theory]
    // dragged level, dragged hooked, target on the board, target level, target hooked → outcome
    [InlineData(0, false, true, 0, false, Outcome.Merge)]
    [InlineData(2, false, true, 2, false, Outcome.Merge)]
    [InlineData(0, false, true, 1, false, Outcome.Nothing)]
    [InlineData(0, true, true, 0, false, Outcome.Nothing)]
    [InlineData(0, false, true, 0, true, Outcome.Nothing)]
    [InlineData(0, false, false, 0, false, Outcome.Move)]
    [InlineData(1, true, false, 0, false, Outcome.Move)]
    public void Dropping_a_harpoon_on_another_harpoon_square(int dLevel, bool dHooked, bool tOnBoard, int tLevel, bool tHooked, Outcome outcome)
    {
        using var f = new BoardFixture();
        var team = f.Blue;
        var dragged = f.PlaceHarpoon(team, 0, dLevel);
        var target = tOnBoard ? f.PlaceHarpoon(team, 3, tLevel) : team.harpoonController.harpoonList[3];
        if (dHooked) Hook(team, dragged, f.PlaceHuman(team, 0));
        if (tHooked) Hook(team, target, f.PlaceHuman(team, 1));
        var draggedAt = dragged.transform.position;
        var targetAt = target.transform.position;
        int listed = team.harpoonList.Count;

        team.SetHarpoon(dragged);
        // Only the model is displaced during the drag; the harpoon's own transform still marks its
        // square.
        dragged.model.transform.position = new Vector3(-2f, 0f, 1f);
        team.SetHarpoon(target);
        team.RefreshTouch();

        Assert.Null(team.harpoonTouchDown);
        Assert.Equal(outcome == Outcome.Merge ? 1 : 0, f.LogCount("Merge: Harpoon"));
        // This holds for all three outcomes, so it is checked before they are told apart.
        Assert.Equal(Vector3.Zero, dragged.model.transform.localPosition);
        switch (outcome)
        {
            case Outcome.Merge:
                Assert.True(dragged.IsHide());
                Assert.False(dragged.model.activeSelf);
                Assert.Equal(0, dragged.harpoonStatus.growLevel);
                Assert.Equal(tLevel + 1, target.harpoonStatus.growLevel);
                Assert.Equal(listed - 1, team.harpoonList.Count);
                break;
            case Outcome.Move:
                // A harpoon has no separate square object to compare, so its own transform trades
                // places with the target's.
                Assert.Equal(targetAt, dragged.transform.position);
                Assert.Equal(draggedAt, target.transform.position);
                Assert.Equal(dHooked, dragged.IsHooked());
                break;
            case Outcome.Nothing:
                Assert.Equal(draggedAt, dragged.transform.position);
                Assert.Equal(dLevel, dragged.harpoonStatus.growLevel);
                Assert.Equal(tLevel, target.harpoonStatus.growLevel);
                Assert.Equal(listed, team.harpoonList.Count);
                break;
        }
    }

    /// <summary>
    /// The state before the drop. Free is the one case that hooks; each other value breaks a single
    /// condition, and HumanDeployed is a human that was hooked by another harpoon and then put on
    /// the ground.
    /// </summary>
    public enum HookCase { Free, EmptySquare, HarpoonHooksAnother, HumanHookedByAnother, HumanDeployed }

    [Theory]
    [InlineData(HookCase.Free, true)]
    [InlineData(HookCase.EmptySquare, false)]
    [InlineData(HookCase.HarpoonHooksAnother, false)]
    [InlineData(HookCase.HumanHookedByAnother, false)]
    [InlineData(HookCase.HumanDeployed, false)]
    public void Dropping_a_harpoon_on_a_human_hooks_only_an_unlinked_human_on_the_board(HookCase setup, bool hooks)
    {
        using var f = new BoardFixture();
        var team = f.Blue;
        var harpoon = f.PlaceHarpoon(team, 2);
        var human = setup == HookCase.EmptySquare ? team.humanController.humanList[4] : f.PlaceHuman(team, 4);
        Human? other = null;
        Harpoon? otherHarpoon = null;
        switch (setup)
        {
            case HookCase.HarpoonHooksAnother:
                other = f.PlaceHuman(team, 5);
                Hook(team, harpoon, other);
                break;
            // A human is hooked before it is deployed, so both cases share this setup and only the
            // second goes on to the ground.
            case HookCase.HumanHookedByAnother:
            case HookCase.HumanDeployed:
                otherHarpoon = f.PlaceHarpoon(team, 3);
                Hook(team, otherHarpoon, human);
                if (setup == HookCase.HumanDeployed) team.PutHumanOnGround(human);
                break;
        }
        // The setup may already have logged a hook, and only the drop below should be counted.
        f.Log.Clear();

        team.SetHarpoon(harpoon);
        team.SetHuman(human);
        team.RefreshTouch();

        Assert.Equal(hooks ? 1 : 0, f.LogCount("Harpoon Hook to Human"));
        Assert.Null(team.harpoonTouchDown);
        Assert.Equal(Vector3.Zero, harpoon.model.transform.localPosition);
        if (hooks)
        {
            Assert.Same(human, harpoon.humanHooked);
            Assert.Same(harpoon, human.harpookHooked);
            // The human holds the harpoon's own status object, not a copy, so later growth of the
            // harpoon shows through it.
            Assert.Same(harpoon.harpoonStatus, human.humanStatus.harpoonStatus);
            Assert.True(harpoon.ropeController.grapplingRope.isGrappling);
            // The rope runs between the two models rather than the squares, so its ends follow the
            // models when they move.
            Assert.Same(human.humanModel.transform, harpoon.ropeController.grapplingRope.toPoint);
            Assert.Same(harpoon.model.transform, harpoon.ropeController.grapplingRope.fromPoint);
            return;
        }
        // Every link that was there is still one-to-one and agrees on both sides.
        Assert.NotSame(harpoon, human.harpookHooked);
        // The harpoon was already linked, so the refused drop must leave it with its first human.
        if (other != null)
        {
            Assert.Same(other, harpoon.humanHooked);
            Assert.Same(harpoon, other.harpookHooked);
        }
        else Assert.Null(harpoon.humanHooked);
        // The human was already linked, so it must keep its first harpoon, also after being
        // deployed.
        if (otherHarpoon != null)
        {
            Assert.Same(otherHarpoon, human.harpookHooked);
            Assert.Same(human, otherHarpoon.humanHooked);
        }
    }

    [Fact]
    public void A_human_dropped_on_a_harpoon_changes_nothing_and_goes_home()
    {
        using var f = new BoardFixture();
        var team = f.Blue;
        var human = f.PlaceHuman(team, 0);
        var harpoon = f.PlaceHarpoon(team, 0);
        // The reverse of the order in Hook: here the human is held and the harpoon is the target.
        team.SetHuman(human);
        human.humanModel.transform.position = new Vector3(1f, 0f, -6f);
        team.SetHarpoon(harpoon);
        team.RefreshTouch();
        Assert.False(human.IsHooked());
        Assert.False(harpoon.IsHooked());
        Assert.Equal(Vector3.Zero, human.humanModel.transform.localPosition);
        Assert.Null(team.GetITouchDown());
    }

    [Fact]
    public void A_hooked_human_keeps_its_harpoons_record_which_follows_that_harpoons_growth()
    {
        using var f = new BoardFixture();
        var team = f.Blue;
        var harpoon = f.PlaceHarpoon(team, 0);
        var human = f.PlaceHuman(team, 0);
        Hook(team, harpoon, human);
        // Releasing from the harpoon's side clears the reference on both pieces.
        harpoon.UnRopeFromHuman();
        Assert.Null(human.harpookHooked);
        Assert.Null(harpoon.humanHooked);
        // The link is gone, but the human still refers to the same record, so growing the harpoon
        // from 0 to 1 is visible through the human.
        harpoon.GrowUp();
        Assert.Equal(1, human.humanStatus.harpoonStatus!.growLevel);
    }

    [Fact]
    public void Deploying_a_hooked_human_makes_a_soldier_where_its_model_was_released_and_keeps_its_square()
    {
        using var f = new BoardFixture();
        var team = f.Blue;
        var human = f.PlaceHuman(team, 3, level: 1);
        Hook(team, f.PlaceHarpoon(team, 0), human);
        // The release point differs from the square, which shows that the soldier takes the
        // model's position and not the square's.
        human.humanModel.transform.position = new Vector3(1.5f, 0f, -0.5f);
        f.Log.Clear();

        team.PutHumanOnGround(human);

        // Comparing the filtered lines as a sequence checks the order as well: the human is put
        // down before the soldier is spawned.
        Assert.Equal(new[] { "Put Human on Arena", "Spawn Soldier On Arena" }, f.Log.Lines.Where(l => l.Contains("Arena")));
        var soldier = Assert.Single(team.solidersList);
        Assert.Equal(new Vector3(1.5f, 0f, -0.5f), soldier.transform.position);
        // Human and soldier share one status object, so a change made through either is seen by
        // both.
        Assert.Same(human.humanStatus, soldier.humanStatus);
        Assert.True(human.IsHide());
        // Hidden but still on the board: the flag keeps the square out of the pool. Had it been
        // freed, it would be one of ten empty squares, and the fifty draws below would miss it
        // only about once in 200 runs.
        Assert.True(human.humanStatus.hasOnChess);
        Assert.Null(team.humanTouchDown);
        Assert.True(f.Blue.readyBtn.activeSelf);
        // The square stays taken until the level resets.
        Assert.DoesNotContain(human, Enumerable.Range(0, 50).Select(_ => team.humanController.GetHumanInPool()));
    }
}
