using System.Text.Json.Nodes;

namespace Spinhook.Game.Scenes;

internal static class FlowDump
{
    public static void Write(JsonObject state, World world)
    {
    }
}
