using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Physics;

/// <summary>
/// Contacts that began during a step, delivered after it to the behaviours of each collider's object
/// and of its rigid body's object. Collision records are pooled: one is valid during its call only.
/// </summary>
internal sealed class ContactQueue
{
    private struct Begin
    {
        public Collider A;
        public Collider B;
        public bool Trigger;
        public Vector3 Point;
        /// <summary>Points from A toward B.</summary>
        public Vector3 Normal;
        /// <summary>The pair's shape numbers, smaller first: a delivery order that does not depend on the library.</summary>
        public long Key;
    }

    // Collisions first, then triggers, each by pair: the order the game has always seen them in.
    private static readonly Comparison<Begin> ByKindThenKey = static (x, y)
        => x.Trigger != y.Trigger ? x.Trigger.CompareTo(y.Trigger) : x.Key.CompareTo(y.Key);

    private readonly World world;
    private readonly List<Begin> pending = new();
    private readonly List<Collision> pool = new();
    private int poolUsed;

    public ContactQueue(World world) => this.world = world;

    public int Count => pending.Count;

    public void AddCollision(Collider a, Collider b, Vector3 point, Vector3 normalFromAToB, long key)
        => pending.Add(new Begin { A = a, B = b, Point = point, Normal = normalFromAToB, Key = key });

    public void AddTrigger(Collider a, Collider b, long key) => pending.Add(new Begin { A = a, B = b, Trigger = true, Key = key });

    /// <summary>
    /// Puts the step's begins in a fixed order. The library reports collisions in the order of its pair
    /// table, which is hashed with a seed that changes from process to process, and triggers are found
    /// in the order the broad-phase tree happens to hold its shapes; the game's handlers draw random
    /// numbers, so in either order one seed could play two different games.
    /// </summary>
    public void Sort() => pending.Sort(ByKindThenKey);

    public void Clear() => pending.Clear();

    /// <summary>Room for this many begins a step, and records to deliver them in.</summary>
    public void MakeRoom(int begins)
    {
        pending.EnsureCapacity(begins);
        pool.EnsureCapacity(2 * begins);
        while (pool.Count < 2 * begins) pool.Add(new Collision());
    }

    public void Dispatch()
    {
        poolUsed = 0;
        // Callbacks cannot start a step, so nothing is queued while this runs.
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (e.Trigger)
            {
                DeliverTrigger(e.A, e.B);
                DeliverTrigger(e.B, e.A);
            }
            else
            {
                // Each side gets the normal pointing out of the other collider, toward itself.
                DeliverCollision(e.A, e.B, e.Point, -e.Normal);
                DeliverCollision(e.B, e.A, e.Point, e.Normal);
            }
        }
        pending.Clear();
    }

    private void DeliverTrigger(Collider receiver, Collider other)
    {
        var own = receiver.gameObject;
        CallTrigger(own, other);
        var rb = receiver.attachedRigidbody;
        if (rb != null && rb.gameObject != own) CallTrigger(rb.gameObject, other);
    }

    private void DeliverCollision(Collider receiver, Collider other, Vector3 point, Vector3 normal)
    {
        var collision = Rent();
        collision.collider = other;
        collision.contact = new ContactPoint { point = point, normal = normal };
        var own = receiver.gameObject;
        CallCollision(own, collision);
        var rb = receiver.attachedRigidbody;
        if (rb != null && rb.gameObject != own) CallCollision(rb.gameObject, collision);
    }

    private void CallTrigger(GameObject target, Collider other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || b.IsDestroyed) continue;
            try { b.CallOnTriggerEnter(other); }
            catch (Exception ex) when (world.CatchExceptions) { world.Log.Error($"Exception in {b.GetType().Name}.OnTriggerEnter: {ex}"); }
        }
    }

    private void CallCollision(GameObject target, Collision collision)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || b.IsDestroyed) continue;
            try { b.CallOnCollisionEnter(collision); }
            catch (Exception ex) when (world.CatchExceptions) { world.Log.Error($"Exception in {b.GetType().Name}.OnCollisionEnter: {ex}"); }
        }
    }

    private Collision Rent()
    {
        if (poolUsed == pool.Count) pool.Add(new Collision());
        return pool[poolUsed++];
    }
}
