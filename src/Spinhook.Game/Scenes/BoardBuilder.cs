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
        // Empty piece pools so the match controller can reset the teams until the boards exist.
        foreach (TeamBase team in new TeamBase[] { ctx.BlueTeam, ctx.RedTeam })
        {
            team.humanController = team.gameObject.AddComponent<HumanController>();
            team.harpoonController = team.gameObject.AddComponent<HarpoonController>();
        }
    }
}
