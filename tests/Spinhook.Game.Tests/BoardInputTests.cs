/*
 * Drives the board through a scripted pointer in a BoardFixture, where no match, screen or
 * tutorial interferes. The helpers turn world points into pixels, set the pointer's next state and
 * tick, so the game sees each press, move and release in a frame of its own. Results are read from
 * the teams' picked pieces and soldiers, and from MouseManager, which supplies the ground point,
 * the arena check and the position history. That history sets the drag direction, which in turn
 * drives the arrow on a dragged human.
 */
using System.Numerics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Battle;
using Spinhook.Game.Board;

namespace Spinhook.Game.Tests;

/// <summary>The pointer on the board: presses pick blue pieces, releases drop them, the ground point and the drag's history.</summary>
public class BoardInputTests
{
    /// <summary>
    /// Aims above the human's origin, so that the press goes through the body and not through the
    /// floor at the feet.
    /// </summary>
    private static readonly Vector3 Chest = new(0f, 0.6f, 0f);

    private static Vector2 At(BoardFixture f, Human human) => f.Screen(human.transform.position + Chest);
    private static Vector2 At(BoardFixture f, Harpoon harpoon) => f.Screen(harpoon.transform.position + new Vector3(0f, 0.4f, 0f));
    private static Vector2 Arena(BoardFixture f, float x = 0f, float z = 0f) => f.Screen(new Vector3(x, 0f, z));

    /// <summary>
    /// Down only prepares the next input; the tick polls it. ButtonDown lasts for that one poll,
    /// while ButtonHeld stays set until Release, so a DragTo after Press is a held drag.
    /// </summary>
    private static void Press(BoardFixture f, Vector2 at)
    {
        f.Mouse.Down(at);
        f.Tick();
    }

    /// <summary>
    /// Starts from the pointer the game last polled, so a Mouse.Move without a tick after it is not
    /// taken into account. The final step lands on the target itself: from x 100 to 300 in 4 steps
    /// gives 150, 200, 250 and 300. The button is left as it was.
    /// </summary>
    private static void DragTo(BoardFixture f, Vector2 to, int steps = 5)
    {
        var from = (Vector2)Input(f);
        for (int i = 1; i <= steps; i++)
        {
            f.Mouse.Move(Vector2.Lerp(from, to, i / (float)steps));
            f.Tick();
        }
    }

    private static Vector2 Input(BoardFixture f) => f.World.Input.Pointer;

