using Spinhook.Game.Ui;

namespace Spinhook.Game.Scenes;

/// <summary>
/// Builds the game's one scene: every object and configured value the game needs. Each subsystem's
/// builder adds its part; they run in this order because later ones wire up what earlier ones made.
/// The game, the tests, the bench and the showcase scenes all build through here, switching parts off
/// with <see cref="GameOptions"/>.
/// </summary>
public static class MainScene
{
    /// <summary>Registers the scenes in build order; index 0 is the main scene.</summary>
    public static void Register(World world, GameOptions options)
    {
        world.AddScene(w => Build(w, options));
    }

    public static SceneContext Build(World world, GameOptions options)
    {
        var ctx = new SceneContext(world, options);
        if (options.StressPerSide is int perSide)
        {
            StressBattle.Build(ctx, perSide, options.StressSeed);
            return ctx;
        }
        FlowBuilder.Build(ctx);
        BoardBuilder.Build(ctx);
        BattleBuilder.Build(ctx);
        OpponentBuilder.Build(ctx);
        FlowBuilder.WireTeams(ctx);
        if (!options.Match) ctx.Teams.enabled = false;
        if (!options.Screens) ShowInGameOnly(ctx.UI);
        if (!options.Tutorial) world.FindFirstObjectByType<TutorialManager>()!.enabled = false;
        return ctx;
    }

    private static void ShowInGameOnly(UIManager ui)
    {
        ui.enabled = false;
        foreach (var screen in new[] { ui.LoadingUI, ui.MainMenuUI, ui.CompleteUI, ui.FailUI, ui.SettingUI }) screen.SetActive(false);
        ui.InGameUI.SetActive(true);
    }
}
