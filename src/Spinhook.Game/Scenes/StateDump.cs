using System.Text.Json.Nodes;

namespace Spinhook.Game.Scenes;

/// <summary>
/// The game state that <c>--dump-state</c> writes; tests and replays compare it. Each subsystem adds
/// its own section; the schema is documented in docs/state-dump.md.
/// </summary>
public static class StateDump
{
    public static JsonObject Capture(World world)
    {
        var state = new JsonObject
        {
            ["frame"] = world.Clock.FrameCount,
            ["time"] = Math.Round(world.Clock.Time, 6),
            ["seed"] = world.Random.Seed,
            ["objectCount"] = world.ObjectCount,
        };
        FlowDump.Write(state, world);
        BoardDump.Write(state, world);
        BattleDump.Write(state, world);
        OpponentDump.Write(state, world);
        return state;
    }
}
