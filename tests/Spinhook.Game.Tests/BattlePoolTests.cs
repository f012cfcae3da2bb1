/*
 * Checks the pools that lend out battle effects: how they are filled, grown, reserved for a battle
 * and taken back. EffectManager asks PoolManager for an idle copy of a kind, places it and
 * switches it on. A copy counts as free again once it is inactive, so nothing has to be handed
 * back by hand. Most tests use the pools BattleFixture has already filled, and two of them build
 * or add their own.
 */
using System.Numerics;
using Spinhook.Engine.Scene;
using Spinhook.Game.Battle;
using Kind = Spinhook.Game.Battle.PoolManager.NameObject;

namespace Spinhook.Game.Tests;

public class BattlePoolTests
{
    [Fact]
    public void Every_kind_starts_with_ten_idle_copies_under_a_holder_named_after_it()
    {
        using var f = new BattleFixture();
        var kinds = Enum.GetValues<Kind>();
        // Exactly one pool for each value of the enum, so a new kind without a pool fails here.
        Assert.Equal(kinds.Length, f.Pools.ObjectPools.Count);
        foreach (var kind in kinds)
        {
            var pool = f.PoolOf(kind);
            Assert.Equal(kind.ToString(), pool.parent.name);
            Assert.Same(f.Pools.transform, pool.parent.parent);
            Assert.Equal(Vector3.Zero, pool.parent.position);
            Assert.Equal(10, pool.listObject.Count);
            Assert.All(pool.listObject, c => Assert.False(c.activeSelf));
            Assert.All(pool.listObject, c => Assert.Same(pool.parent, c.transform.parent));
        }
    }

    [Fact]
    public void A_pool_grows_only_when_every_copy_is_busy_and_reuses_copies_once_they_are_off()
    {
        using var f = new BattleFixture();
        var pool = f.PoolOf(Kind.Slash_FX);
        // One more than the ten copies at hand, with no frame in between, so none can switch off
        // and be used again.
        for (int i = 0; i < 11; i++) EffectManager.Instance.SpawnEffect(Kind.Slash_FX, new Vector3(i, 0f, 0f), 0);
        Assert.Equal(11, pool.listObject.Count);
        Assert.Equal(11, f.ActiveCopies(Kind.Slash_FX));
        // The added copy goes to the end of the list, at index 10, and is the one that shows the
        // eleventh effect.
        Assert.Equal(new Vector3(10f, 0f, 0f), pool.listObject[10].transform.position);

        f.Run(0.3f); // the flash switches itself off
        Assert.Equal(0, f.ActiveCopies(Kind.Slash_FX));
        EffectManager.Instance.SpawnEffect(Kind.Slash_FX, new Vector3(0f, 2f, 0f), 0);
        Assert.Equal(11, pool.listObject.Count);
        // All eleven are idle now, and the search takes the first idle one in list order.
        Assert.True(pool.listObject[0].activeSelf);
        Assert.Equal(new Vector3(0f, 2f, 0f), pool.listObject[0].transform.position);
    }

    [Fact]
    public void A_match_keeps_its_ten_copies_and_a_reserve_fills_each_pool_with_what_a_battle_can_have_out()
    {
        using var f = new BattleFixture();
        int swords = 0;
        for (int i = 0; i < 12; i++)
        {
            // Levels 0, 1 and 2 come four times each, and a soldier has level + 1 swords, so the
            // sum is 4 * (1 + 2 + 3) = 24.
            int level = i % 3;
            f.Deploy(i % 2 == 0 ? f.Blue : f.Red, level, at: new Vector3(i - 6f, 0f, i % 2 == 0 ? -1f : 1f));
            swords += level + 1;
        }
        // Starting a match's battle must not grow the pools. Only the explicit reserve below does,
        // and the copies it adds start out idle.
        f.Teams.OnBattle();
        Assert.All(f.Pools.ObjectPools, pool => Assert.Equal(10, pool.listObject.Count));

        EffectManager.Instance.ReserveFor(f.Teams.teamBase);

        // A splash and a break for each soldier, a thrown sword for each sword, and two hits a soldier
        // showing their slash and sparks at once (a hit's guard is shorter than they show).
        var expected = new Dictionary<Kind, int>
        {
            [Kind.Effect_Splash] = 12,
            [Kind.Human_Break] = 12,
            [Kind.Sword_Clone] = swords,
            [Kind.Slash_FX] = 24,
            [Kind.Hit_Sparks] = 24,
        };
        foreach (var (kind, copies) in expected)
        {
            var pool = f.PoolOf(kind);
            Assert.Equal(copies, pool.listObject.Count);
            Assert.All(pool.listObject, c => Assert.False(c.activeSelf));
        }
    }

    [Fact]
    public void Refresh_all_takes_every_copy_back_even_busy_ones()
    {
        using var f = new BattleFixture();
        EffectManager.Instance.SpawnEffect(Kind.Sword_Clone, Vector3.One, 1, Vector3.Zero);
        EffectManager.Instance.SpawnEffect(Kind.Human_Break, Vector3.One, 1);
        var stray = f.PoolOf(Kind.Effect_Splash).listObject[3];
        // Moved out from under its holder and left on. Taking it back has to go by the pool's
        // list, as a walk through the holder's children would miss it.
        stray.transform.SetParent(null, true);
        stray.SetActive(true);

        f.Pools.RefreshAll();

        foreach (var pool in f.Pools.ObjectPools)
        {
            Assert.All(pool.listObject, c => Assert.False(c.activeSelf));
            Assert.All(pool.listObject, c => Assert.Same(pool.parent, c.transform.parent));
        }
    }

    [Fact]
    public void Without_a_pool_for_a_kind_nothing_is_handed_out_or_shown()
    {
        // A bare world and not the fixture, because the fixture's scene sets up a pool for every
        // kind.
        using var world = new World(1);
        world.AddScene(_ => new GameObject("PoolManager").AddComponent<PoolManager>());
        world.LoadSceneNow(0);
        world.Tick(GameTime.FrameSeconds);
        Assert.Null(PoolManager.Instance.GetObject(Kind.Slash_FX));
        EffectManager.Instance.SpawnEffect(Kind.Effect_Splash, Vector3.Zero, 0);
        // Only the manager's own transform may be found, so neither a holder nor a copy was made
        // by the two requests.
        Assert.Single(PoolManager.Instance.transform.root.GetComponentsInChildren<Transform>(true));
    }

    [Fact]
    public void The_later_of_two_pools_of_one_kind_serves_and_refresh_takes_back_both()
    {
        using var f = new BattleFixture();
        var first = f.PoolOf(Kind.Slash_FX);
        // Shares the kind and the template with the first pool but has its own list, holding one
        // idle copy.
        var second = new PoolManager.ObjectPool { nameObject = Kind.Slash_FX, objectTemplate = first.objectTemplate };
        second.parent = new GameObject("Slash_FX").transform;
        f.Pools.ObjectPools.Add(second);
        second.listObject.Add(new GameObject("Extra"));
        second.listObject[0].SetActive(false);

        // The first pool still has ten idle copies, so getting this one shows that the pool added
        // later is the one used for the kind.
        Assert.Same(second.listObject[0], f.Pools.GetObject(Kind.Slash_FX));
        first.listObject[0].SetActive(true);
        second.listObject[0].SetActive(true);
        // Handing out uses one pool, but taking back must go through both, or a copy of the first
        // would stay on.
        f.Pools.RefreshItem(Kind.Slash_FX);
        Assert.False(first.listObject[0].activeSelf);
        Assert.False(second.listObject[0].activeSelf);
    }
}
