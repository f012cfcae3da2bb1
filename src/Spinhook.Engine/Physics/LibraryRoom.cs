using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Spinhook.Engine.Physics;

/// <summary>
/// Room made ahead in the library's own lists, which otherwise grow to their high-water marks in the
/// middle of a battle, a few hundred bytes at a time: each island's set of bodies, each body's contacts
/// and connections, the world's spare contact records and the tables its step sorts them through, and
/// the broad-phase tree's nodes. The library keeps most of these to itself, so they are reached by
/// name; should a later version rename one, that one simply grows as it did (the garbage tests show it).
/// </summary>
internal static class LibraryRoom
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // Contacts a moving body keeps at once: a piece on the floor among others, a soldier in a heap of them.
    private const int ContactsPerBody = 32;
    private const int MinimumIslandRoom = 16;

    /// <param name="world">The library's world, with every body the battle can use already in it (parked or not).</param>
    /// <param name="inPlay">Bodies in play now (the soldiers, not the parked pieces).</param>
    /// <param name="shapes">Shapes that can be in the broad phase at once.</param>
    /// <param name="contacts">Contacts that can exist at once.</param>
    public static void Make(JWorld world, int inPlay, int shapes, int contacts)
    {
        // First, as its stand-in bodies leave their islands in the spare ones, to be given room below.
        RehearseContacts(world, contacts);
        RehearseNarrowPhase();
        var bodies = world.RigidBodies;
        // Islands join bodies that touch; the bodies in play at the start bound how many end up in one
        // in practice (a few dozen in a crowd of hundreds), and any island may be the one that grows.
        int islandRoom = Math.Max(MinimumIslandRoom, inPlay);
        var islands = world.Islands;
        for (int i = 0; i < islands.Count; i++) Grow(islands[i], "InternalBodies", islandRoom);
        if (Field(world, "islandPool") is IEnumerable<Island> pool)
            foreach (var island in pool) Grow(island, "InternalBodies", islandRoom);
        // Merged islands go back to the spares: all but one of them at most.
        Grow(world, "islandPool", bodies.Count);

        // The search that splits an island keeps its queues and lists per thread: this one, which steps.
        if (typeof(JWorld).Assembly.GetType("Jitter2.Collision.IslandHelper") is { } helper)
            foreach (var name in new[] { "LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight" })
                if (helper.GetProperty(name, BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null) is { } list) EnsureCapacity(list, islandRoom);

        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            // The floor and the walls touch every piece that lies on them.
            int room = body.MotionType == MotionType.Static ? contacts : Math.Min(contacts, ContactsPerBody);
            Grow(body, "InternalContacts", room);
            Grow(body, "InternalConnections", room);
        }

        // The table the records are found by is split in shards by the pair's hash: any one of them may get them all.
        if (Field(world, "arbiters") is { } table && Field(table, "dictionaries") is Array shards)
            foreach (var shard in shards) EnsureCapacity(shard, contacts);
        foreach (var name in new[] { "dispatchArbiters", "retiredArbiters", "sortedContacts", "brokenArbiters" }) Grow(world, name, contacts);
        foreach (var name in new[] { "handleToIsland", "islandRanges" }) Grow(world, name, bodies.Count);

        // A leaf and a branch a shape.
        var tree = world.DynamicTree;
        Grow(tree, "nodes", 2 * shapes + 1);
        Grow(tree, "freeNodes", 2 * shapes + 1);
        Grow(tree, "movedProxies", shapes);
        if (Field(tree, "proxies") is { } proxies) Grow(proxies, "elements", shapes);
    }

    /// <summary>
    /// Contact records between two stand-in bodies, made and dropped again: the spare records, the table
    /// they are found by and the list new ones wait in all keep the room they grew to.
    /// </summary>
    private static void RehearseContacts(JWorld world, int contacts)
    {
        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        // Shape numbers count up from one; these never meet a real pair.
        for (int i = 0; i < contacts; i++) world.GetOrCreateArbiter(ulong.MaxValue - (ulong)(2 * i), ulong.MaxValue - (ulong)(2 * i + 1), a, b, out _);
        world.Remove(a);
        world.Remove(b);
    }

    /// <summary>
    /// The narrow phase keeps its solver per thread and makes it at its first test, the search that
    /// refines a deep contact its buffers at the first deep one (about 35 KB), and the builder of
    /// contact points its tables at its first use: made here, on the thread that steps, rather than at
    /// the first blow of the first battle. Two spheres in line never need the search, so it is run itself.
    /// </summary>
    private static void RehearseNarrowPhase()
    {
        var a = new SphereShape(0.5f);
        var b = new SphereShape(0.5f);
        var q = JQuaternion.Identity;
        var at = JVector.Zero;
        var near = new JVector(0.5f, 0f, 0f);
        _ = NarrowPhase.Overlap(a, b, q, q, at, near);
        _ = NarrowPhase.Collision(a, b, q, q, at, near, out _, out _, out _, out _);
        if (!NarrowPhase.MprEpa(a, b, q, q, at, near, out var pointA, out var pointB, out var normal, out _)) return;
        CollisionManifold manifold = default;
        manifold.BuildManifold(a, b, q, q, at, near, pointA, pointB, normal);
    }

    private static object? Field(object owner, string name) => owner.GetType().GetField(name, Members)?.GetValue(owner);

    /// <summary>The list, set, table or array in the named field holds at least <paramref name="capacity"/> without growing.</summary>
    private static void Grow(object owner, string name, int capacity)
    {
        if (owner.GetType().GetField(name, Members) is not { } field) return;
        switch (field.GetValue(owner))
        {
            case Array array when array.Length < capacity:
                var bigger = Array.CreateInstance(array.GetType().GetElementType()!, capacity);
                Array.Copy(array, bigger, array.Length);
                field.SetValue(owner, bigger);
                break;
            case Array:
                break;
            case { } collection:
                EnsureCapacity(collection, capacity);
                break;
        }
    }

    private static void EnsureCapacity(object collection, int capacity)
        => collection.GetType().GetMethod("EnsureCapacity", Members, [typeof(int)])?.Invoke(collection, [capacity]);
}
