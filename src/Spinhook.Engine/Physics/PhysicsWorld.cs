using System.Diagnostics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Spinhook.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;
using SolveMode = Jitter2.SolveMode;

namespace Spinhook.Engine.Physics;

/// <summary>
/// The world's physics. The frame loop calls <see cref="Step"/> once per fixed step, right after the
/// behaviours' FixedUpdate, and <see cref="DispatchContacts"/> after it. The simulation runs on this
/// thread in the solver's reproducible mode, undamped and with no body that can move asleep (so a body at
/// rest still notices a kinematic one moving into it); static bodies sleep. It is created when the first
/// body or collider appears.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly ContactQueue contacts;
    private readonly TriggerTracker triggers = new();
    private readonly HashSet<ArbiterKey> beganThisStep = new();
    private readonly List<Arbiter> dropping = new();
    private readonly Action<Arbiter> onBeginCollide;
    private readonly DynamicTree.RayCastFilterPre rayPreFilter;
    private readonly DynamicTree.RayCastFilterPost rayPostFilter;
    private JWorld? native;
    private OrderedNarrowPhase? narrowPhase;
    private int nextShapeId = 1;
    private int rayLayerMask;
    // Moves whenever something a ray could meet was added, removed, moved, reshaped or put on another layer.
    private int version;
    private int structureSeen = -1;
    private readonly RayMemo rayMemo = new();
    // Per layer, the layers its triggers do not report (a bit a layer).
    private readonly int[] triggerIgnores = new int[32];
    // Static colliders at rest are looked at again only when something could have moved them: a transform
    // they hang from (these raise the watch), the scene's structure, the bodies or colliders there are, or
    // a collider's measures. Most of a battle's colliders are walls, floor and board pieces that never move.
    private readonly ChangeWatch staticsWatch = new();
    private readonly ColliderSplit split = new();
    // Static shapes placed anew since the last step: asleep, the tree leaves them where it filed them.
    private readonly List<ColliderShape> staticsPlaced = new();
    private int members;
    private int membersSeen = -1;
    private int structureSeenByStatics = -1;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        contacts = new ContactQueue(world);
        onBeginCollide = OnBeginCollide;
        rayPreFilter = proxy => proxy is ColliderShape s && (rayLayerMask & (1 << s.Collider.gameObject.layer)) != 0;
        // A ray that starts inside a shape does not hit it (the library reports those with a zero normal).
        rayPostFilter = result => result.Normal != JVector.Zero;
    }

    public Vector3 gravity = new(0f, -9.81f, 0f);

    internal void AddBody(Rigidbody body)
    {
        bodies.Add(body);
        version++;
        members++;
    }

    internal void RemoveBody(Rigidbody body) => RemoveBody(body, destroy: false);

    private void RemoveBody(Rigidbody body, bool destroy)
    {
        bodies.Remove(body);
        version++;
        members++;
        if (body.Native == null) return;
        // Its colliders fall back to being static (or find another body) at the next sync.
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Shape is { } shape && shape.Owner == body) shape.Detach();
        body.DestroyNative(destroy);
    }

    internal void AddCollider(Collider collider)
    {
        colliders.Add(collider);
        version++;
        members++;
    }

    internal void RemoveCollider(Collider collider)
    {
        colliders.Remove(collider);
        version++;
        members++;
        if (collider.Shape is not { } shape) return;
        shape.Remove(this);
        triggers.Forget(shape);
    }

    /// <summary>A collider's measures, centre or trigger flag were set: resting ones must be looked at again.</summary>
    internal void ColliderChanged() => members++;

    /// <summary>Triggers on either layer stop (or start again) reporting colliders on the other.</summary>
    internal void IgnoreLayerTriggers(int a, int b, bool ignore)
    {
        if (ignore)
        {
            triggerIgnores[a] |= 1 << b;
            triggerIgnores[b] |= 1 << a;
        }
        else
        {
            triggerIgnores[a] &= ~(1 << b);
            triggerIgnores[b] &= ~(1 << a);
        }
    }

    /// <summary>Slots of the library's pair table, which it walks on every step (0 before the first body).</summary>
    internal int LibraryPairSlots => native == null ? 0 : LibraryPairTable.Size(native.DynamicTree);

    /// <summary>Shapes the library bounds anew and looks at for moves on every step.</summary>
    internal int LibraryAwakeShapes => native == null ? 0 : native.DynamicTree.Proxies.ActiveCount;

    /// <summary>Colliders the list has room for: what <see cref="MakeRoom"/> sized it to, or more.</summary>
    internal int ColliderRoom => colliders.Capacity;

    /// <summary>Time spent in our whole step (sync, library step, triggers, contact calls) and in the library's step alone.</summary>
    internal PhysicsTimings Timings;

    internal void Step(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        if (!Sync()) return;
        var world = native!;
        world.Gravity = gravity;
        bool anyDynamic = false, anyMoved = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            anyMoved |= bodies[i].BeforeStep(dt);
            anyDynamic |= !bodies[i].isKinematic;
        }
        if (anyDynamic || anyMoved) version++;
        beganThisStep.Clear();
        long nativeStart = Stopwatch.GetTimestamp();
        if (anyDynamic || world.RawData.Contacts.Length > 0)
        {
            world.Step(dt, false);
            Timings.NativeTicks += Stopwatch.GetTimestamp() - nativeStart;
            RefileStatics(world.DynamicTree);
            for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        }
        else
        {
            // Nothing can collide without a dynamic body, so the library's step would only walk its
            // pair table (a fixed 16k slots, most of a quiet step). Kinematic bodies take their new poses
            // and the tree takes the moved shapes, as after a step, so triggers and rays see the same world.
            for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
            // Handing the poses back is ours, as after a library step; only the tree's update is the library's.
            nativeStart = Stopwatch.GetTimestamp();
            world.DynamicTree.Update(false, dt);
            Timings.NativeTicks += Stopwatch.GetTimestamp() - nativeStart;
            RefileStatics(world.DynamicTree);
        }
        triggers.Detect(world.DynamicTree, split, contacts, triggerIgnores);
        contacts.Sort();
        Timings.WholeTicks += Stopwatch.GetTimestamp() - start;
        Timings.Steps++;
    }

    internal void DispatchContacts()
    {
        long start = Stopwatch.GetTimestamp();
        contacts.Dispatch();
        Timings.WholeTicks += Stopwatch.GetTimestamp() - start;
    }

    internal bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!(maxDistance > 0f) || ray.direction == Vector3.Zero || !Sync()) return false;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].PlaceForQuery()) version++;
        if (world.StructureVersion != structureSeen)
        {
            structureSeen = world.StructureVersion;
            version++;
        }
        // The pointer's rays are asked every frame, mostly of a world that has not moved.
        if (rayMemo.TryGet(ray, maxDistance, layerMask, version, out hit, out bool found)) return found;
        found = Cast(ray, maxDistance, layerMask, out hit);
        rayMemo.Put(ray, maxDistance, layerMask, version, hit, found);
        return found;
    }

    private bool Cast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        rayLayerMask = layerMask;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!native!.DynamicTree.RayCast(ray.origin, ray.direction, limit, rayPreFilter, rayPostFilter, out var proxy, out var normal, out var lambda))
            return false;
        hit.collider = ((ColliderShape)proxy!).Collider;
        hit.distance = lambda;
        hit.point = ray.GetPoint(lambda);
        hit.normal = normal;
        return true;
    }

    internal void Clear()
    {
        for (int i = colliders.Count - 1; i >= 0; i--) RemoveCollider(colliders[i]);
        for (int i = bodies.Count - 1; i >= 0; i--) RemoveBody(bodies[i], destroy: true);
        contacts.Clear();
        triggers.Clear();
        split.Clear();
        staticsPlaced.Clear();
        native?.Clear();
        version++;
    }

    public void Dispose()
    {
        native?.Dispose();
        native = null;
    }

    internal JBody CreateStaticBody()
    {
        var body = native!.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.BeginCollide += onBeginCollide;
        // The library keeps a static body awake when sleeping is off: every step would then bound its
        // shapes anew and look whether they moved, for the walls, floor and board pieces that never do.
        // Asleep it stays (moves and contacts wake its island, never the body): the tree still finds its
        // shapes for the moving bodies, and moving it re-files them at once.
        native.ForceSleepIsland(body.Island);
        return body;
    }

    /// <summary>
    /// Re-files the static shapes placed since the last step whose bounds left their box in the tree:
    /// the tree's own update does that for awake shapes only, at this point of the step.
    /// </summary>
    private void RefileStatics(DynamicTree tree)
    {
        for (int i = 0; i < staticsPlaced.Count; i++)
        {
            var shape = staticsPlaced[i];
            if (shape.Body is not { IsValid: true, MotionType: MotionType.Static }) continue;
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape);
        }
        staticsPlaced.Clear();
    }

    /// <summary>Ends the library's contacts of one shape on a body, leaving the shape where it is.</summary>
    internal void DropContacts(JBody body, ulong shapeId)
    {
        // Gathered first: each one dropped leaves the body's set of contacts.
        foreach (var arbiter in body.Contacts)
        {
            ref readonly var key = ref arbiter.Handle.Data.Key;
            if (key.Key1 == shapeId || key.Key2 == shapeId) dropping.Add(arbiter);
        }
        for (int i = 0; i < dropping.Count; i++) native!.Remove(dropping[i]);
        dropping.Clear();
    }

    internal void RemoveStaticBody(JBody body)
    {
        if (body.IsValid) native!.Remove(body);
    }

    /// <summary>Brings the simulation in line with the scene: bodies, shapes, their owners, measures and poses.</summary>
    private bool Sync()
    {
        if (native == null)
        {
            if (bodies.Count == 0 && colliders.Count == 0) return false;
            native = CreateNative();
        }
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Native == null) bodies[i].CreateNative(native, onBeginCollide);
        int structure = world.StructureVersion;
        bool staticsStill = !staticsWatch.Raised && members == membersSeen && structure == structureSeenByStatics;
        staticsWatch.Raised = false;
        membersSeen = members;
        structureSeenByStatics = structure;
        if (staticsStill)
        {
            var awake = split.Awake;
            for (int i = 0; i < awake.Count; i++) SyncShape(awake[i], skipResting: true);
        }
        else
        {
            split.Clear();
            for (int i = 0; i < colliders.Count; i++) split.Add(colliders[i], SyncShape(colliders[i], skipResting: false));
        }
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].MassDirty) bodies[i].UpdateMassInertia();
        return true;
    }

    private ColliderShape SyncShape(Collider collider, bool skipResting)
    {
        var shape = collider.Shape ??= NewShape(collider);
        if (skipResting && shape.Resting) return shape;
        if (!shape.Sync(this)) return shape;
        version++;
        if (shape.IsStatic) staticsPlaced.Add(shape);
        // A change to its chain moves a shape, so one that did not move already watches the right transforms.
        if (shape.Resting) Watch(collider.transform);
        return shape;
    }

    /// <summary>Hangs the watch on every transform the resting static collider's place comes from.</summary>
    private void Watch(Transform t)
    {
        for (var p = t; p != null; p = p.parent) p.Watch(staticsWatch);
    }

    private ColliderShape NewShape(Collider collider)
        => new(collider, nextShapeId++, collider.ScaledDimensions(collider.transform.lossyScale));

    /// <summary>
    /// The library's bodies (parked) and the shapes of an object's rigid bodies and colliders, active or
    /// not, made now rather than when they are first switched on.
    /// </summary>
    internal void Prepare(GameObject root)
    {
        native ??= CreateNative();
        foreach (var body in root.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.Prepare(native, onBeginCollide);
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Shape ??= NewShape(collider);
    }

    /// <summary>
    /// Room, in the library's lists and ours, for every body and shape there is to be out and touching:
    /// call once what a battle can use has been made (and prepared), so its steps grow nothing.
    /// </summary>
    internal void MakeRoom()
    {
        native ??= CreateNative();
        // Bodies and shapes switched on since the last step are counted too.
        Sync();
        int moving = 0;
        var all = native.RigidBodies;
        for (int i = 0; i < all.Count; i++)
            if (all[i].MotionType != MotionType.Static) moving++;
        // A contact or two for every body that can move.
        int contactRoom = 2 * moving;
        int shapes = LiveShapes();
        LibraryRoom.Make(native, bodies.Count, shapes, contactRoom);
        narrowPhase!.MakeRoom(contactRoom, shapes);
        triggers.MakeRoom(contactRoom, shapes);
        beganThisStep.EnsureCapacity(contactRoom);
        dropping.EnsureCapacity(contactRoom);
        // Every body and collider there is may be switched on at once.
        bodies.EnsureCapacity(all.Count);
        colliders.EnsureCapacity(shapes);
        split.MakeRoom(shapes);
        staticsPlaced.EnsureCapacity(shapes);
        contacts.MakeRoom(contactRoom);
    }

    /// <summary>
    /// Shapes that exist now, on colliders switched on or waiting switched off. Not the shapes ever made:
    /// every battle makes its soldiers' anew, and room for all of them grew the lists a few kilobytes a
    /// battle for as long as the game ran.
    /// </summary>
    private int LiveShapes()
    {
        int n = 0;
        var roots = world.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            foreach (var collider in roots[i].GetComponentsInChildren<Collider>(includeInactive: true))
                if (collider.Shape != null) n++;
        return n;
    }

    private JWorld CreateNative()
    {
        var world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
        };
        narrowPhase = new OrderedNarrowPhase(world, split);
        return world;
    }

    /// <summary>Inside the solver's step: one call per shape pair on each of the two bodies, so keep the first.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!beganThisStep.Add(data.Key)) return;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var shape1 = FindShape(body1, data.Key.Key1) ?? FindShape(body1, data.Key.Key2);
        var shape2 = FindShape(body2, data.Key.Key1) ?? FindShape(body2, data.Key.Key2);
        if (shape1 == null || shape2 == null) return;

        Vector3 point, normal;
        if (FirstContact(ref data, out var contact))
        {
            point = body1.Position + contact.RelativePosition1;
            normal = contact.Normal;
        }
        else
        {
            Vector3 p1 = body1.Position, p2 = body2.Position;
            point = (p1 + p2) * 0.5f;
            normal = p1 == p2 ? Vector3.Zero : Vector3.Normalize(p2 - p1);
        }
        contacts.AddCollision(shape1.Collider, shape2.Collider, point, normal, ColliderShape.PairKey(shape1, shape2));
    }

    private static bool FirstContact(ref ContactData data, out ContactData.Contact contact)
    {
        uint used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) { contact = data.Contact0; return true; }
        if ((used & ContactData.MaskContact1) != 0) { contact = data.Contact1; return true; }
        if ((used & ContactData.MaskContact2) != 0) { contact = data.Contact2; return true; }
        if ((used & ContactData.MaskContact3) != 0) { contact = data.Contact3; return true; }
        contact = default;
        return false;
    }

    private static ColliderShape? FindShape(JBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == shapeId && shapes[i] is ColliderShape s) return s;
        return null;
    }
}
