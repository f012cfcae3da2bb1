using System.Numerics;
using Spinhook.Game.Ai;
using Spinhook.Game.Board;
using Spinhook.Game.Core;

namespace Spinhook.Game.Tests;

public class AutoPlayerTests
{
    [Fact]
    public void Autoplay_takes_the_tutorial_then_plays_battle_after_battle_continuing_from_every_end_screen()
    {
        using var scene = new OpponentScene(level: 0, redCoins: 700, blueCoins: 700, autoplay: true, seed: 5);
        scene.FramesUntil(() => scene.Blue.isReady, limit: 1200);
        // Ready came after the four lessons, each done the way the lesson asks.
        Assert.Equal(4, scene.Tutorial.tutorialStepNumber);
        Assert.Single(scene.Blue.solidersList);
        Assert.Single(scene.Blue.humanList);
        Assert.Single(scene.Blue.harpoonList);
        scene.Frames(1);
        Assert.False(scene.Tutorial.IsTutorial);

        scene.FramesUntil(() => scene.Teams.BattlesDecided == 3, limit: 12000);
        var lines = scene.Log.Lines.ToList();
        int wins = lines.Count(l => l == "Complete MapLevel1");
        int losses = lines.Count(l => l == "Fail MapLevel1");
        Assert.Equal(3, wins + losses);
        Assert.Equal(wins, scene.Prefs.GetInt(PrefKeys.Level));
        // The first reset, then one per end screen continued from (the third's has not shown yet).
        Assert.Equal(3, lines.Count(l => l is "ResetLevel" or "ResetBattle"));
        Assert.Empty(scene.Log.Errors);
    }

    // Deployed through the pointer, a blue soldier dashes the way the drag's last stretch went: at an
    // enemy standing when it was dropped, or at the far side while none stood there, within the spread.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Autoplay_drags_every_hooked_human_onto_the_arena_aimed_at_the_enemy_side(int seed)
    {
        using var scene = new OpponentScene(level: 3, redCoins: 900, blueCoins: 900, autoplay: true, seed: seed);
        scene.FramesUntil(() => scene.Blue.isReady, limit: 6000);

        Assert.NotEmpty(scene.Blue.solidersList);
        Assert.DoesNotContain(scene.Blue.humanList, h => h.IsHooked() && !h.humanStatus.isHide);
        var farSide = new Vector3(0f, 0f, Scenes.BattleBuilder.ArenaHalfSize.Y);
        foreach (var soldier in scene.Blue.solidersList)
        {
            var heading = soldier.moveSkill.startDirection;
            Assert.True(heading.Length() > 1f, $"no aim: {heading}");
            var from = soldier.transform.position;
            var aims = scene.Red.solidersList.Select(r => r.transform.position).Append(farSide);
            double best = aims.Min(a => AngleDegrees(heading, a - from));
            Assert.True(best <= AutoPlayer.AimSpreadDegrees + 3f, $"heading {heading} is {best:F1}° off any aim");
        }
        // The drag's history is the pointer's own: the last soldier set off the way it points.
        var d = MouseManager.Instance.MouseDirection();
        Assert.Equal(new Vector3(d.X, 0f, d.Y), scene.Blue.solidersList[^1].moveSkill.startDirection);
    }

    private static double AngleDegrees(Vector3 a, Vector3 b)
    {
        var u = Vector2.Normalize(new Vector2(a.X, a.Z));
        var v = Vector2.Normalize(new Vector2(b.X, b.Z));
        return Math.Acos(Math.Clamp(Vector2.Dot(u, v), -1f, 1f)) * 180.0 / Math.PI;
    }
}
