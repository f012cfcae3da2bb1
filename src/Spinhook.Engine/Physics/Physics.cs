using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Physics;

public static class Physics
{
    public const int DefaultRaycastLayers = ~0;

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Require.Physics.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Require.Physics.Raycast(ray, out hit, maxDistance, layerMask);

    /// <summary>
    /// Builds the simulation's bodies and shapes for an object and its descendants now, so that switching
    /// them on later creates nothing: for copies that wait switched off in a pool until a battle needs them.
    /// </summary>
    public static void Prepare(GameObject go) => go.World.Physics.Prepare(go);

    /// <summary>
    /// Makes room in the simulation for every body and shape made so far to be in play and touching at
    /// once, so that steps grow none of its lists: for the start of a battle, once its pools are full.
    /// </summary>
    public static void MakeRoom() => World.Require.Physics.MakeRoom();

    /// <summary>
    /// Triggers on either layer do not report colliders on the other (or do again, with
    /// <paramref name="ignore"/> false). Solid contacts and rays are not affected. Layers run from 0 to 31.
    /// </summary>
    public static void IgnoreLayerTriggers(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31) throw new ArgumentOutOfRangeException(nameof(layerA), layerA, "Layers run from 0 to 31.");
        if ((uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerB), layerB, "Layers run from 0 to 31.");
        World.Require.Physics.IgnoreLayerTriggers(layerA, layerB, ignore);
    }
}
