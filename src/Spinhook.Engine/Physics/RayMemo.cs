namespace Spinhook.Engine.Physics;

/// <summary>
/// The answers to the last few ray casts, each kept with the physics world's version it was cast
/// in: asked the same ray of a world that has not changed since, the answer is the same.
/// </summary>
internal sealed class RayMemo
{
    private struct Entry
    {
        public Ray Ray;
        public float MaxDistance;
        public int LayerMask;
        public int Version;
        public bool Found;
        public RaycastHit Hit;
        public bool Used;
    }

    // The board casts a handful of rays a frame (hover, press, ground under the pointer).
    private readonly Entry[] entries = new Entry[4];
    private int next;

    public bool TryGet(in Ray ray, float maxDistance, int layerMask, int version, out RaycastHit hit, out bool found)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            ref var e = ref entries[i];
            if (!e.Used || e.Version != version || e.LayerMask != layerMask || e.MaxDistance != maxDistance
                || e.Ray.origin != ray.origin || e.Ray.direction != ray.direction) continue;
            hit = e.Hit;
            found = e.Found;
            return true;
        }
        hit = default;
        found = false;
        return false;
    }

    public void Put(in Ray ray, float maxDistance, int layerMask, int version, in RaycastHit hit, bool found)
    {
        entries[next] = new Entry { Ray = ray, MaxDistance = maxDistance, LayerMask = layerMask, Version = version, Found = found, Hit = hit, Used = true };
        next = (next + 1) % entries.Length;
    }
}
