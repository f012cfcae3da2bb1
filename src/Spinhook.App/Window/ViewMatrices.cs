using Spinhook.Engine.Rendering;

namespace Spinhook.App.Window;

/// <summary>
/// The camera's matrices in the layout raylib's matrix stack reads (column vectors). The world is
/// left-handed and OpenGL's eye space right-handed, so the view matrix mirrors z once; everything
/// else (meshes, lines, sprites) is handed to raylib in world coordinates unchanged.
/// </summary>
internal static class ViewMatrices
{
    /// <summary>World to eye space: the camera's inverse, then z mirrored so the camera looks down −z.</summary>
    public static Matrix4x4 View(Camera camera)
    {
        var t = camera.transform;
        var view = Matrix4x4.CreateTranslation(-t.position)
                   * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(t.rotation)))
                   * Matrix4x4.CreateScale(1f, 1f, -1f);
        return Matrix4x4.Transpose(view);
    }

    /// <summary>OpenGL clip space (z in −1..1) for the camera's lens at the given aspect.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float n = MathF.Max(1e-3f, camera.nearClipPlane), f = MathF.Max(n + 1e-3f, camera.farClipPlane);
        if (camera.orthographic)
        {
            float top = camera.orthographicSize, right = top * aspect;
            return new Matrix4x4(
                1f / right, 0, 0, 0,
                0, 1f / top, 0, 0,
                0, 0, -2f / (f - n), -(f + n) / (f - n),
                0, 0, 0, 1);
        }
        float tan = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            1f / (tan * aspect), 0, 0, 0,
            0, 1f / tan, 0, 0,
            0, 0, -(f + n) / (f - n), -2f * f * n / (f - n),
            0, 0, -1, 0);
    }

    /// <summary>A 2D projection of a w×h area with y down, as raylib's own 2D drawing expects.</summary>
    public static Matrix4x4 Screen2D(float width, float height) => new(
        2f / width, 0, 0, -1,
        0, -2f / height, 0, 1,
        0, 0, -2f, -1,
        0, 0, 0, 1);
}
