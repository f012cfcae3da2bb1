/*
 * Adds a snapshot of the battle to the caller's JSON object. Write gathers teams and pools first
 * and assigns both under one key at the end, replacing any value already there. Soldier shapes
 * each team entry's items and rounds positions through Round.
 */
using System.Text.Json.Nodes;
using Spinhook.Game.Battle;
using Spinhook.Game.Board;

namespace Spinhook.Game.Scenes;

/// <summary>The <c>battle</c> section: each team's soldiers by team name, and how busy each effect pool is.</summary>
internal static class BattleDump
{
    public static void Write(JsonObject state, World world)
    {
        var teams = new JsonObject();
        foreach (var team in world.FindObjectsByType<TeamBase>())
        {
            var soldiers = new JsonArray();
            foreach (var s in team.solidersList) soldiers.Add(Soldier(s));
            // Set through the indexer, so of two teams sharing a name the later replaces the
            // earlier.
            teams[team.teamName.ToString()] = new JsonObject { ["soldiers"] = soldiers };
        }
        var pools = new JsonObject();
        // With no pool manager in the world, "pools" is still written, as an empty object.
        if (world.FindFirstObjectByType<PoolManager>() is { } poolManager)
        {
            foreach (var pool in poolManager.ObjectPools)
            {
                int active = 0;
                // A copy under a switched-off parent counts as idle too.
                foreach (var copy in pool.listObject)
                    if (copy.activeInHierarchy) active++;
                pools[pool.nameObject.ToString()] = new JsonObject { ["copies"] = pool.listObject.Count, ["active"] = active };
            }
        }
        state["battle"] = new JsonObject { ["teams"] = teams, ["pools"] = pools };
    }

    private static JsonObject Soldier(Solider s)
    {
        var p = s.transform.position;
        return new JsonObject
        {
            ["growLevel"] = s.humanStatus.growLevel,
            ["health"] = s.healthCtr.currentHealth,
            ["maxHealth"] = s.healthCtr.maxHealth,
            ["position"] = new JsonObject { ["x"] = Round(p.X), ["y"] = Round(p.Y), ["z"] = Round(p.Z) },
        };
    }

    /// <summary>
    /// Three decimals: 1.23456 becomes 1.235.
    /// </summary>
    private static double Round(float v) => Math.Round(v, 3);
}