    /// <summary>
    /// The new position and the button's release arrive in the same frame, so the drop is judged at
    /// this point even if the drag ended elsewhere.
    /// </summary>
    private static void Release(BoardFixture f, Vector2 at)
    {
        f.Mouse.Up(at);
        f.Tick();
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Target { BlueHuman, RedHuman, EmptyBlueSquare, DeployedBlueHuman, BlueHarpoon, EmptyHarpoonSquare, Nothing }

    [Theory]
    [InlineData(Target.BlueHuman, true)]
    [InlineData(Target.BlueHarpoon, true)]
    [InlineData(Target.RedHuman, false)]
    [InlineData(Target.EmptyBlueSquare, false)]
    [InlineData(Target.EmptyHarpoonSquare, false)]
    [InlineData(Target.DeployedBlueHuman, false)]
    [InlineData(Target.Nothing, false)]
    public void A_press_picks_up_only_a_shown_blue_piece(Target target, bool picked)
    {
        using var f = new BoardFixture(level: 4);
        var human = f.PlaceHuman(f.Blue, 2);
        var harpoon = f.PlaceHarpoon(f.Blue, 1);
        var red = f.PlaceHuman(f.Red, 2);
        var deployed = f.PlaceHuman(f.Blue, 7);
        // Hiding the human stands for one already sent to the arena: his square is still there,
        // but nothing on it may be picked up.
        deployed.Hide();
        // All the pieces are on the board in every row, so a press that reached the wrong one
        // would be noticed. The default arm is bare arena floor.
        var point = target switch
        {
            Target.BlueHuman => At(f, human),
            Target.BlueHarpoon => At(f, harpoon),
            Target.RedHuman => At(f, red),
            Target.EmptyBlueSquare => At(f, f.Blue.humanController.humanList[4]),
            Target.EmptyHarpoonSquare => At(f, f.Blue.harpoonController.harpoonList[3]),
            Target.DeployedBlueHuman => At(f, deployed),
            _ => Arena(f, 2f, 1f),
        };
        Press(f, point);
        Assert.Equal(picked, f.Blue.GetITouchDown() != null);
        // Holds in the RedHuman row too: pressing a red piece picks nothing up for either team.
        Assert.Null(f.Red.GetITouchDown());
        if (!picked) return;
        // The picked model follows the pointer's point on the ground.
        DragTo(f, Arena(f, 1f, 0.5f));
        var model = target == Target.BlueHuman ? human.humanModel : harpoon.model;
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0.5f), model.transform.position) < 0.01f);
    }

    [Fact]
    public void Releasing_over_an_empty_square_moves_the_human_there_and_over_nothing_sends_it_home()
    {
        using var f = new BoardFixture(level: 4);
        var human = f.PlaceHuman(f.Blue, 0);
        var empty = f.Blue.humanController.humanList[8];
        // Both positions are copied before the drag, because the drop exchanges the places of the
        // two squares. The human remains a child of his own square, and it is that square which
        // moves.
        var emptyAt = empty.transform.parent!.position;
        var square = human.transform.parent!;
        var homeAt = square.position;

        Press(f, At(f, human));
        DragTo(f, At(f, empty));
        Release(f, At(f, empty));
        Assert.Equal(emptyAt, square.position);
        Assert.Equal(homeAt, empty.transform.parent!.position);
        Assert.Null(f.Blue.humanTouchDown);

        // The pixel is worked out again, since the human now stands where the empty square was.
        Press(f, At(f, human));
        DragTo(f, f.Screen(new Vector3(8f, 0f, -6f)));
        Release(f, f.Screen(new Vector3(8f, 0f, -6f)));
        // Home is now the new place: a failed drop puts the model back on its square and does not
        // undo the earlier move.
        Assert.Equal(emptyAt, square.position);
        Assert.Equal(Vector3.Zero, human.humanModel.transform.localPosition);
        Assert.Null(f.Blue.GetITouchDown());
    }

    [Fact]
    public void A_hooked_human_released_over_the_arena_becomes_a_soldier_and_an_unhooked_one_goes_home()
    {
        using var f = new BoardFixture(level: 4);
        var loose = f.PlaceHuman(f.Blue, 1);
        var hooked = f.PlaceHuman(f.Blue, 3);
        var harpoon = f.PlaceHarpoon(f.Blue, 2);
        // Dropping a harpoon on a human hooks him. The other human then gets the same drag to the
        // arena, so the hook is what decides between the two outcomes.
        Press(f, At(f, harpoon));
        DragTo(f, At(f, hooked));
        Release(f, At(f, hooked));
        Assert.True(hooked.IsHooked());

        Press(f, At(f, loose));
        DragTo(f, Arena(f, -1f, 0f));
        Release(f, Arena(f, -1f, 0f));
        Assert.Empty(f.Blue.solidersList);
        Assert.False(loose.IsHide());
        Assert.Equal(Vector3.Zero, loose.humanModel.transform.localPosition);

        Press(f, At(f, hooked));
        DragTo(f, Arena(f, 1.5f, 0.5f));
        Release(f, Arena(f, 1.5f, 0.5f));
        var soldier = Assert.Single(f.Blue.solidersList);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0f, 0.5f), soldier.transform.position) < 0.01f);
        Assert.True(hooked.IsHide());
        Assert.True(f.Blue.readyBtn.activeSelf);
        // An exact count, so the unhooked human's failed drop must not have logged this line
        // either.
        Assert.Equal(1, f.LogCount("Put Human on Arena"));
    }

    [Theory]
    [InlineData("battle")]
    [InlineData("loading")]
    [InlineData("screen")]
    public void The_board_takes_no_presses_during_a_battle_or_under_a_screen(string why)
    {
        using var f = new BoardFixture(level: 4);
        var human = f.PlaceHuman(f.Blue, 0);
        // One flag is set in each row, so each of them has to block the press by itself.
        switch (why)
        {
            case "battle": f.Teams.isBattle = true; break;
            case "loading": f.Ui.isLoadingUI = true; break;
            default: f.Ui.isShowUI = true; break;
        }
        Press(f, At(f, human));
        Assert.Null(f.Blue.humanTouchDown);
    }

    [Theory]
    [InlineData("battle")]
    [InlineData("loading")]
    [InlineData("screen")]
    public void A_drag_under_way_when_the_board_stops_taking_input_ends_there_and_merges_nothing_later(string why)
    {
        // A held piece used to stay picked up for the whole battle; after the reset the next press on
        // an equal piece merged the two for free.
        using var f = new BoardFixture(level: 4);
        // Two humans of equal level, which is what a merge needs; with unequal ones the final
        // checks would pass without proving anything.
        var held = f.PlaceHuman(f.Blue, 0);
        var other = f.PlaceHuman(f.Blue, 1);
        Press(f, At(f, held));
        // The offset moves the model off its square, so that its return to local zero can be seen
        // later.
        f.Mouse.Move(At(f, held) + new Vector2(30f, 60f));
        f.Tick(3);
        Assert.Same(held, f.Blue.humanTouchDown);
        Assert.NotEqual(Vector3.Zero, held.humanModel.transform.localPosition);

        switch (why)
        {
            case "battle": f.Teams.isBattle = true; break;
            case "loading": f.Ui.isLoadingUI = true; break;
            default: f.Ui.isShowUI = true; break;
        }
        // The button is still held here, so it is the flag and not a release that ends the drag.
        f.Tick();
        Assert.Null(f.Blue.humanTouchDown);
        Assert.Equal(Vector3.Zero, held.humanModel.transform.localPosition);

        // This release is polled while the board is blocked, over the other human, and must not
        // count as a drop on him. The flags are cleared only afterwards, so the next press would
        // meet any piece still remembered as held.
        f.Mouse.Up(At(f, other));
        f.Tick();
        f.Teams.isBattle = f.Ui.isLoadingUI = f.Ui.isShowUI = false;
        Press(f, At(f, other));
        f.Mouse.Up(At(f, other));
        f.Tick();
        Assert.Equal(0, f.LogCount("Merge: Human"));
        Assert.Equal(0, other.humanStatus.growLevel);
    }

    /// <summary>
    /// The camera is placed 150 units from the human, between the two limits, so the same ray must
    /// miss the piece and still reach the ground.
    /// </summary>
    [Fact]
    public void Pieces_are_found_within_100_units_of_the_camera_and_the_ground_within_1000()
    {
        using var f = new BoardFixture(level: 4);
        var human = f.PlaceHuman(f.Blue, 0);
        var camera = f.Camera.transform;
        var toHuman = Vector3.Normalize(human.transform.position + Chest - camera.position);
        // Straight back along the same line: the human stays under the same pixel, 150 units away.
        camera.position = human.transform.position + Chest - toHuman * 150f;
        var point = At(f, human);
        Press(f, point);
        Assert.Null(f.Blue.humanTouchDown);
        var ground = MouseManager.Instance.GetMousePosition3D();
        // The ray passes through the chest, 0.6 above the feet, and so meets the ground a little
        // behind the human; the tolerance of 1 covers that distance.
        Assert.True(Vector3.Distance(new Vector3(human.transform.position.X, 0f, human.transform.position.Z), ground) < 1f);
        Assert.Equal(0f, ground.Y);
    }

    [Fact]
    public void The_ground_point_is_the_origin_when_the_pointer_misses_the_ground()
    {
        using var f = new BoardFixture();
        f.Camera.transform.eulerAngles = new Vector3(-30f, 0f, 0f); // looking at the sky
        f.Mouse.Move(new Vector2(270f, 480f));
        f.Tick();
        Assert.Equal(Vector3.Zero, MouseManager.Instance.GetMousePosition3D());
        // Zero is also a real point on the arena floor, so the returned position alone does not
        // tell a miss from a hit. IsOnArena does.
        Assert.False(MouseManager.Instance.IsOnArena());
    }

    /// <summary>
    /// The rows leave the exact edges open: 4.4 is inside and 7 outside along x, 2.6 inside and 5.5
    /// outside along z. The button is not pressed, so the check works for a pointer that only
    /// hovers.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(4.4f, 2.6f, true)]
    [InlineData(0f, -6f, false)]
    [InlineData(0f, 5.5f, false)]
    [InlineData(7f, 0f, false)]
    public void Only_the_arena_floor_counts_as_the_arena(float x, float z, bool onArena)
    {
        using var f = new BoardFixture();
        f.Mouse.Move(Arena(f, x, z));
        f.Tick();
        Assert.Equal(onArena, MouseManager.Instance.IsOnArena());
    }

    [Fact]
    public void The_history_keeps_the_19_newest_distinct_positions_sampled_while_held()
    {
        using var f = new BoardFixture();
        // The list is fetched once and read to the end of the test, so MouseManager has to edit it
        // in place; replacing it would leave this reference stale.
        var history = MouseManager.Instance.mousePositionList;
        f.Mouse.Move(new Vector2(50f, 50f));
        f.Tick(3);
        Assert.Empty(history); // not held

        f.Mouse.Down(new Vector2(50f, 50f));
        f.Tick(5); // held but still
        Assert.Single(history);

        for (int i = 1; i <= 25; i++)
        {
            f.Mouse.Move(new Vector2(50f + i, 50f));
            f.Tick();
        }
        // The press at x 50 and 25 moves make 26 positions. The seven oldest, 50 to 56, have been
        // dropped, which leaves 57 to 75 with the oldest first.
        Assert.Equal(Enumerable.Range(7, 19).Select(i => new Vector3(50f + i, 50f, 0f)), history);
        f.Mouse.Up(new Vector2(75f, 50f));
        f.Tick(3);
        Assert.Equal(19, history.Count); // never emptied
    }

    [Fact]
    public void The_drag_direction_is_the_newest_position_minus_the_oldest()
    {
        using var f = new BoardFixture();
        // An empty history gives zero, and so does a single entry, which is both newest and
        // oldest.
        Assert.Equal(Vector3.Zero, MouseManager.Instance.MouseDirection());
        f.Mouse.Down(new Vector2(100f, 100f));
        f.Tick();
        Assert.Equal(Vector3.Zero, MouseManager.Instance.MouseDirection());
        // Four steps and the press make five positions, too few to push out the first, so the
        // result is 300 - 100 = 200.
        DragTo(f, new Vector2(300f, 100f), steps: 4);
        Assert.Equal(new Vector3(200f, 0f, 0f), MouseManager.Instance.MouseDirection());
    }

    [Fact]
    public void The_arrow_of_a_human_dragged_over_the_arena_points_along_the_drag()
    {
        using var f = new BoardFixture(level: 4);
        var human = f.PlaceHuman(f.Blue, 2);
        var spin = human.humanModel.GetComponentInChildren<SpinDirection>()!;
        // A second human on the board, never touched, shows that only the dragged one gets an
        // arrow.
        var other = f.PlaceHuman(f.Blue, 3).humanModel.GetComponentInChildren<SpinDirection>()!;
        var start = At(f, human);
        Press(f, start);
        Assert.False(spin.arrowImage.activeSelf); // still over the board
        var target = Arena(f, 2f, 0.5f);
        // With the press this makes seven positions, so the history still begins at the start
        // pixel and the direction covers the whole drag.
        DragTo(f, target, steps: 6);

        Assert.True(spin.arrowImage.activeSelf);
        Assert.False(other.arrowImage.activeSelf);
        var d = target - start;
        // Screen x becomes world x and screen y becomes world z, which lays the drag flat on the
        // ground.
        var expected = Rotations.LookRotation(new Vector3(d.X, 0f, d.Y), Vector3.UnitY);
        Assert.True(Rotations.Angle(expected, spin.transform.localRotation) < 0.5f);

        Release(f, target);
        f.Tick();
        Assert.False(spin.arrowImage.activeSelf);
    }

    [Theory]
    // pixels a frame, frames, where the steady drag starts on the arena, which way it goes on the screen
    [InlineData(2f, 40, 2f, 0.5f, 1f, 0f)]
    [InlineData(2f, 40, 0f, -1.5f, 0f, 1f)]
    [InlineData(20f, 19, -4f, 0f, 1f, 0f)]
    public void The_drag_arrow_reads_at_least_60_pixels_and_grows_with_the_drags_speed(float pixelsAFrame, int frames, float x, float z, float wayX, float wayY)
    {
        using var f = new BoardFixture(level: 4);
        var human = f.PlaceHuman(f.Blue, 2);
        var spin = human.humanModel.GetComponentInChildren<SpinDirection>()!;
        var arrow = spin.arrowImage.GetComponent<AimArrow>()!;
        Press(f, At(f, human));
        DragTo(f, Arena(f, x, z), steps: 8);
        // At least 19 steady frames are needed to push the approach drag out of the history, so
        // that only the steady speed counts.
        for (int i = 0; i < frames; i++)
        {
            f.Mouse.Move(Input(f) + new Vector2(wayX, wayY) * pixelsAFrame);
            f.Tick();
        }
        Assert.True(spin.arrowImage.activeSelf);
        var from = spin.transform.position;
        // Projects the arrow's base and tip to measure it as the player sees it. The slow rows
        // cover only 18 * 2 = 36 pixels of drag, so the 60 must come from a minimum length and not
        // from the drag.
        float pixels = Vector2.Distance(f.Screen(from), f.Screen(from + spin.transform.forward * arrow.Length));
        Assert.True(pixels >= 60f, $"the arrow shows {pixels} px long");
        // The last 19 positions of a steady drag span 18 of its steps.
        Assert.Equal(SpinDirection.LengthFor(18 * pixelsAFrame), arrow.Length, 0.01);
        Assert.True(SpinDirection.LengthFor(18 * 20f) > SpinDirection.LengthFor(18 * 2f));
    }

    [Fact]
    public void Each_deployed_soldier_of_the_player_keeps_an_arrow_of_his_heading_until_the_battle_starts()
    {
        using var f = new BoardFixture(level: 4);
        // Different squares and drop points give the three drags different directions, so an arrow
        // showing another soldier's heading would not match.
        var drops = new[] { (square: 2, at: new Vector3(-2f, 0f, 0.5f)), (square: 3, at: new Vector3(2f, 0f, -0.5f)), (square: 7, at: new Vector3(0.5f, 0f, 1.5f)) };
        for (int i = 0; i < drops.Length; i++)
        {
            var human = f.PlaceHuman(f.Blue, drops[i].square);
            // Hooks the human without using the pointer; an unhooked one would go home instead of
            // becoming a soldier. RefreshTouch clears the selection before the real press.
            f.Blue.SetHarpoon(f.PlaceHarpoon(f.Blue, i));
            f.Blue.SetHuman(human);
            f.Blue.RefreshTouch();
            Press(f, At(f, human));
            DragTo(f, Arena(f, drops[i].at.X, drops[i].at.Z), steps: 7);
            Release(f, Arena(f, drops[i].at.X, drops[i].at.Z));
        }
        // A red piece cannot be picked up with the pointer, so it is deployed by a direct call.
        f.Red.PutHumanOnGround(f.PlaceHuman(f.Red, 0));
        f.Tick(30);

        var blue = f.Blue.solidersList;
        Assert.Equal(3, blue.Count);
        var shown = new Vector3[blue.Count];
        for (int i = 0; i < blue.Count; i++)
        {
            var arrow = blue[i].GetComponent<HeadingArrow>()!.arrow;
            Assert.True(arrow.gameObject.activeInHierarchy);
            // Recorded before the battle, while the arrow is still shown, and compared afterwards
            // with the direction the soldier really takes.
            shown[i] = arrow.transform.forward;
        }
        Assert.False(Assert.Single(f.Red.solidersList).GetComponent<HeadingArrow>()!.arrow.gameObject.activeSelf);

        f.Teams.OnBattle();
        f.Tick();
        for (int i = 0; i < blue.Count; i++)
        {
            var heading = Vector3.Normalize(blue[i].moveSkill.currentDirection with { Y = 0f });
            // A dot product above 0.9999 allows a difference of about 0.8 degrees. The heading is
            // flattened first, so only its direction on the ground is compared.
            Assert.True(Vector3.Dot(heading, shown[i]) > 0.9999f, $"soldier {i} heads {heading}, his arrow showed {shown[i]}");
            Assert.False(blue[i].GetComponent<HeadingArrow>()!.arrow.gameObject.activeSelf);
        }
    }

    public enum HandCase { Released, OverGround, OverButton, InBattle }

    [Theory]
    [InlineData(HandCase.Released, false)]
    [InlineData(HandCase.OverGround, true)]
    [InlineData(HandCase.OverButton, false)]
    [InlineData(HandCase.InBattle, false)]
    public void The_hand_follows_a_held_pointer_except_over_the_interface_and_in_battle(HandCase setup, bool shown)
    {
        using var f = new BoardFixture(level: 4);
        var hand = MouseManager.Instance.hand!;
        var ground = Arena(f, -1f, 1f);
        var button = f.Ctx.BottomButton.transform.Find("AddHuman")!.gameObject.GetComponent<Spinhook.Engine.Ui.RectTransform>()!.WorldRect();
        // The rectangle's centre is used directly as a pointer position, so interface rectangles
        // and the pointer must share one coordinate frame.
        var buttonCentre = (button.Min + button.Max) * 0.5f;
        // Each hidden case differs from OverGround in one thing: the battle flag, the button not
        // held, or the place of the pointer.
        if (setup == HandCase.InBattle) f.Teams.isBattle = true;
        if (setup == HandCase.Released) f.Mouse.Move(ground);
        else f.Mouse.Down(setup == HandCase.OverButton ? buttonCentre : ground);
        f.Tick(2);
        Assert.Equal(shown, hand.activeSelf);
        if (shown) Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 1f), hand.transform.position) < 0.01f);
    }

    [Fact]
    public void Dragging_a_hooked_human_over_the_arena_allocates_nothing_per_frame()
    {
        using var f = new BoardFixture(level: 4);
        var human = f.PlaceHuman(f.Blue, 2);
        var harpoon = f.PlaceHarpoon(f.Blue, 1);
        f.Blue.SetHarpoon(harpoon);
        f.Blue.SetHuman(human);
        f.Blue.RefreshTouch();
        Press(f, At(f, human));
        // A warm-up before measuring: it fills the history and runs the drag code once, so
        // first-use allocations are not counted.
        DragTo(f, Arena(f, 0f, 0f), steps: 30);
        Assert.True(human.humanModel.GetComponentInChildren<SpinDirection>()!.arrowImage.activeSelf);

        // Back and forth three times, keeping the least: a frame that allocates does so on every pass,
        // while the runtime's own one-off work (a method compiled afresh mid-drag on a busy machine)
        // lands in one pass at most.
        long least = long.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            // The count includes the test's own helpers and the fixture's tick, so an allocation
            // added to DragTo, Arena or the scripted pointer would also fail this test.
            long before = GC.GetAllocatedBytesForCurrentThread();
            DragTo(f, Arena(f, pass % 2 == 0 ? 2f : 0f, pass % 2 == 0 ? 1f : 0f), steps: 60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Confirms that the human was held throughout; idle frames after a lost drag could also
        // allocate nothing.
        Assert.Same(human, f.Blue.humanTouchDown);
    }
}
