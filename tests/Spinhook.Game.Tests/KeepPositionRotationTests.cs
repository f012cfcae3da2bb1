/*
 * Checks that a child with KeepPositionRotation and LookAtCamera holds its world offset and the
 * camera's pitch while its parent turns and moves. The parent is changed after the scene is built,
 * and one frame then lets both components act.
 */
using System.Numerics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

public class KeepPositionRotationTests
{
    [Fact]
    public void The_object_keeps_its_world_offset_however_the_parent_turns_and_faces_the_camera_pitch()
    {
        using var scene = new FlowScene();
        Transform parent = null!, bar = null!;
        scene.World.BuildScene(_ =>
        {
            parent = new GameObject("Soldier").transform;
            parent.position = new Vector3(2f, 0f, 3f);
            bar = new GameObject("HealthBar").transform;
            bar.SetParent(parent, false);
            bar.gameObject.AddComponent<KeepPositionRotation>().offsetPosition = new Vector3(0f, 2f, -1f);
            bar.gameObject.AddComponent<LookAtCamera>();
        });

        parent.Rotate(new Vector3(0f, 90f, 0f));
        parent.position = new Vector3(-1f, 0f, 0f);
        scene.Frames(1);

        // The parent's (-1, 0, 0) plus the unturned offset (0, 2, -1). An offset that followed the
        // parent's 90° turn would have its -1 along X instead of Z.
        var expected = new Vector3(-1f, 2f, -1f);
        Assert.True(Vector3.Distance(expected, bar.position) < 1e-4f, $"at {bar.position}");
        var pitch = Camera.main!.transform.eulerAngles.X;
        Assert.True(MathF.Abs(bar.eulerAngles.X - pitch) < 1e-3f && MathF.Abs(bar.eulerAngles.Y) < 1e-3f, $"turned {bar.eulerAngles}");
    }
}
