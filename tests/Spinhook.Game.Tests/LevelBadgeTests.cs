/*
 * Checks the level number shown over board pieces: its text, its pop after a merge, its place
 * within the square, its facing and its size on screen. Each test puts pieces on a BoardFixture,
 * ticks so the badges update, then reads the LevelBadge found under the piece's model. The layout
 * tests turn the badge's canvas size into world units with RadiusOf and project points through the
 * fixture's Screen, so they measure what the player sees.
 */
using System.Numerics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Ui;
using Spinhook.Game.Board;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

/// <summary>The number over every board piece: what it says, when it pops, where it sits.</summary>
public class LevelBadgeTests
{
    private static LevelBadge BadgeOf(Human human) => human.humanModel.GetComponentInChildren<LevelBadge>()!;
    private static LevelBadge BadgeOf(Harpoon harpoon) => harpoon.model.GetComponentInChildren<LevelBadge>()!;

    [Theory]
    // grow level (from 0) → what the player reads
    [InlineData(0, "1")]
    [InlineData(1, "2")]
    [InlineData(4, "5")]
    [InlineData(9, "10")]
    public void A_badge_counts_levels_from_one_on_every_kind_of_piece(int level, string shown)
    {
        using var f = new BoardFixture();
        var badges = new[]
        {
            BadgeOf(f.PlaceHuman(f.Blue, 0, level)), BadgeOf(f.PlaceHuman(f.Red, 0, level)),
            BadgeOf(f.PlaceHarpoon(f.Blue, 0, level)), BadgeOf(f.PlaceHarpoon(f.Red, 0, level)),
        };
        // The labels are read only after a frame, once the badges have had a chance to take up
        // their piece's level.
        f.Tick();
        Assert.All(badges, b => Assert.Equal(shown, b.label.text));
    }

    [Fact]
    public void A_merge_pops_the_new_number_and_a_move_or_a_new_piece_does_not()
    {
        using var f = new BoardFixture();
        var team = f.Blue;
        var dragged = f.PlaceHuman(team, 0, 1);
        var target = f.PlaceHuman(team, 6, 1);
        f.Tick();
        var badge = BadgeOf(target);
        Assert.Equal(Vector3.One, badge.transform.localScale);

        // The merge is driven as a drag would do it: the dragged piece is set first, then the one
        // it is dropped on, and RefreshTouch carries it out. Two pieces of grow level 1 make one
        // of level 2, which reads "3".
        team.SetHuman(dragged);
        team.SetHuman(target);
        team.RefreshTouch();
        f.Tick();
        Assert.Equal("3", badge.label.text);
        Assert.True(badge.transform.localScale.X > 1.2f);
        // Enough frames for the whole pop; the two extra cover the fraction cut off by the cast
        // and leave a margin.
        f.Tick((int)(LevelBadge.PopSeconds / BoardFixture.Frame) + 2);
        Assert.Equal(1f, badge.transform.localScale.X, 3);

        // The square the merge emptied takes a new purchase: its badge starts at rest with "1".
        var bought = f.PlaceHuman(team, 0);
        f.Tick();
        Assert.Equal("1", BadgeOf(bought).label.text);
        Assert.Equal(Vector3.One, BadgeOf(bought).transform.localScale);
    }

    [Fact]
    public void Every_badge_stays_within_its_own_square_in_the_view()
    {
        using var f = new BoardFixture();
        var squares = new List<(Transform square, LevelBadge badge)>();
        foreach (var team in new TeamBase[] { f.Blue, f.Red })
        {
            // Level 9 reads "10", so the two-digit label is covered too. A human's square is its
            // parent transform, whereas a harpoon entry is used as the square itself.
            for (int i = 0; i < team.humanController.humanList.Count; i++) squares.Add((team.humanController.humanList[i].transform.parent!, BadgeOf(f.PlaceHuman(team, i, 9))));
            for (int i = 0; i < team.harpoonController.harpoonList.Count; i++) squares.Add((team.harpoonController.harpoonList[i].transform, BadgeOf(f.PlaceHarpoon(team, i, 4))));
        }
        f.Tick();
        foreach (var (square, badge) in squares)
        {
            // The square's cell on the ground reaches halfway to its neighbours.
            var c = square.position with { Y = 0f };
            const float h = 0.65f;
            var cell = new[] { c + new Vector3(-h, 0f, -h), c + new Vector3(h, 0f, -h), c + new Vector3(h, 0f, h), c + new Vector3(-h, 0f, h) }.Select(f.Screen).ToArray();
            float r = RadiusOf(badge);
            var t = badge.transform;
            // The badge's right, left, top and bottom extremes, taken along its own axes because
            // it is tilted towards the camera.
            foreach (var edge in new[] { t.right * r, -t.right * r, t.up * r, -t.up * r })
                Assert.True(Inside(cell, f.Screen(t.position + edge)), $"{badge.label.text} of {square.name} reaches out of its square: {f.Screen(t.position + edge)} not in {string.Join(" ", cell)}");
        }
    }

