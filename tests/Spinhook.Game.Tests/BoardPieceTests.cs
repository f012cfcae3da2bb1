/*
 * Exercises humans and harpoons as scene objects: visibility, facing, materials, the figure or
 * launcher shown per grow level, and the tutorial's input locks. Each test builds its own
 * BoardFixture, usually places pieces through PlaceHuman and PlaceHarpoon, acts on them, and then
 * reads both the status record and the objects on display. LooksOf, AssertOnTile and LookOf reduce
 * a piece to something comparable: its launcher array, its vertices over the tile, and its mesh
 * and material names.
 */
using System.Numerics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Game.Board;
using Spinhook.Game.Common;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

/// <summary>The pieces themselves: how they start, show, hide, grow, face and colour.</summary>
public class BoardPieceTests
{
    [Fact]
    public void Every_piece_starts_as_an_empty_hidden_square()
    {
        using var f = new BoardFixture();
        foreach (var team in new TeamBase[] { f.Blue, f.Red })
        {
            Assert.All(team.humanController.humanList, h =>
            {
                Assert.False(h.humanStatus.hasOnChess);
                Assert.True(h.IsHide());
                Assert.False(h.humanModel.activeSelf);
            });
            Assert.All(team.harpoonController.harpoonList, h =>
            {
                Assert.True(h.IsHide());
                Assert.False(h.model.activeSelf);
            });
        }
    }

    [Fact]
    public void The_computers_pieces_face_the_player_and_each_team_wears_its_materials()
    {
        using var f = new BoardFixture();
        var refs = ReferenceManager.Instance;
        // A half turn about the vertical axis, expected for index 1 (red); blue keeps the identity
        // rotation.
        var turned = Rotations.Euler(0f, 180f, 0f);
        foreach (var (team, index) in new (TeamBase, int)[] { (f.Blue, 0), (f.Red, 1) })
        {
            var facing = index == 0 ? Quaternion.Identity : turned;
            foreach (var human in team.humanController.humanList)
            {
                // Comparing an angle with a tolerance accepts float rounding that an exact
                // quaternion comparison would reject.
                Assert.True(Rotations.Angle(facing, human.humanModel.transform.localRotation) < 0.01f);
                // The team index also selects the slot in the material arrays, so blue uses entry
                // 0 and red entry 1.
                Assert.Same(refs.m_human[index], human.humanSkin.GetComponent<MeshRenderer>()!.sharedMaterial);
                Assert.Equal(team.teamName, human.GetTeamName());
            }
            foreach (var harpoon in team.harpoonController.harpoonList)
            {
                Assert.True(Rotations.Angle(facing, harpoon.model.transform.localRotation) < 0.01f);
                Assert.All(harpoon.ropeRendererArray, line => Assert.Same(refs.m_rope[index], line.sharedMaterial));
            }
        }
        // Each harpoon writes its team's number once as it joins its team.
        Assert.Equal(5, f.LogCount("0"));
        Assert.Equal(5, f.LogCount("1"));
    }

    /// <summary>
    /// The rows follow three formulas: the figure is the smaller of level and 5, health is 8 ×
    /// (level + 1) and damage is 10 × (level + 1). Level 9 therefore still shows figure 5 but has
    /// 80 health and 100 damage, so the stats go on growing after the looks stop.
    /// </summary>
    [Theory]
    // grow level → figure shown (the last one past the configured figures), health, damage
    [InlineData(0, 0, 8, 10)]
    [InlineData(1, 1, 16, 20)]
    [InlineData(5, 5, 48, 60)]
    [InlineData(9, 5, 80, 100)]
    public void A_human_shows_the_figure_and_blades_of_its_level(int level, int figure, int health, int damage)
    {
        using var f = new BoardFixture();
        var human = f.PlaceHuman(f.Blue, 0, level);
        Assert.Equal(6, human.growUpArray.Length);
        // Walking the whole array also proves that the figures of the other levels are switched
        // off.
        for (int i = 0; i < human.growUpArray.Length; i++) Assert.Equal(i == figure, human.growUpArray[i].activeSelf);
        var shown = human.growUpArray[figure].transform;
        // Figure 0 has one child and figure 5 has six, one blade more per step.
        Assert.Equal(figure + 1, shown.childCount);
        // Distinct collapses the children's meshes, so Assert.Single passes only if all blades of
        // the figure share one mesh.
        var blades = Enumerable.Range(0, shown.childCount).Select(i => shown.GetChild(i).gameObject.GetComponent<MeshFilter>()!.sharedMesh).Distinct();
        var blade = Assert.Single(blades);
        Assert.Equal($"BoardBlade{figure}", blade!.name);
        Assert.Equal(health, human.humanStatus.Health);
        Assert.Equal(damage, human.humanStatus.Damage);
    }

