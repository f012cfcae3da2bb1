/*
 * Checks the JSON that describes a battle, both written alone by BattleDump.Write and as part of a
 * whole StateDump.Capture. Each test deploys one soldier a side in a BattleFixture, then reads the
 * result by key: soldiers under their team's name, pool counts under the pool kind's name.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Spinhook.Game.Scenes;
using Kind = Spinhook.Game.Battle.PoolManager.NameObject;

namespace Spinhook.Game.Tests;

public class BattleDumpTests
{
    [Fact]
    public void The_battle_section_lists_soldiers_by_team_and_how_busy_each_pool_is()
    {
        using var f = new BattleFixture();
        // 1.25 and -0.5 are exact in binary, so the plain equality checks on doubles below can
        // hold.
        var s = f.Deploy(f.Red, 2, 0, new Vector3(1.25f, 0f, -0.5f));
        var enemy = f.Deploy(f.Blue);
        f.Teams.isBattle = true;
        // One hit takes the red soldier from 24 to 23 and leaves one of the ten slash effects in
        // use.
        s.healthCtr.HitSword(BattleFixture.SwordOf(enemy));

        var state = new JsonObject();
        BattleDump.Write(state, f.World);

        var battle = state["battle"]!;
        Assert.Single(battle["teams"]!["RedTeam"]!["soldiers"]!.AsArray());
        var red = battle["teams"]!["RedTeam"]!["soldiers"]![0]!;
        Assert.Equal(2, (int)red["growLevel"]!);
        Assert.Equal(23, (int)red["health"]!);
        Assert.Equal(24, (int)red["maxHealth"]!);
        Assert.Equal(1.25, (double)red["position"]!["x"]!);
        Assert.Equal(-0.5, (double)red["position"]!["z"]!);
        Assert.Single(battle["teams"]!["BlueTeam"]!["soldiers"]!.AsArray());
        Assert.Equal(10, (int)battle["pools"]![nameof(Kind.Slash_FX)]!["copies"]!);
        Assert.Equal(1, (int)battle["pools"]![nameof(Kind.Slash_FX)]!["active"]!);
        Assert.Equal(0, (int)battle["pools"]![nameof(Kind.Human_Break)]!["active"]!);
    }

    [Fact]
    public void The_whole_dump_of_the_stress_arena_lists_its_soldiers_and_no_boards()
    {
        using var f = new BattleFixture();
        f.Deploy(f.Red);
        f.Deploy(f.Blue);

        var state = StateDump.Capture(f.World);

        // This top-level list is separate from the teams inside the battle section.
        Assert.Empty(state["teams"]!.AsArray());
        Assert.Single(state["battle"]!["teams"]!["RedTeam"]!["soldiers"]!.AsArray());
        Assert.Single(state["battle"]!["teams"]!["BlueTeam"]!["soldiers"]!.AsArray());
    }
}
