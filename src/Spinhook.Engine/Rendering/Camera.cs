using Spinhook.Engine.Physics;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Rendering;

/// <summary>
/// The view into the scene. Its aspect follows the logical view unless set; the window draws with the
/// main camera (the first enabled one).
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly SceneLocal<Camera> mainCamera = new();
    private float? aspectOverride;

    public float fieldOfView = 60f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = Color.FromHex(0x9CC9E8);

    public static Camera? main => mainCamera.Value is { IsAlive: true, isActiveAndEnabled: true } c ? c : null;

    /// <summary>Width over height of the view; follows the logical view unless assigned.</summary>
    public float aspect
    {
        get => aspectOverride ?? (float)gameObject.World.View.Width / gameObject.World.View.Height;
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = null;

    protected override void OnEnable()
    {
        if (mainCamera.Value == null || !mainCamera.Value.IsAlive || !mainCamera.Value.isActiveAndEnabled) mainCamera.Value = this;
    }

    protected override void OnDisable()
    {
        if (mainCamera.Value == this) mainCamera.Value = null;
    }

    /// <summary>A ray from the camera through a point of the view (pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector3 screenPosition)
    {
        var world = gameObject.World;
        float nx = 2f * screenPosition.X / world.View.Width - 1f;
        float ny = 2f * screenPosition.Y / world.View.Height - 1f;
        var rot = transform.rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        if (orthographic)
        {
            var origin = transform.position + right * (nx * orthographicSize * aspect) + up * (ny * orthographicSize) + forward * nearClipPlane;
            return new Ray(origin, forward);
        }
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var dir = forward + right * (nx * tan * aspect) + up * (ny * tan);
        return new Ray(transform.position, dir);
    }

    /// <summary>Where a world point lands in the view (pixels, y up); z is the distance along the view direction.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPosition)
    {
        var world = gameObject.World;
        var rel = Vector3.Transform(worldPosition - transform.position, Quaternion.Inverse(transform.rotation));
        float nx, ny;
        if (orthographic)
        {
            nx = rel.X / (orthographicSize * aspect);
            ny = rel.Y / orthographicSize;
        }
        else
        {
            float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            float z = MathF.Max(rel.Z, 1e-5f);
            nx = rel.X / (z * tan * aspect);
            ny = rel.Y / (z * tan);
        }
        return new Vector3((nx + 1f) * 0.5f * world.View.Width, (ny + 1f) * 0.5f * world.View.Height, rel.Z);
    }
}
