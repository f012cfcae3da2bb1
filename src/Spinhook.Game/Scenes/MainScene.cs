namespace Spinhook.Game.Scenes;

/// <summary>
/// Builds the game's one scene: every object and configured value the game needs. Each subsystem's
/// builder adds its part; they run in this order because later ones wire up what earlier ones made.
/// </summary>
public static class MainScene
{
    /// <summary>Registers the scenes in build order; index 0 is the main scene.</summary>
    public static void Register(World world, GameOptions options)
    {
        world.AddScene(w => Build(w, options));
    }

    public static void Build(World world, GameOptions options)
    {
        var ctx = new SceneContext(world, options);
        FlowBuilder.Build(ctx);
        BoardBuilder.Build(ctx);
        BattleBuilder.Build(ctx);
        OpponentBuilder.Build(ctx);
        FlowBuilder.WireTeams(ctx);
    }
}
