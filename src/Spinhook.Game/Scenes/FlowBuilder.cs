namespace Spinhook.Game.Scenes;

/// <summary>The camera, the managers and the screens.</summary>
internal static class FlowBuilder
{
    public static void Build(SceneContext ctx)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        ctx.Camera = cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0f, 14f, -11f);
        cameraObject.transform.eulerAngles = new Vector3(52f, 0f, 0f);

        ctx.Canvas = new GameObject("Canvas");
        ctx.Canvas.AddComponent<RectTransform>();
        ctx.Canvas.AddComponent<Canvas>();
        ctx.InGameUI = new GameObject("InGameUI");
        ctx.InGameUI.transform.SetParent(ctx.Canvas.transform, false);
        ctx.BottomButton = new GameObject("BottomButton");
        ctx.BottomButton.transform.SetParent(ctx.InGameUI.transform, false);
    }
}
