namespace Spinhook.Game.Scenes;

/// <summary>
/// Where the game's one camera stands, for every scene that shows the arena: steeper and closer than a
/// plain overview, so that both teams' boards and the arena fill the portrait view between the coin bar
/// at the top and the buttons at the bottom.
/// </summary>
public static class CameraPose
{
    public static readonly Vector3 Position = new(0f, 16f, -10f);
    public static readonly Vector3 Angles = new(61f, 0f, 0f);

    /// <summary>The scene's main camera, standing at the pose.</summary>
    public static Camera Create()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = Position;
        cameraObject.transform.eulerAngles = Angles;
        return camera;
    }
}
