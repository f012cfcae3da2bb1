namespace Spinhook.Game.Scenes;

/// <summary>The computer team's configuration, the result screen's reward, the tutorial and autoplay.</summary>
internal static class OpponentBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
