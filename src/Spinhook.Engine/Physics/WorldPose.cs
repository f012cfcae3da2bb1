using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Physics;

/// <summary>
/// A transform's world position, rotation and lossy scale in one walk up its parents (the physics
/// reads every collider's pose each step, and the transform's own properties each walk the chain).
/// </summary>
internal static class WorldPose
{
    public static void Of(Transform t, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = t.localPosition;
        rotation = t.localRotation;
        scale = t.localScale;
        for (var p = t.parent; p != null; p = p.parent)
        {
            position = Vector3.Transform(p.localScale * position, p.localRotation) + p.localPosition;
            rotation = p.localRotation * rotation;
            scale = p.localScale * scale;
        }
    }
}
