namespace Spinhook.Game.Scenes;

/// <summary>Builds the game's one scene: every object and configured value the game needs.</summary>
public static class MainScene
{
    /// <summary>Registers the scenes in build order; index 0 is the main scene.</summary>
    public static void Register(World world, GameOptions options)
    {
        world.AddScene(w => Build(w, options));
    }

    public static void Build(World world, GameOptions options)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.tag = "MainCamera";
        cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0f, 14f, -11f);
        cameraObject.transform.eulerAngles = new Vector3(52f, 0f, 0f);

        var arena = new GameObject("Arena");
        var filter = arena.AddComponent<MeshFilter>();
        arena.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground", Color.FromHex(0x7FBF6A));
        _ = filter;
    }
}
