using Spinhook.Game.Ai;
using Spinhook.Game.Board;

namespace Spinhook.Game.Scenes;

/// <summary>The two teams with their boards, pieces and ropes, and the ground under boards and arena.</summary>
internal static class BoardBuilder
{
    public static void Build(SceneContext ctx)
    {
        ctx.BlueTeam = new GameObject("BlueTeam").AddComponent<BlueTeam>();
        ctx.BlueTeam.teamName = TeamName.BlueTeam;
        ctx.RedTeam = new GameObject("RedTeam").AddComponent<RedTeam>();
        ctx.RedTeam.teamName = TeamName.RedTeam;
    }
}