    [Fact]
    public void Growing_shows_the_next_figure_and_hiding_keeps_the_level_until_the_square_is_emptied()
    {
        using var f = new BoardFixture();
        var human = f.PlaceHuman(f.Blue, 0);
        human.GrowUp();
        Assert.False(human.growUpArray[0].activeSelf);
        Assert.True(human.growUpArray[1].activeSelf);

        // Moves the model off its square as a drag would; the zero local position further down
        // then shows that hiding and reactivating brings it back.
        human.humanModel.transform.position = new Vector3(2f, 0f, 0f);
        human.Hide();
        Assert.False(human.humanModel.activeSelf);
        human.Active();
        Assert.True(human.humanModel.activeSelf);
        Assert.Equal(Vector3.Zero, human.humanModel.transform.localPosition);
        // Hide and Active touch neither the level nor the board flag, so the piece still owns its
        // square while it is invisible.
        Assert.Equal(1, human.humanStatus.growLevel);
        Assert.True(human.humanStatus.hasOnChess);

        // Unlike Hide, this also clears the status: the level drops from 1 to 0 and the square
        // counts as empty again.
        human.HideResetData();
        Assert.Equal(0, human.humanStatus.growLevel);
        Assert.False(human.humanStatus.hasOnChess);
        Assert.True(human.IsHide());
    }

