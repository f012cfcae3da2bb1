/*
 * Puts soldiers in a BattleFixture through hits, a clash and a final kill, then checks the flash,
 * sparks, health bars and game speed that result. Hits are made by calling HitSword directly with
 * the attacker's blade, so no collision has to be staged. HealthBarLayout and GameSpeed are added
 * by the tests that need them, and their effect is read after a tick has let them run.
 */
using System.Numerics;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Ui;
using Spinhook.Game.Battle;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;
using Kind = Spinhook.Game.Battle.PoolManager.NameObject;

namespace Spinhook.Game.Tests;

/// <summary>What a hit and the end of a battle look like: none of it changes what the battle does.</summary>
public class BattleFeelTests
{
    /// <summary>
    /// Copies the material references into a new array, so later swaps on the renderers leave Own
    /// unchanged; inactive children are included.
    /// </summary>
    private static (MeshRenderer[] Renderers, Material?[] Own) Looks(Solider s)
    {
        var renderers = s.GetComponentsInChildren<MeshRenderer>(true);
        return (renderers, Array.ConvertAll(renderers, r => r.sharedMaterial));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_struck_soldier_flashes_white_for_a_few_frames_and_gets_its_own_look_back(bool switchedOffMidFlash)
    {
        using var f = new BattleFixture();
        var target = f.Deploy(f.Blue);
        var enemy = f.Deploy(f.Red, 0, 0, new Vector3(2f, 0f, 0f));
        f.Teams.isBattle = true;
        var (renderers, own) = Looks(target);
        var enemyOwn = Looks(enemy).Own;
        var white = target.GetComponent<HitFlash>()!.flashMaterial;

        target.healthCtr.HitSword(BattleFixture.SwordOf(enemy));
        Assert.All(renderers, r => Assert.Same(white, r.sharedMaterial));
        Assert.Equal(enemyOwn, Looks(enemy).Own);

        if (switchedOffMidFlash)
        {
            f.Tick(2);
            // Switching off must restore the materials at once, with no further tick.
            target.gameObject.SetActive(false);
        }
        else
        {
            f.Tick(4);
            Assert.All(renderers, r => Assert.Same(white, r.sharedMaterial));
            // Four frames plus the whole flash time again is past the end of the flash.
            f.Run(HitFlash.FlashSeconds);
        }
        Assert.Equal(own, Array.ConvertAll(renderers, r => r.sharedMaterial));
    }

    [Fact]
    public void A_hit_throws_sparks_from_the_point_of_the_blade_nearest_the_struck_soldier()
    {
        using var f = new BattleFixture();
        var target = f.Deploy(f.Blue, 0, 0, new Vector3(0.3f, 0f, 0.5f));
        var enemy = f.Deploy(f.Red, 2, 0, new Vector3(0f, 0f, 0f));
        f.Teams.isBattle = true;
        var blade = (BoxCollider)BattleFixture.SwordOf(enemy);
        var grip = blade.transform.position;
        // The blade's box is taken to start at its transform and run size.Y along its up axis.
        var tip = grip + blade.transform.up * blade.size.Y;

        target.healthCtr.HitSword(blade);

        var sparks = f.PoolOf(Kind.Hit_Sparks).listObject[0];
        Assert.True(sparks.activeSelf);
        // The distances from this point to grip and tip add up to the blade's length only if it
        // lies between them.
        var at = sparks.transform.position;
        var axis = new Vector2(target.transform.position.X, target.transform.position.Z);
        float Flat(Vector3 p) => Vector2.Distance(new Vector2(p.X, p.Z), axis);
        // On the blade, between grip and tip, and nearer the soldier than either end.
        Assert.Equal(Vector3.Distance(grip, tip), Vector3.Distance(grip, at) + Vector3.Distance(at, tip), 3);
        // The margin of 0.05, measured on the ground plane, rules out sparks simply placed at
        // either end.
        Assert.True(Flat(at) < Flat(grip) - 0.05f && Flat(at) < Flat(tip) - 0.05f);

        f.Run(0.3f);
        Assert.Equal(0, f.ActiveCopies(Kind.Hit_Sparks));
    }

    [Fact]
    public void Bars_of_soldiers_in_a_clash_stand_apart_on_screen_and_go_home_when_the_clash_ends()
    {
        using var f = new BattleFixture();
        f.World.BuildScene(_ => new GameObject("HealthBarLayout").AddComponent<HealthBarLayout>());
        var blue = f.Deploy(f.Blue, 0, 0, new Vector3(0f, 0f, 0f));
        // Near enough for the bars to overlap unless the layout lifts one.
        var red = f.Deploy(f.Red, 0, 0, new Vector3(0.2f, 0f, 0.15f));
        f.Tick();

        var (blueMin, blueMax) = ScreenBox(f.Camera, blue);
        var (redMin, redMax) = ScreenBox(f.Camera, red);
        // Two boxes are apart if they are clear on either axis; touching edges pass.
        bool apart = blueMax.X <= redMin.X || redMax.X <= blueMin.X || blueMax.Y <= redMin.Y || redMax.Y <= blueMin.Y;
        Assert.True(apart, $"bars overlap: {blueMin}-{blueMax} and {redMin}-{redMax}");

        // This far apart neither bar needs lifting, so each must return to BarHeight above its
        // soldier.
        red.transform.position = new Vector3(3f, 0f, -1.5f);
        f.Tick();
        foreach (var s in new[] { blue, red })
            Assert.True(Vector3.Distance(s.transform.position + new Vector3(0f, Prefabs.SoldierPrefab.BarHeight, 0f), Bar(s).position) < 1e-4f);
    }

    private static Transform Bar(Solider s) => s.healthCtr.healthBar.transform.parent!;

    /// <summary>The screen rectangle of a soldier's bar with its back's border.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Camera camera, Solider s)
    {
        var bar = Bar(s);
        var size = bar.GetComponent<RectTransform>()!.sizeDelta;
        // Half the width plus a border of 3, scaled by 0.01 to a world length: a width of 60 gives
        // 0.33.
        var right = bar.right * ((size.X * 0.5f + 3f) * 0.01f);
        var up = bar.up * ((size.Y * 0.5f + 3f) * 0.01f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { right + up, right - up, -right + up, -right - up })
        {
            var p = camera.WorldToScreenPoint(bar.position + corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 1f)] // autoplay plays at an even pace
    public void Only_the_blow_that_empties_a_side_slows_the_game(bool playsItself, float finalScale)
    {
        using var f = new BattleFixture();
        f.World.BuildScene(_ => new GameObject("GameSpeed").AddComponent<GameSpeed>().playsItself = playsItself);
        var blue = new[] { f.Deploy(f.Blue, 0, 0, new Vector3(-2f, 0f, 0f)), f.Deploy(f.Blue, 0, 0, new Vector3(-1f, 0f, 1f)) };
        var red = f.Deploy(f.Red, 0, 0, new Vector3(2f, 0f, 0f));
        f.Teams.isBattle = true;

        // Another blue soldier still stands, so this death must leave the speed at 1.
        Break(f, blue[0], red);
        f.Tick();
        Assert.Equal(1f, Time.timeScale);

        // Red has only this soldier, so its death empties the side.
        Break(f, red, blue[1]);
        f.Tick();
        Assert.Equal(finalScale, Time.timeScale);
        Assert.Empty(f.Red.solidersList);
        Assert.Single(f.Blue.solidersList);
    }

    /// <summary>
    /// Strikes until health is exactly 0, running 0.21 seconds between blows. It returns straight
    /// after the last blow, so the caller's next tick is the first to follow it. Blows must be able
    /// to lower the target's health, or the loop would not end.
    /// </summary>
    private static void Break(BattleFixture f, Solider target, Solider attacker)
    {
        while (true)
        {
            target.healthCtr.HitSword(BattleFixture.SwordOf(attacker));
            if (target.healthCtr.currentHealth == 0) return;
            f.Run(0.21f);
        }
    }
}
