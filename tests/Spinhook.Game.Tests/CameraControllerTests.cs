using Spinhook.Engine.Rendering;
using Spinhook.Engine.Ui;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

public class CameraControllerTests
{
    private const float SceneFieldOfView = 60f;
    private const float SceneOrthographicSize = 5f;

    /// <summary>
    /// Portrait views of 540 pixels across. 540×1200 is 9:20, whose single-precision aspect lies just
    /// below the double 0.45 and so changes nothing.
    /// </summary>
    [Theory]
    [InlineData(720, 60f, 10.5f, 0f)]    // 3:4
    [InlineData(960, 60f, 10.5f, 0f)]    // 9:16
    [InlineData(1080, 65f, 10.5f, 150f)] // 9:18
    [InlineData(1170, 65f, 10.5f, 150f)] // 9:19.5
    [InlineData(1200, SceneFieldOfView, SceneOrthographicSize, 0f)] // 9:20
    [InlineData(1260, SceneFieldOfView, SceneOrthographicSize, 0f)] // 9:21
    public void The_camera_and_the_top_of_the_screen_fit_the_aspect(int height, float fieldOfView, float orthographicSize, float drop)
    {
        using var scene = new FlowScene();
        var badge = TopElement(scene);
        var before = badge.anchoredPosition;
        scene.World.View.Height = height; // the window's shape is known by the first frame
        scene.Frames(1);

        var camera = Camera.main!;
        Assert.Equal(fieldOfView, camera.fieldOfView);
        Assert.Equal(orthographicSize, camera.orthographicSize);
        Assert.Equal(before.Y - drop, badge.anchoredPosition.Y);
        Assert.Equal(before.X, badge.anchoredPosition.X);
    }

    [Fact]
    public void A_resized_window_is_fitted_again_from_the_scene_values()
    {
        using var scene = new FlowScene();
        var badge = TopElement(scene);
        float sceneY = badge.anchoredPosition.Y;
        scene.Frames(1);

        foreach (var (height, drop, fov) in new[] { (1080, 150f, 65f), (1170, 150f, 65f), (960, 0f, 60f), (1080, 150f, 65f), (1260, 0f, SceneFieldOfView) })
        {
            scene.World.View.Height = height;
            scene.Frames(1);
            Assert.Equal(sceneY - drop, badge.anchoredPosition.Y);
            Assert.Equal(fov, Camera.main!.fieldOfView);
        }
    }

    /// <summary>The level badge, handed to the camera fit as its one top element before the first frame (the game's scene hands it none).</summary>
    private static RectTransform TopElement(FlowScene scene)
    {
        var badge = scene.Find("LevelBadge").GetComponent<RectTransform>()!;
        Camera.main!.gameObject.GetComponent<CameraController>()!.topUI = new[] { badge };
        return badge;
    }
}
