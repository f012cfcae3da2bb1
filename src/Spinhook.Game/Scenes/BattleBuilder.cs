namespace Spinhook.Game.Scenes;

/// <summary>The arena walls, the soldier template and the effect pools.</summary>
internal static class BattleBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
