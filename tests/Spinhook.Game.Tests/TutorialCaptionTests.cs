/*
 * Plays the first level's tutorial from start to finish and checks its text and pointers at each
 * stage. Four actions, one per lesson, are run in order; before each the caption and arrow must
 * match the lesson, and after each one "Great!" must have come and gone. The captions for buying
 * and for Ready follow, and the panel closes once the player is ready. A second test confirms that
 * later levels show none of this.
 */
using System.Numerics;
using Spinhook.Game.Board;
using Spinhook.Game.Content;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

/// <summary>What the tutorial says and shows beside its hands: captions, the "Great!" pops, the path arrows.</summary>
public class TutorialCaptionTests
{
    private static void Drag(TeamBase team, ITouch from, ITouch onto)
    {
        from.TouchDown(team);
        onto.TouchUp(team);
        team.RefreshTouch();
    }

    [Fact]
    public void Each_lesson_shows_its_caption_and_path_and_one_Great_when_met_then_the_buy_buttons_and_Ready_get_theirs()
    {
        using var scene = new OpponentScene(level: 0, blueCoins: 500);
        var caption = scene.World.FindFirstObjectByType<TutorialCaption>()!;
        var steps = scene.Tutorial.tutorialStep;
        scene.FramesUntil(() => steps[0].activeSelf);
        var blue = scene.Blue;
        // Copies are taken because merging shrinks the live lists; index 1 is the drop target in
        // both merges and the piece that survives for the later lessons.
        var humans = blue.humanList.ToArray();
        var harpoons = blue.harpoonList.ToArray();
        var lessons = new Action[]
        {
            () => Drag(blue, harpoons[0], harpoons[1]),
            () => Drag(blue, humans[0], humans[1]),
            () => Drag(blue, harpoons[1], humans[1]),
            () => blue.PutHumanOnGround(humans[1]),
        };

        int pops = 0;
        bool wasShown = false;
        // Steps one frame at a time and counts a pop only when it turns from hidden to shown, so a
        // pop that stays up for many frames counts once.
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                scene.Frames(1);
                if (caption.great.activeSelf && !wasShown) pops++;
                wasShown = caption.great.activeSelf;
            }
        }

        for (int i = 0; i < lessons.Length; i++)
        {
            Run(3);
            Assert.True(caption.panel.activeSelf);
            Assert.Equal(TutorialTexts.Steps[i], caption.caption.text);
            Assert.Equal(i, pops);

            // The path lies from the piece to pick up toward where it goes.
            Assert.True(steps[i].GetComponent<TutorialStep>()!.TryGetPath(out var from, out var to));
            var arrow = steps[i].GetComponent<TutorialPath>()!.arrow;
            Assert.True(arrow.gameObject.activeInHierarchy);
            var start = arrow.transform.position;
            Assert.True(MathF.Abs(start.X - from.X) < 1e-3f && MathF.Abs(start.Z - from.Z) < 1e-3f);
            // Height is dropped, so the arrow is judged only by its direction along the ground.
            var way = Vector3.Normalize(new Vector3(to.X - from.X, 0f, to.Z - from.Z));
            Assert.True(Vector3.Dot(way, arrow.transform.forward) > 0.999f);

            lessons[i]();
            // Runs for the pop's full length plus five frames, so it must have appeared and hidden
            // again by the checks below.
            Run((int)(TutorialCaption.GreatSeconds / OpponentScene.Frame) + 5);
            Assert.Equal(i + 1, pops);
            Assert.False(caption.great.activeSelf);
        }

        // The bar is back: the coins and buy buttons are explained until the first purchase.
        Assert.True(scene.Tutorial.handTutorial.activeInHierarchy);
        Assert.Equal(TutorialTexts.Buy, caption.caption.text);
        // The 500 starting coins make sure this purchase can succeed, and the purchase is what
        // moves the caption on to Ready.
        blue.AddHuman(out bool bought);
        Assert.True(bought);
        Run(2);
        Assert.Equal(TutorialTexts.Ready, caption.caption.text);

        blue.OnReady();
        Run(2);
        Assert.False(scene.Tutorial.IsTutorial);
        Assert.False(caption.panel.activeSelf);
        // Buying and pressing Ready earn no pop; only the four lessons do.
        Assert.Equal(lessons.Length, pops);
    }

    [Fact]
    public void Past_the_first_level_the_tutorial_says_nothing()
    {
        using var scene = new OpponentScene(level: 1, blueCoins: 500);
        var caption = scene.World.FindFirstObjectByType<TutorialCaption>()!;
        scene.SkipLoading();
        scene.Frames(10);
        Assert.False(caption.panel.activeSelf);
        Assert.False(caption.great.activeSelf);
    }
}
