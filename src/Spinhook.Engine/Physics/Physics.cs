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