    [Fact]
    public void A_badge_keeps_facing_the_camera_as_it_tilts()
    {
        using var f = new BoardFixture();
        var badge = BadgeOf(f.PlaceHuman(f.Red, 0));
        var eye = Camera.main!.transform;
        // Starts with the camera's own pitch, then repeats 30 so that a frame in which the camera
        // did not move is covered as well as real changes.
        foreach (float pitch in new[] { eye.eulerAngles.X, 30f, 30f, 75f })
        {
            eye.rotation = Rotations.Euler(pitch, 0f, 0f);
            f.Tick();
            Assert.True(Rotations.Angle(Rotations.Euler(pitch, 0f, 0f), badge.transform.rotation) < 0.05f, $"at {pitch}: {badge.transform.eulerAngles}");
        }
    }

    [Theory]
    // window pixels per view pixel (300×500, 540×960, 3840×2160) → whether the computer's badges must grow
    [InlineData(0.555f, true)]
    [InlineData(1f, false)]
    [InlineData(2.25f, false)]
    public void Badges_stay_readable_in_a_small_window_and_keep_their_size_in_a_large_one(float displayScale, bool grows)
    {
        using var f = new BoardFixture();
        f.World.View.DisplayScale = displayScale;
        var far = BadgeOf(f.PlaceHuman(f.Red, 0));
        var near = BadgeOf(f.PlaceHuman(f.Blue, 0));
        // Taken before the tick, because that frame is where a badge may be rescaled for the
        // window.
        float farBefore = far.canvas.worldUnitsPerPixel;
        f.Tick();
        // The 1% margin keeps rounding from counting as growth.
        Assert.Equal(grows, far.canvas.worldUnitsPerPixel > farBefore * 1.01f);
        foreach (var badge in new[] { far, near })
        {
            var t = badge.transform;
            // Distance between the projected left and right edges in view pixels, times window
            // pixels per view pixel. A badge 30 view pixels wide at 0.555 would cover about 16.7
            // window pixels.
            float onWindow = Vector2.Distance(f.Screen(t.position - t.right * RadiusOf(badge)), f.Screen(t.position + t.right * RadiusOf(badge))) * displayScale;
            Assert.True(onWindow >= LevelBadge.MinWindowPixels - 0.5f, $"{badge.name} is {onWindow} px wide");
        }
    }

    /// <summary>
    /// Half the canvas width in pixels times the world units each pixel covers. It reads the
    /// current scale, so it has to be called after the tick that may change it.
    /// </summary>
    private static float RadiusOf(LevelBadge badge) =>
        badge.GetComponent<RectTransform>()!.sizeDelta.X * 0.5f * badge.GetComponent<Canvas>()!.worldUnitsPerPixel;

    /// <summary>Whether a point lies inside a convex polygon given in either winding.</summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        // Holds the side of the first edge that gives a clear answer; the point is inside if no
        // other edge disagrees. Not fixing the sign beforehand is what allows either winding.
        int sign = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            // The sign tells which side of edge a→b the point is on. For the square (0,0), (2,0),
            // (2,2), (0,2), the point (1,1) gives 2 on all four edges, while (3,1) gives 2 and
            // then -2 and is rejected.
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = Math.Sign(cross);
            // Zero means the point is on the edge's line, which decides nothing, so a point on the
            // border counts as inside.
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