    /// <summary>
    /// Levels 0 to 5 select the launcher with the same index. Level 6 is past the end, so launcher
    /// 0 is shown and an error is logged, whereas a human past its last figure stays on that last
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(5, 5, false)]
    [InlineData(6, 0, true)]
    public void A_harpoon_shows_the_launcher_of_its_level_and_falls_back_to_the_first_past_the_last(int level, int look, bool logsRange)
    {
        using var f = new BoardFixture();
        var harpoon = f.PlaceHarpoon(f.Blue, 0);
        for (int i = 0; i < level; i++) harpoon.GrowUp();
        var looks = LooksOf(harpoon);
        for (int i = 0; i < looks.Length; i++) Assert.Equal(i == look, looks[i].activeSelf);
        Assert.Equal(logsRange, f.Log.Errors.Contains("Skin Out Of Range Array"));
        // Only the look falls back; the stored level stays at 6 in the last row.
        Assert.Equal(level, harpoon.harpoonStatus.growLevel);
    }

    [Fact]
    public void Launchers_look_heavier_with_each_level()
    {
        using var f = new BoardFixture();
        var looks = LooksOf(f.Blue.harpoonController.harpoonList[0]);
        int Parts(int look) => looks[look].transform.childCount;
        // Neighbouring levels may have equal part counts, so only the comparison of last with
        // first is strict.
        for (int look = 1; look < looks.Length; look++) Assert.True(Parts(look) >= Parts(look - 1));
        Assert.True(Parts(looks.Length - 1) > Parts(0));
    }

    /// <summary>
    /// The cast throws if a harpoon's skin is not a SkinByObject, which fails the calling test at
    /// once.
    /// </summary>
    private static GameObject[] LooksOf(Harpoon harpoon) => ((SkinByObject)harpoon.skinBase).skinArrays;

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_level_of_both_kinds_keeps_to_its_tile_and_looks_unlike_the_level_below(int level)
    {
        using var f = new BoardFixture();
        foreach (var team in new TeamBase[] { f.Blue, f.Red })
        {
            var human = f.PlaceHuman(team, 0, level);
            var harpoon = f.PlaceHarpoon(team, 0, level);
            // A human's square is its parent transform, while a harpoon's own transform is the
            // square; in both cases the model is what moves during a drag.
            AssertOnTile(human.transform.parent!.position, human.humanModel.transform);
            AssertOnTile(harpoon.transform.position, harpoon.model.transform);
        }

        // A level reads apart from the one below it by more than its number: other meshes or materials.
        var humans = f.Blue.humanController.humanList[0];
        var launchers = LooksOf(f.Blue.harpoonController.harpoonList[0]);
        // Level 0 has no level below it, and going on would index the arrays at -1.
        if (level == 0) return;
        Assert.NotEqual(LookOf(humans.growUpArray[level - 1].transform), LookOf(humans.growUpArray[level].transform));
        Assert.NotEqual(LookOf(launchers[level - 1].transform), LookOf(launchers[level].transform));
    }

    /// <summary>The tile is 1.16 wide; every vertex of what shows must stand over it.</summary>
    private static void AssertOnTile(Vector3 square, Transform model)
    {
        // Half of the tile's 1.16 width, since offsets are measured from the centre of the square.
        const float half = 0.58f;
        foreach (var filter in model.gameObject.GetComponentsInChildren<MeshFilter>())
        {
            // The figures of other levels are inactive children of the same model and must not
            // count towards what is visible.
            if (!filter.gameObject.activeInHierarchy) continue;
            var toWorld = filter.transform.localToWorldMatrix;
            foreach (var v in filter.sharedMesh!.vertices)
            {
                // The vertex goes to world space first, so scale and rotation of every parent are
                // included. Only X and Z are bounded; height is free.
                var d = Vector3.Transform(v, toWorld) - square;
                Assert.True(MathF.Abs(d.X) <= half && MathF.Abs(d.Z) <= half, $"{filter.gameObject.name} ({filter.sharedMesh.name}) reaches {d}");
            }
        }
    }

    /// <summary>
    /// Lists each renderer as mesh/material and sorts the entries, so child order makes no
    /// difference. Inactive renderers are included because at most one of the two compared levels
    /// is on display.
    /// </summary>
    private static string LookOf(Transform look) => string.Join(",", look.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
        .Select(r => $"{r.GetComponent<MeshFilter>()!.sharedMesh!.name}/{r.sharedMaterial!.name}").Order());

    [Theory]
    // tutorial running, finished steps → humans react, harpoons react
    [InlineData(false, 0, true, true)]
    [InlineData(true, 0, false, true)]
    [InlineData(true, 1, true, false)]
    [InlineData(true, 2, true, true)]
    public void The_tutorial_locks_humans_in_its_first_lesson_and_harpoons_in_its_second(bool running, int step, bool humans, bool harpoons)
    {
        using var f = new BoardFixture();
        var tutorial = TutorialManager.Instance;
        tutorial.IsTutorial = running;
        tutorial.tutorialStepNumber = step;
        var human = f.PlaceHuman(f.Blue, 0);
        var harpoon = f.PlaceHarpoon(f.Blue, 0);

        human.TouchDown(f.Blue);
        Assert.Equal(humans, f.Blue.humanTouchDown == human);
        // Drops the held human first; otherwise the harpoon touch would be handled as the end of
        // the human's drag.
        f.Blue.RefreshTouch();
        harpoon.TouchDown(f.Blue);
        Assert.Equal(harpoons, f.Blue.harpoonTouchDown == harpoon);
        f.Blue.RefreshTouch();

        // Releases are locked the same way: a drop onto a locked piece is no drop at all.
        var other = f.PlaceHarpoon(f.Blue, 1);
        harpoon.TouchDown(f.Blue);
        other.TouchUp(f.Blue);
        // Both harpoons start at level 0, so an accepted touch and release merge them and raise
        // the target to 1. A locked harpoon leaves it at 0.
        Assert.Equal(harpoons ? 1 : 0, other.harpoonStatus.growLevel);
    }
}
