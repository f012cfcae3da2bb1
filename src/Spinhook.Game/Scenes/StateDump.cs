using System.Text.Json.Nodes;

namespace Spinhook.Game.Scenes;

/// <summary>The game state that <c>--dump-state</c> writes; tests and replays compare it.</summary>
public static class StateDump
{
    public static JsonObject Capture(World world)
    {
        return new JsonObject
        {
            ["frame"] = world.Clock.FrameCount,
            ["time"] = Math.Round(world.Clock.Time, 6),
            ["seed"] = world.Random.Seed,
            ["objectCount"] = world.ObjectCount,
        };
    }
}
