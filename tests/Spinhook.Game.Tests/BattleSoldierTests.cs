/*
 * Checks what a soldier receives when BattleFixture deploys him and what he leaves behind when he
 * breaks. Deployment is followed from the human's status record to health, body material, level
 * figure and the swords on it. Breaking goes through Hide, which leaves the team list at once and
 * takes a splash and debris from their pools, while the soldier himself lives until the next tick.
 */
using System.Numerics;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Game.Battle;
using Spinhook.Game.Common;
using Spinhook.Game.Content;
using Kind = Spinhook.Game.Battle.PoolManager.NameObject;

namespace Spinhook.Game.Tests;

public class BattleSoldierTests
{
    /// <summary>
    /// Health is 8 for each level counted from one, so level 9 gives 8 * 10 = 80. Swords also
    /// number level + 1, but stop at FigureCount because the last figure serves all higher levels.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 1)]
    [InlineData(1, 16, 2)]
    [InlineData(2, 24, 3)]
    [InlineData(4, 40, 5)]
    [InlineData(9, 80, SoldierLooks.FigureCount)]
    public void A_deployed_soldier_takes_the_humans_record_place_looks_and_full_health(int level, int health, int swords)
    {
        using var f = new BattleFixture();
        var at = new Vector3(1.5f, 0f, -1f);
        var s = f.Deploy(f.Red, level, 0, at);

        // Same compares references: the soldier shares the human's record, so a change made
        // through one is seen through the other.
        Assert.Same(s.human.humanStatus, s.humanStatus);
        Assert.Equal(at, s.transform.position);
        Assert.Equal(health, s.healthCtr.currentHealth);
        Assert.Equal(health, s.healthCtr.maxHealth);
        Assert.Same(f.RedBody, s.humanSkin.GetComponent<MeshRenderer>()!.sharedMaterial);

        var figure = s.growUpObject!;
        Assert.True(figure.activeInHierarchy);
        // The index is clamped to the last figure, so a level beyond the array still finds a look.
        // The sword mesh below is chosen by the same rule.
        Assert.Same(s.growUpArray[Math.Min(level, SoldierLooks.FigureCount - 1)], figure);
        Assert.Equal(swords, figure.transform.childCount);
        var blade = figure.transform.GetChild(0).gameObject;
        Assert.Equal("Sword", blade.tag);
        Assert.Same(s, blade.GetComponent<Sword>()!.soldier);
        Assert.True(blade.GetComponent<Collider>()!.enabled);
        Assert.Same(blade.GetComponent<SkinByMesh>()!.meshArray[Math.Min(level, SoldierLooks.FigureCount - 1)], blade.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Contains("Spawn Soldier On Arena", f.Log.Lines);
    }

    [Fact]
    public void Swords_without_a_soldier_above_them_switch_their_collider_off()
    {
        using var f = new BattleFixture();
        GameObject sword = null!;
        // The delegate must have run by the time BuildScene returns, since the checks below read
        // the sword it assigns.
        f.World.BuildScene(_ =>
        {
            var piece = new GameObject("BoardFigure");
            sword = new GameObject("Sword") { tag = "Sword" };
            sword.transform.SetParent(piece.transform, false);
            sword.AddComponent<BoxCollider>();
            sword.AddComponent<Sword>();
        });
        Assert.Null(sword.GetComponent<Sword>()!.soldier);
        Assert.False(sword.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void The_health_bar_is_pure_red_for_the_computer_and_keeps_its_colour_for_the_player()
    {
        using var f = new BattleFixture();
        var blue = f.Deploy(f.Blue);
        var red = f.Deploy(f.Red);
        // A fresh copy of the template supplies the expected colour, so the test holds no colour
        // value of its own and follows a change to the template.
        var template = f.World.Instantiate(f.Blue.soliderTemplate).GetComponent<HealthCtr>()!.healthBar.color;
        Assert.Equal(template, blue.healthCtr.healthBar.color);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), red.healthCtr.healthBar.color);
        Assert.Equal(1f, blue.healthCtr.healthBar.fillAmount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Breaking_splashes_in_the_first_colour_bursts_in_the_team_colour_and_leaves_the_team_at_once(int team)
    {
        using var f = new BattleFixture();
        var owner = team == 0 ? f.Blue : f.Red;
        var s = f.Deploy(owner, 0, 0, new Vector3(2f, 0f, 1f));
        // A second soldier of the same team shows that Hide removes only the one that broke.
        var other = f.Deploy(owner);

        s.Hide();

        Assert.DoesNotContain(s, owner.solidersList);
        Assert.Contains(other, owner.solidersList);
        Assert.True(s.IsAlive); // goes at the end of the phase, after the hit that broke it
        // Slot 0 is read directly, which relies on this splash being the first object the pool
        // hands out in a new fixture. The debris below relies on the same.
        var splash = f.PoolOf(Kind.Effect_Splash).listObject[0];
        Assert.True(splash.activeSelf);
        Assert.Equal(new Vector3(2f, 0f, 1f), splash.transform.position);
        Assert.Equal(f.SplashColors[0], splash.GetComponent<SplashEffect>()!.baseColor);
        var debris = f.PoolOf(Kind.Human_Break).listObject[0];
        Assert.True(debris.activeSelf);
        var teamMaterial = team == 0 ? f.BlueBody : f.RedBody;
        foreach (var piece in debris.GetComponentsInChildren<MeshRenderer>())
            Assert.Same(teamMaterial, piece.sharedMaterial);

        f.Tick();
        Assert.False(s.IsAlive);
    }
}
