namespace Spinhook.App.TestScenes;

/// <summary>The app's own scenes, chosen with the hidden --test-scene option.</summary>
internal static class SceneCatalog
{
    public static bool TryRegister(World world, string name)
    {
        switch (name)
        {
            case WindowCheckScene.Name: world.AddScene(WindowCheckScene.Build); return true;
            case FrameTimeScene.Name: world.AddScene(FrameTimeScene.Build); return true;
            case BattleShowcaseScene.Name: world.AddScene(BattleShowcaseScene.Build); return true;
            case BattleShowcaseScene.BreakName: world.AddScene(BattleShowcaseScene.BuildBreak); return true;
            case LevelShowcaseScene.Name: world.AddScene(LevelShowcaseScene.Build); return true;
            default:
                if (StressPerSide(name) is not { } perSide) return false;
                world.AddScene(w =>
                {
                    w.View.TargetFrameRate = 100_000;
                    Game.Scenes.MainScene.Build(w, new Game.Scenes.GameOptions { StressPerSide = perSide, StressSeed = 11 });
                });
                return true;
        }
    }

    /// <summary>Whether the scene's battle starts in its first frame: the stress battles'.</summary>
    public static bool FightsAtOnce(string name) => StressPerSide(name) != null;

    /// <summary>"battle-20v20": the stress battle the benchmark times in the window, 20 a side.</summary>
    private static int? StressPerSide(string name)
    {
        var m = System.Text.RegularExpressions.Regex.Match(name, @"^battle-(\d{1,3})v\1$");
        return m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }
}
