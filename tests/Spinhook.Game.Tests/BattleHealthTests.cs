/*
 * Checks how a soldier loses health to enemy swords and what the battle scene shows for it. Each
 * test builds its own BattleFixture, deploys soldiers and usually turns isBattle on, then passes a
 * collider straight to HitSword; the test of standing soldiers instead lets a physics step report
 * the contacts. After a hit that counts, a guard ignores further ones for about 0.2 seconds, so
 * tests must let time run between blows. Results are read from the health counter, the pooled
 * effect copies, the team list and the log.
 */
using System.Numerics;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Game.Battle;
using Kind = Spinhook.Game.Battle.PoolManager.NameObject;

namespace Spinhook.Game.Tests;

public class BattleHealthTests
{
    /// <summary>Lands hits one by one, waiting out the guard between them.</summary>
    private static void Hit(BattleFixture f, Solider target, Solider attacker, int times)
    {
        for (int i = 0; i < times; i++)
        {
            target.healthCtr.HitSword(BattleFixture.SwordOf(attacker));
            // No wait follows the last hit, so the guard is still closed on return: callers can
            // inspect the moment of the blow, but must run 0.21 seconds themselves before hitting
            // again.
            if (i < times - 1) f.Run(0.21f);
        }
    }

    /// <summary>
    /// Full health is 8 * (level + 1) and the bar shows the remaining share: level 1 starts at 16,
    /// so one hit leaves 15 / 16 = 0.9375, and level 2 starts at 24, so twelve hits leave 12 / 24 =
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.875f)]
    [InlineData(1, 1, 0.9375f)]
    [InlineData(1, 4, 0.75f)]
    [InlineData(2, 12, 0.5f)]
    public void Each_enemy_hit_costs_one_point_and_the_bar_shows_what_is_left(int level, int hits, float fill)
    {
        using var f = new BattleFixture();
        var target = f.Deploy(f.Blue, level);
        // A level 3 attacker still takes one point per hit, so the cost does not grow with the
        // attacker's level.
        var enemy = f.Deploy(f.Red, 3);
        f.Teams.isBattle = true;

        Hit(f, target, enemy, hits);

        Assert.Equal(8 * (level + 1) - hits, target.healthCtr.currentHealth);
        Assert.Equal(fill, target.healthCtr.healthBar.fillAmount, 5);
    }

    public enum Contact { SameTeamSword, OutOfBattle, UntaggedObject }

    [Theory]
    [InlineData(Contact.SameTeamSword)]
    [InlineData(Contact.OutOfBattle)]
    [InlineData(Contact.UntaggedObject)]
    public void Contacts_that_are_not_enemy_swords_in_battle_change_nothing_and_leave_the_guard_open(Contact kind)
    {
        using var f = new BattleFixture();
        var target = f.Deploy(f.Blue);
        var friend = f.Deploy(f.Blue);
        var enemy = f.Deploy(f.Red);
        f.Teams.isBattle = kind != Contact.OutOfBattle;
        // OutOfBattle falls to the default arm: it uses a real enemy sword, so the battle flag is
        // the only thing that can reject it.
        Collider touching = kind switch
        {
            Contact.SameTeamSword => BattleFixture.SwordOf(friend),
            Contact.UntaggedObject => enemy.GetComponent<CapsuleCollider>()!,
            _ => BattleFixture.SwordOf(enemy),
        };

        target.healthCtr.HitSword(touching);

        Assert.Equal(8, target.healthCtr.currentHealth);
        Assert.False(target.healthCtr.isHit);
        Assert.Equal(0, f.ActiveCopies(Kind.Slash_FX));
        // The guard did not start: an enemy sword right after still counts.
        f.Teams.isBattle = true;
        target.healthCtr.HitSword(BattleFixture.SwordOf(enemy));
        Assert.Equal(7, target.healthCtr.currentHealth);
    }

    /// <summary>What a soldier's body was told touched it or its blades.</summary>
    private sealed class TouchLog : Behaviour
    {
        public readonly List<GameObject> Others = new();

        protected override void OnTriggerEnter(Collider other) => Others.Add(other.gameObject);
    }

    [Fact]
    public void Soldiers_standing_in_one_place_hear_only_of_the_other_sides_blades_and_bodies()
    {
        using var f = new BattleFixture();
        var soldiers = new[] { f.Deploy(f.Blue, 2), f.Deploy(f.Blue, 1), f.Deploy(f.Red, 1) };
        var logs = soldiers.Select(s => s.gameObject.AddComponent<TouchLog>()).ToArray();
        // A sword thrown off, lying in the first one's blade: nobody hears of it.
        var blade = BattleFixture.SwordOf(soldiers[0]).transform;
        // The 0.2 taken off the height offsets the 0.2 by which a thrown sword appears above its
        // blade, so the clone overlaps the blade rather than floating over it.
        EffectManager.Instance.SpawnEffect(Kind.Sword_Clone, blade.position - new Vector3(0f, 0.2f, 0f), 0, blade.eulerAngles);

        f.Tick();

        Solider Owner(GameObject touched) => touched.GetComponentInParent<Solider>()!;
        // The two blue ones hear only of the red one; the red one hears of both.
        Assert.All(logs[..2], log => Assert.Equal([soldiers[2]], log.Others.Select(Owner).Distinct()));
        // False sorts before true, so soldiers[0] comes first whatever order the contacts arrived
        // in; Distinct folds several touches by one soldier's body and blades into one.
        Assert.Equal([soldiers[0], soldiers[1]], logs[2].Others.Select(Owner).Distinct().OrderBy(s => s == soldiers[1]));
    }

    [Fact]
    public void A_sword_tagged_object_without_a_sword_component_is_logged_and_costs_nothing()
    {
        using var f = new BattleFixture();
        var target = f.Deploy(f.Blue);
        f.Teams.isBattle = true;
        Collider fake = null!;
        f.World.BuildScene(_ =>
        {
            var go = new GameObject("Stick") { tag = "Sword" };
            fake = go.AddComponent<BoxCollider>();
        });

        target.healthCtr.HitSword(fake);
        // Repeated with no time in between: the second log line can only appear if the first
        // contact did not start the guard.
        target.healthCtr.HitSword(fake);

        Assert.Equal(8, target.healthCtr.currentHealth);
        Assert.Equal(2, f.Log.Lines.Count(l => l == "NULLStick"));
    }

    [Fact]
    public void Two_enemy_swords_in_one_step_cost_one_point_and_the_guard_lifts_after_a_fifth_of_a_second()
    {
        using var f = new BattleFixture();
        var target = f.Deploy(f.Blue, 1);
        var a = f.Deploy(f.Red);
        var b = f.Deploy(f.Red, 2);
        f.Teams.isBattle = true;

        target.healthCtr.HitSword(BattleFixture.SwordOf(a));
        target.healthCtr.HitSword(BattleFixture.SwordOf(b));
        Assert.Equal(15, target.healthCtr.currentHealth);

        // 0.15 seconds is inside the guard and 0.15 + 0.06 = 0.21 is past it. The blocked blow in
        // between must not restart the guard, or the last one would come only 0.06 seconds later
        // and be ignored.
        f.Run(0.15f);
        target.healthCtr.HitSword(BattleFixture.SwordOf(b));
        Assert.Equal(15, target.healthCtr.currentHealth);

        f.Run(0.06f);
        target.healthCtr.HitSword(BattleFixture.SwordOf(b));
        Assert.Equal(14, target.healthCtr.currentHealth);
    }

    [Fact]
    public void A_hit_swells_the_soldier_and_flashes_above_it()
    {
        using var f = new BattleFixture();
        var target = f.Deploy(f.Blue, 0, 0, new Vector3(1f, 0f, 2f));
        var enemy = f.Deploy(f.Red);
        f.Teams.isBattle = true;

        target.healthCtr.HitSword(BattleFixture.SwordOf(enemy));
        var slash = f.PoolOf(Kind.Slash_FX).listObject[0];
        Assert.True(slash.activeSelf);
        Assert.Equal(new Vector3(1f, 0.5f, 2f), slash.transform.position);

        // The peak is tracked over all twelve frames, so the test does not depend on which frame
        // is largest; by the last one the scale must be exactly back to one.
        float largest = 0f;
        for (int i = 0; i < 12; i++)
        {
            f.Tick();
            largest = MathF.Max(largest, target.transform.localScale.X);
        }
        Assert.InRange(largest, 1.3f, 1.4f);
        Assert.Equal(Vector3.One, target.transform.localScale);
    }

    /// <summary>
    /// Level 1 means 16 health and two swords: 7 hits leave 9 and throw nothing, the 8th leaves 8
    /// and throws the last child's sword, 15 leave 1 with the soldier still listed, and the 16th
    /// throws the other sword and breaks it.
    /// </summary>
    [Fact]
    public void A_sword_flies_off_at_each_multiple_of_eight_and_the_last_one_goes_with_the_break()
    {
        using var f = new BattleFixture();
        var target = f.Deploy(f.Blue, 1, 0, new Vector3(-1f, 0f, 0.5f));
        var enemy = f.Deploy(f.Red);
        f.Teams.isBattle = true;
        var figure = target.growUpObject!.transform;
        var lastSword = figure.GetChild(1);
        // Place and turn are read before the first hit, so the clone is compared with the
        // undisturbed pose.
        var swordPlace = lastSword.position;
        var swordTurn = lastSword.rotation;

        Hit(f, target, enemy, 7);
        Assert.Equal(0, f.ActiveCopies(Kind.Sword_Clone));
        f.Run(0.21f);
        Hit(f, target, enemy, 1);

        Assert.Equal(8, target.healthCtr.currentHealth);
        Assert.False(lastSword.gameObject.activeSelf);
        Assert.True(figure.GetChild(0).gameObject.activeSelf);
        var clone = f.PoolOf(Kind.Sword_Clone).listObject[0];
        Assert.True(clone.activeSelf);
        Assert.Equal(swordPlace + new Vector3(0f, 0.2f, 0f), clone.transform.position);
        Assert.True(Rotations.Angle(swordTurn, clone.transform.rotation) < 0.1f);
        Assert.Same(clone.GetComponent<Spinhook.Game.Common.SkinByMesh>()!.meshArray[1], clone.GetComponent<MeshFilter>()!.sharedMesh);

        f.Run(0.21f);
        Hit(f, target, enemy, 7);
        Assert.Contains(target, f.Blue.solidersList);
        f.Run(0.21f);
        Hit(f, target, enemy, 1);

        Assert.Equal(0, target.healthCtr.currentHealth);
        Assert.DoesNotContain(target, f.Blue.solidersList);
        Assert.False(figure.GetChild(0).gameObject.activeSelf);
        // The first clone is still out after eight waits of 0.21 seconds, 1.68 in all, so both
        // count here.
        Assert.Equal(2, f.ActiveCopies(Kind.Sword_Clone));
        Assert.Equal(1, f.ActiveCopies(Kind.Effect_Splash));
        Assert.Equal(1, f.ActiveCopies(Kind.Human_Break));
        Assert.True(f.ActiveCopies(Kind.Slash_FX) >= 1); // the breaking hit still flashes
        Assert.True(target.healthCtr.isHit);
        // The team list drops the soldier within the breaking call itself, while IsAlive is
        // checked only after one more frame.
        f.Tick();
        Assert.False(target.IsAlive);
    }
}
