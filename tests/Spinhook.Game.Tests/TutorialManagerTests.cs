/*
 * Checks how the tutorial leads a new player through merging harpoons, merging humans, hooking a
 * human and placing it on the arena. A lesson's object is shown while its goal is unmet, and the
 * frame after the goal is met moves tutorialStepNumber on and shows the next one. The tests act
 * through the same touch calls as a drag, then step a frame before reading the state. Others cover
 * the gliding hand, a goal met too early, and levels where no tutorial runs.
 */
using System.Numerics;
using Spinhook.Game.Board;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

public class TutorialManagerTests
{
    /// <summary>A player's drag from one piece onto another, as the pointer input resolves it.</summary>
    private static void Drag(TeamBase team, ITouch from, ITouch onto)
    {
        // The order matters: TouchDown records the held piece, TouchUp on the target uses it, and
        // RefreshTouch ends the drag so nothing stays held for the next one.
        from.TouchDown(team);
        onto.TouchUp(team);
        team.RefreshTouch();
    }

    [Fact]
    public void A_waiting_lesson_glides_its_hand_every_second_and_allocates_nothing_a_frame()
    {
        using var scene = new OpponentScene(level: 0);
        var step = scene.Tutorial.tutorialStep[0];
        scene.FramesUntil(() => step.activeSelf);
        // Two seconds of warm-up let first-use work in the runtime and the scene happen before
        // anything is measured.
        scene.Frames(120);
        var lesson = step.GetComponent<TutorialStep>()!;
        Assert.True(lesson.TryGetPath(out var from, out var to));
        var hand = step.transform.GetChild(0);

        // Three passes of two glides each, keeping the least: the runtime's own one-off work lands in
        // one pass at most, a glide that allocates does so in every one.
        long least = long.MaxValue;
        // The smallest distance to each end is kept over all passes, which proves that the hand
        // really travels while the allocations are counted.
        float nearFrom = float.MaxValue, nearTo = float.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            // The counter covers this thread only, so work on other threads does not disturb the
            // result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
            {
                scene.Frames(1);
                nearFrom = MathF.Min(nearFrom, Vector3.Distance(hand.position, from));
                nearTo = MathF.Min(nearTo, Vector3.Distance(hand.position, to));
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.True(nearFrom < 0.05f && nearTo < 0.05f, $"the hand came within {nearFrom} of the piece and {nearTo} of the target");
    }

    [Fact]
    public void On_level_zero_the_four_lessons_run_in_order_each_locking_what_it_does_not_use()
    {
        using var scene = new OpponentScene(level: 0);
        var tutorial = scene.Tutorial;
        var steps = tutorial.tutorialStep;
        scene.Frames(1);
        Assert.True(tutorial.IsTutorial);
        var blue = scene.Blue;

        // The first lesson shows as the loading screen goes, not before; the button bar hides.
        scene.FramesUntil(() => steps[0].activeSelf);
        Assert.False(scene.UI.isLoadingUI);
        scene.Frames(1);
        Assert.False(scene.Teams.bottomButton.activeSelf);
        Assert.Equal(new[] { true, false, false, false }, steps.Select(s => s.activeSelf));

        // Lesson 0: harpoons. Humans do not move.
        var humans = blue.humanList.ToArray();
        var harpoons = blue.harpoonList.ToArray();
        Assert.Equal(2, humans.Length);
        Assert.Equal(2, harpoons.Length);
        Drag(blue, humans[0], humans[1]);
        // The count is still two, so the drag was refused: a merge would have left one.
        Assert.Equal(2, blue.humanList.Count);
        Drag(blue, harpoons[0], harpoons[1]);
        // The harpoon dropped onto stays and the dragged one goes, which is why harpoons[1] is
        // used from here on.
        Assert.Single(blue.harpoonList);
        scene.Frames(1);
        Assert.Equal(1, tutorial.tutorialStepNumber);
        Assert.Equal(new[] { false, true, false, false }, steps.Select(s => s.activeSelf));

        // Lesson 1: humans. Now the harpoon does not move.
        harpoons[1].TouchDown(blue);
        // The lock acts at pick-up: the harpoon is never recorded as held, so no drop can follow.
        Assert.Null(blue.harpoonTouchDown);
        Drag(blue, humans[0], humans[1]);
        Assert.Single(blue.humanList);
        scene.Frames(1);
        Assert.Equal(2, tutorial.tutorialStepNumber);

        // Lesson 2: the hook; nothing is locked.
        Drag(blue, harpoons[1], humans[1]);
        Assert.True(humans[1].IsHooked());
        scene.Frames(1);
        Assert.Equal(3, tutorial.tutorialStepNumber);
        Assert.False(scene.Teams.bottomButton.activeSelf);

        // Lesson 3: onto the arena. Then the bar comes back with the last pointer at Ready.
        blue.PutHumanOnGround(humans[1]);
        scene.Frames(1);
        // Four is one past the last lesson's index and means that all lessons are done.
        Assert.Equal(4, tutorial.tutorialStepNumber);
        Assert.All(steps, s => Assert.False(s.activeSelf));
        Assert.True(scene.Teams.bottomButton.activeSelf);
        Assert.True(tutorial.handTutorial.activeInHierarchy);
        // The tutorial still counts as running here, because the pointer at Ready is its last
        // stage.
        Assert.True(tutorial.IsTutorial);

        // Ready hides the bar and the pointer on it: the tutorial is over.
        blue.OnReady();
        scene.Frames(1);
        Assert.False(tutorial.IsTutorial);
        Assert.False(tutorial.handTutorial.activeSelf);
        Assert.Equal(4, tutorial.tutorialStepNumber);
    }

    [Fact]
    public void A_lesson_hand_glides_from_its_piece_to_its_target_and_starts_over_every_second()
    {
        using var scene = new OpponentScene(level: 0);
        var step = scene.Tutorial.tutorialStep[0];
        scene.FramesUntil(() => step.activeSelf);
        var hand = step.transform.GetChild(0);
        var from = scene.Blue.harpoonList[0].transform.position;
        var to = scene.Blue.harpoonList[1].transform.position;
        // The hand sits exactly on the piece at the start of a glide, so equality is exact here
        // and when it starts over.
        Assert.Equal(from, hand.position);
        // 30 frames are half of the one-second glide; the wide range leaves room for easing.
        scene.Frames(30);
        float halfway = System.Numerics.Vector3.Distance(hand.position, from) / System.Numerics.Vector3.Distance(to, from);
        Assert.InRange(halfway, 0.3f, 0.7f);
        // This makes 59 frames, the last one before the restart, so the hand should be all but at
        // the target; the 60th puts it back on the piece.
        scene.Frames(29);
        Assert.True(System.Numerics.Vector3.Distance(hand.position, to) < 0.05f);
        scene.Frames(1);
        Assert.Equal(from, hand.position);
    }

    [Fact]
    public void A_lesson_whose_goal_already_holds_ends_at_its_first_check_and_the_next_one_follows()
    {
        using var scene = new OpponentScene(level: 0);
        var steps = scene.Tutorial.tutorialStep;
        scene.Frames(1);
        // The harpoons merge while the loading screen is still up: the first lesson has nothing left to show.
        var blue = scene.Blue;
        // Sets the held harpoon directly and calls the merge itself, so the result does not depend
        // on touch input being accepted during loading. The held piece is cleared afterwards, as
        // the end of a drag would do.
        blue.harpoonTouchDown = blue.harpoonList[0];
        blue.SetHarpoon(blue.harpoonList[1]);
        blue.harpoonTouchDown = null;
        Assert.Single(blue.harpoonList);

        scene.FramesUntil(() => steps[0].activeSelf);
        // The lesson is shown even though its goal is met; one frame later its check ends it and
        // the second lesson takes over.
        scene.Frames(1);
        Assert.False(steps[0].activeSelf);
        Assert.Equal(1, scene.Tutorial.tutorialStepNumber);
        Assert.True(steps[1].activeSelf);
        Assert.Empty(scene.Log.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Above_level_zero_no_lesson_runs_and_nothing_is_locked(int level)
    {
        using var scene = new OpponentScene(level: level);
        scene.SkipLoading();
        scene.Frames(120);
        Assert.False(scene.Tutorial.IsTutorial);
        // The step number stays at 0 here as well, so that value alone does not mean the first
        // lesson is running.
        Assert.Equal(0, scene.Tutorial.tutorialStepNumber);
        Assert.All(scene.Tutorial.tutorialStep, s => Assert.False(s.activeSelf));
        Assert.False(scene.Tutorial.handTutorial.activeSelf);
        Assert.True(scene.Teams.bottomButton.activeInHierarchy);
        var blue = scene.Blue;
        blue.humanList[0].TouchDown(blue);
        Assert.Same(blue.humanList[0], blue.humanTouchDown);
        // Lets go of the human first, so the harpoon is tried with nothing else held.
        blue.RefreshTouch();
        blue.harpoonList[0].TouchDown(blue);
        Assert.Same(blue.harpoonList[0], blue.harpoonTouchDown);
    }
}
