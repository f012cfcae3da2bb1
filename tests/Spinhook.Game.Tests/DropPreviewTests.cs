/*
 * Compares what the board promises during a drag with what the release does. The theory builds a
 * position in a BoardFixture, drags with the mouse, asks DropRules.Preview while the button is
 * still held, and then works out the real outcome from two Snapshots passed to Observed. The other
 * tests look at the DropPreview component, which lights pieces, squares and the arena. Every mouse
 * event is followed by a Tick so that the game handles it before the next one arrives.
 */
using System.Numerics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Board;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

/// <summary>While a piece is dragged the board shows what letting go would do, and it is what letting go does.</summary>
public class DropPreviewTests
{
    /// <summary>
    /// The hooked variants start as ordinary level 1 pieces and are paired with a partner during
    /// setup.
    /// </summary>
    public enum Dragged { Human, HookedHuman, Harpoon, HookedHarpoon }
    public enum Target { EqualHuman, HigherHuman, HookedHuman, EmptyHumanSquare, RedHuman, EqualHarpoon, HigherHarpoon, HookedHarpoon, EmptyHarpoonSquare }
    /// <summary>
    /// Harpoons is tutorial step 0 and Humans is step 1; None switches the tutorial off.
    /// </summary>
    public enum Lesson { None, Harpoons, Humans }

    [Theory]
    [InlineData(Dragged.Human, Target.EqualHuman, Lesson.None, DropKind.Merge)]
    [InlineData(Dragged.Human, Target.HigherHuman, Lesson.None, DropKind.None)]
    [InlineData(Dragged.Human, Target.HookedHuman, Lesson.None, DropKind.None)]
    [InlineData(Dragged.HookedHuman, Target.EqualHuman, Lesson.None, DropKind.None)]
    [InlineData(Dragged.Human, Target.EmptyHumanSquare, Lesson.None, DropKind.Move)]
    [InlineData(Dragged.HookedHuman, Target.EmptyHumanSquare, Lesson.None, DropKind.Move)]
    [InlineData(Dragged.Human, Target.RedHuman, Lesson.None, DropKind.None)]
    [InlineData(Dragged.Human, Target.EqualHarpoon, Lesson.None, DropKind.None)]
    [InlineData(Dragged.Harpoon, Target.EqualHarpoon, Lesson.None, DropKind.Merge)]
    [InlineData(Dragged.Harpoon, Target.HigherHarpoon, Lesson.None, DropKind.None)]
    [InlineData(Dragged.Harpoon, Target.HookedHarpoon, Lesson.None, DropKind.None)]
    [InlineData(Dragged.HookedHarpoon, Target.EqualHarpoon, Lesson.None, DropKind.None)]
    [InlineData(Dragged.Harpoon, Target.EmptyHarpoonSquare, Lesson.None, DropKind.Move)]
    [InlineData(Dragged.Harpoon, Target.EqualHuman, Lesson.None, DropKind.Hook)]
    [InlineData(Dragged.Harpoon, Target.HigherHuman, Lesson.None, DropKind.Hook)]
    [InlineData(Dragged.Harpoon, Target.HookedHuman, Lesson.None, DropKind.None)]
    [InlineData(Dragged.HookedHarpoon, Target.EqualHuman, Lesson.None, DropKind.None)]
    [InlineData(Dragged.Harpoon, Target.EmptyHumanSquare, Lesson.None, DropKind.None)]
    [InlineData(Dragged.Harpoon, Target.RedHuman, Lesson.None, DropKind.None)]
    // A lesson's locked pieces take no drop, so they light up for none.
    [InlineData(Dragged.Harpoon, Target.EqualHuman, Lesson.Harpoons, DropKind.None)]
    [InlineData(Dragged.Harpoon, Target.EqualHarpoon, Lesson.Harpoons, DropKind.Merge)]
    [InlineData(Dragged.Human, Target.EqualHuman, Lesson.Humans, DropKind.Merge)]
    public void The_preview_of_a_drop_is_what_the_drop_then_does(Dragged dragged, Target target, Lesson lesson, DropKind expected)
    {
        using var f = new BoardFixture();
        var team = f.Blue;
        // Level 1 pieces: the dragged one, and the equal targets; "higher" ones are level 2.
        ITouch piece = dragged switch
        {
            Dragged.Human or Dragged.HookedHuman => f.PlaceHuman(team, 0, 1),
            _ => f.PlaceHarpoon(team, 0, 1),
        };
        // Targets stand on human square 5 or harpoon square 3, away from the dragged piece on
        // square 0, and the empty squares are taken from the same places.
        ITouch onto = target switch
        {
            Target.EqualHuman => f.PlaceHuman(team, 5, 1),
            Target.HigherHuman => f.PlaceHuman(team, 5, 2),
            Target.HookedHuman => f.PlaceHuman(team, 5, 1),
            Target.EmptyHumanSquare => team.humanController.humanList[5],
            Target.RedHuman => f.PlaceHuman(f.Red, 5, 1),
            Target.EqualHarpoon => f.PlaceHarpoon(team, 3, 1),
            Target.HigherHarpoon => f.PlaceHarpoon(team, 3, 2),
            Target.HookedHarpoon => f.PlaceHarpoon(team, 3, 1),
            _ => team.harpoonController.harpoonList[3],
        };
        // Partners go on harpoon square 4 and human square 9, which neither the dragged piece nor
        // the target uses, so a hooked piece never takes up a square the case needs.
        if (dragged == Dragged.HookedHuman) Hook(team, f.PlaceHarpoon(team, 4), (Human)piece);
        if (dragged == Dragged.HookedHarpoon) Hook(team, (Harpoon)piece, f.PlaceHuman(team, 9));
        if (target == Target.HookedHuman) Hook(team, f.PlaceHarpoon(team, 4), (Human)onto);
        if (target == Target.HookedHarpoon) Hook(team, (Harpoon)onto, f.PlaceHuman(team, 9));
        var tutorial = TutorialManager.Instance;
        // Set after the pieces are placed and hooked but before the press, so the lesson's locks
        // apply to the drag and not to the setup.
        tutorial.IsTutorial = lesson != Lesson.None;
        tutorial.tutorialStepNumber = lesson == Lesson.Humans ? 1 : 0;

        // A real drag: press on the piece, move over the target, let go.
        var from = f.Screen(((Behaviour)piece).transform.position);
        var to = f.Screen(((Behaviour)onto).transform.position);
        f.Mouse.Down(from);
        f.Tick();
        f.Mouse.Move(to);
        f.Tick();
        // Has to be asked before the release, while the piece is still being dragged.
        var preview = DropRules.Preview(team, onto);
        // Taken in the middle of the drag, so only changes made by the release show up. A refused
        // drop must therefore leave the piece's position as it is here, or it would be read as a
        // move.
        var before = Snapshot(team, piece, onto);
        f.Mouse.Up(to);
        f.Tick();

        Assert.Equal(expected, preview);
        // Checking the outcome as well as the preview keeps the two from agreeing with the table
        // separately: a change to the drop rules that misses either side fails here.
        Assert.Equal(expected, Observed(before, Snapshot(team, piece, onto)));
    }

