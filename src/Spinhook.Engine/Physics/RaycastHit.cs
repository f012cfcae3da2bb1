/*
 * Holds what a ray struck.
 */
namespace Spinhook.Engine.Physics;

public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    /// <summary>
    /// Needs collider set; in a default hit it is null.
    /// </summary>
    public Scene.Transform transform => collider.transform;
}
