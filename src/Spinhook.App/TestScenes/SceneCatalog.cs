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
            default: return false;
        }
    }
}