    [Fact]
    public void Dragging_lights_the_pieces_the_drop_would_take_and_the_empty_square_under_the_pointer_and_goes_dark_after()
    {
        using var f = new BoardFixture(level: 2);
        var team = f.Blue;
        var preview = team.gameObject.GetComponent<DropPreview>()!;
        var dragged = f.PlaceHarpoon(team, 0);
        var equal = f.PlaceHarpoon(team, 1);
        // The only piece placed with a level of its own; the other harpoons share the default and
        // can merge.
        var higher = f.PlaceHarpoon(team, 2, 1);
        var human = f.PlaceHuman(team, 3);
        var empty = team.harpoonController.harpoonList[4];

        f.Mouse.Down(f.Screen(dragged.transform.position));
        f.Tick();
        f.Mouse.Move(f.Screen(empty.transform.position + new Vector3(0f, 0.3f, 0f)));
        f.Tick();
        // The pointer is over square 4, yet the matching harpoon and the free human are lit too:
        // possible takers light up wherever the pointer is, while an empty square lights only
        // beneath it.
        Assert.Equal(DropKind.Merge, preview.Shown(equal));
        Assert.Equal(DropKind.None, preview.Shown(higher));
        Assert.Equal(DropKind.Hook, preview.Shown(human));
        Assert.Equal(DropKind.Move, preview.Shown(empty));
        // Square 3 is just as empty, but the pointer is not on it.
        Assert.Equal(DropKind.None, preview.Shown(team.harpoonController.harpoonList[3]));

        f.Mouse.Up(f.Screen(empty.transform.position + new Vector3(0f, 0.3f, 0f)));
        f.Tick();
        foreach (var piece in new ITouch[] { equal, higher, human, empty, dragged }) Assert.Equal(DropKind.None, preview.Shown(piece));
    }

    [Fact]
    public void The_arena_lights_only_while_a_hooked_human_is_dragged()
    {
        using var f = new BoardFixture(level: 2);
        var team = f.Blue;
        var glow = team.gameObject.GetComponent<DropPreview>()!.arenaGlow;
        var free = f.PlaceHuman(team, 0);
        var hooked = f.PlaceHuman(team, 1);
        Hook(team, f.PlaceHarpoon(team, 0), hooked);

        // The free human goes first and must leave the arena dark; the hooked one then lights it
        // from the same pointer position.
        foreach (var (human, lit) in new[] { (free, false), (hooked, true) })
        {
            f.Mouse.Down(f.Screen(human.transform.position));
            f.Tick();
            f.Mouse.Move(f.Screen(new Vector3(0f, 0f, -1f)));
            f.Tick();
            Assert.Equal(lit, glow.activeSelf);
            // Let go over the human's own parent instead of the arena, so the drag does not end in
            // a deployment.
            f.Mouse.Up(f.Screen(human.transform.parent!.position));
            f.Tick();
            Assert.False(glow.activeSelf);
        }
    }

    /// <summary>
    /// Pairs two pieces directly through the team, without the mouse, so that setting up a case
    /// does not depend on the dragging it is meant to test.
    /// </summary>
    private static void Hook(TeamBase team, Harpoon harpoon, Human human)
    {
        team.SetHarpoon(harpoon);
        team.SetHuman(human);
        team.RefreshTouch();
    }

    /// <summary>
    /// Holds counts and a position by value, so a snapshot stays as it was when the board changes
    /// afterwards.
    /// </summary>
    private readonly record struct State(int Humans, int Harpoons, Vector3 PieceAt, bool TargetHooked);

    private static State Snapshot(TeamBase team, ITouch piece, ITouch target) =>
        new(team.humanList.Count, team.harpoonList.Count, ((Behaviour)piece).transform.position, target.IsHooked());

    /// <summary>
    /// Names the drop from its effects, and the order matters. A merge is known by a piece fewer in
    /// the team, a hook by a target that was free before and is hooked now. Position comes last,
    /// because a piece that shifts as part of a merge or hook would otherwise count as a move.
    /// </summary>
    private static DropKind Observed(State before, State after)
    {
        if (after.Humans < before.Humans || after.Harpoons < before.Harpoons) return DropKind.Merge;
        if (after.TargetHooked && !before.TargetHooked) return DropKind.Hook;
        if (after.PieceAt != before.PieceAt) return DropKind.Move;
        return DropKind.None;
    }
}
