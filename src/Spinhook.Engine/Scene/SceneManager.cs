namespace Spinhook.Engine.Scene;

public static class SceneManager
{
    /// <summary>Reloads the scene of this build index at the end of the current frame.</summary>
    public static void LoadScene(int buildIndex) => World.Require.RequestLoadScene(buildIndex);
}
