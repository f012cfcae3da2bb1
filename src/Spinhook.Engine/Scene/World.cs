using Spinhook.Engine.Analytics;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Input;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Storage;
using Spinhook.Engine.Tweening;
using Spinhook.Engine.Ui;

namespace Spinhook.Engine.Scene;

/// <summary>
/// One running game: the loaded scene's objects, the clocks, the random source, the log, input,
/// preferences, timed sequences, tweens and physics, and the frame loop that drives them.
///
/// A frame (<see cref="Tick"/>) runs, in this order: pending <c>Start</c>s; the physics steps that are
/// due (each: <c>FixedUpdate</c> of all behaviours, the simulation, its contact calls); <c>Update</c> of all
/// behaviours and then the tweens; the resumption of timed sequences whose waits have ended;
/// <c>LateUpdate</c>. Destructions requested during a phase are carried out at its end; a scene load
/// requested during the frame happens after the frame.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>Physics steps a single frame may run before the rest is dropped (no spiral of death).</summary>
    public const int MaxFixedStepsPerFrame = 8;
    private const double StepEpsilon = 1e-9;

    // One per thread, so that tests may run worlds side by side; the game runs its one world on one thread.
    [ThreadStatic] private static World? current;

    private readonly List<GameObject> roots = new();
    private readonly BehaviourSchedule schedule = new();
    private readonly List<Behaviour> pendingAwake = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Func<World, int>> sceneBuilders = new();
    private readonly Stack<List<GameObject>> objectListPool = new();
    // The queued Awakes and destructions are taken a batch at a time, one list per nesting level (an
    // Awake may build more objects, an OnDestroy destroy more), kept for the next batch.
    private readonly Stack<List<Behaviour>> awakeBatches = new([new List<Behaviour>(16)]);
    private readonly Stack<List<GameObject>> destroyBatches = new([new List<GameObject>(16)]);
    private int suspendDepth;
    private double fixedAccumulator;
    private int pendingSceneLoad = -1;
    private int objectCount;
    private bool behavioursDirty;

    public World(int seed = 0, IPreferenceStore? preferences = null, ILogSink? logSink = null)
    {
        Clock = new GameTime();
        Random = new RandomSource(seed);
        Log = new Logger(logSink ?? new ConsoleLogSink());
        Input = new InputState();
        Preferences = preferences ?? new MemoryPreferenceStore();
        Coroutines = new CoroutineScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Analytics = new LocalAnalytics(this, null);
        current = this;
    }

    /// <summary>The world that game code's static helpers (Time, Rng, Log, Input …) talk to.</summary>
    public static World? Current => current;
    public static World Require => current ?? throw new InvalidOperationException("No World is running.");

    public GameTime Clock { get; }
    public RandomSource Random { get; }
    public Logger Log { get; }
    public InputState Input { get; }
    public IPreferenceStore Preferences { get; set; }
    /// <summary>The analytics sink; the app swaps in one that writes to the data folder.</summary>
    public IAnalyticsSdk Analytics { get; set; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal SceneLocals SceneLocals { get; } = new();
    internal TweenManager Tweens { get; }

    public ViewSettings View { get; } = new();
    public Audio.AudioSettings Audio { get; } = new();
    public int LoadedSceneIndex { get; private set; } = -1;
    public bool QuitRequested { get; set; }
    /// <summary>Whether the player is at the game: false once the window that had the focus has lost it.</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>
    /// When set, an exception in a lifecycle call is logged as an error and the frame goes on (the app);
    /// when clear, it propagates (tests, so a fault fails loudly).
    /// </summary>
    public bool CatchExceptions { get; set; }

    /// <summary>
    /// Changes whenever an object, a parent, a sibling order or a component is added, changed or
    /// destroyed anywhere, so lookups along the hierarchy that run every step can be kept until it moves.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>
    /// Changes when objects may stand elsewhere in hierarchy order: a parent or a sibling order changed,
    /// or a component was added (it joins that order). Destroying leaves the others' order as it was:
    /// a battle destroys soldiers all the time, and every canvas was looked for again after each.
    /// </summary>
    internal int OrderVersion { get; private set; }

    internal void OrderChanged()
    {
        StructureVersion++;
        OrderVersion++;
    }

    /// <summary>Number of live scene objects; the soak test watches it.</summary>
    public int ObjectCount => objectCount;
    public IReadOnlyList<GameObject> RootObjects => roots;

    public void Dispose()
    {
        Physics.Dispose();
        if (current == this) current = null;
    }

    /// <summary>
    /// Room for this many more timed sequences and tweens running at once, and records kept ready for
    /// the sequences started without a handle (<see cref="Behaviour.RunCoroutine"/>), so that starting
    /// them in the middle of play makes nothing.
    /// </summary>
    public void MakeRoom(int sequences, int tweens)
    {
        Coroutines.Reserve(sequences);
        Tweens.Reserve(tweens);
        // Whatever has not started yet may be switched on at once (a break brings out a whole copy),
        // a switch goes through the objects under it (room for all of them, two switches deep), and
        // any object may be destroyed.
        int unstarted = 0;
        foreach (var root in roots)
            foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
                if (!b.Started) unstarted++;
        schedule.MakeRoom(unstarted);
        while (objectListPool.Count < 2) objectListPool.Push(new List<GameObject>());
        foreach (var list in objectListPool) list.EnsureCapacity(objectCount);
        destroyQueue.EnsureCapacity(objectCount);
        foreach (var batch in destroyBatches) batch.EnsureCapacity(objectCount);
    }

    /// <summary>Makes this world the one the static helpers use (tests that hold several).</summary>
    public void MakeCurrent() => current = this;

    // ----- scenes -----

    /// <summary>Registers a scene; the builder creates its objects. Returns the build index.</summary>
    public int AddScene(Action<World> builder)
    {
        sceneBuilders.Add(w => { builder(w); return 0; });
        return sceneBuilders.Count - 1;
    }

    /// <summary>Tears down the loaded scene at the end of the current frame and builds scene <paramref name="index"/>.</summary>
    public void RequestLoadScene(int index)
    {
        if (index < 0 || index >= sceneBuilders.Count) throw new ArgumentOutOfRangeException(nameof(index), $"No scene with build index {index}.");
        pendingSceneLoad = index;
    }

    /// <summary>Builds a scene now: every object is created before any Awake, then Awakes, then OnEnables.</summary>
    public void LoadSceneNow(int index)
    {
        UnloadScene();
        LoadedSceneIndex = index;
        BuildScene(w => sceneBuilders[index](w));
    }

    /// <summary>Builds objects with creation calls held back until all exist.</summary>
    public void BuildScene(Action<World> builder)
    {
        suspendDepth++;
        try { builder(this); }
        finally { suspendDepth--; }
        if (suspendDepth == 0) FlushPendingAwake();
    }

    private void UnloadScene()
    {
        foreach (var root in roots.ToArray()) DestroyImmediate(root);
        roots.Clear();
        destroyQueue.Clear();
        pendingAwake.Clear();
        schedule.Clear();
        Coroutines.Clear();
        Tweens.Clear();
        Physics.Clear();
        Ui.Clear();
        SceneLocals.Clear();
        fixedAccumulator = 0;
    }

    // ----- objects -----

    internal void Register(GameObject go)
    {
        roots.Add(go);
        objectCount++;
        StructureChanged();
    }

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    // Activation changes nest (an OnEnable may activate something else), so each gets its own list.
    internal List<GameObject> RentObjectList() => objectListPool.Count > 0 ? objectListPool.Pop() : new List<GameObject>();

    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        objectListPool.Push(list);
    }

    internal void OnComponentAdded(Component c)
    {
        OrderChanged();
        if (c is not Behaviour b) return;
        b.Overrides = LifecycleMasks.For(b.GetType());
        schedule.Add(b);
        if (suspendDepth > 0) { pendingAwake.Add(b); return; }
        if (!b.gameObject.activeInHierarchy) return;
        Awaken(b);
        RefreshEnabled(b);
    }

    public GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        GameObject go;
        suspendDepth++;
        try
        {
            go = prefab.Build();
            if (parent != null) go.transform.SetParent(parent, false);
        }
        finally { suspendDepth--; }
        if (suspendDepth == 0) FlushPendingAwake();
        return go;
    }

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject go;
        suspendDepth++;
        try
        {
            go = prefab.Build();
            if (parent != null) go.transform.SetParent(parent, false);
            go.transform.position = position;
            go.transform.rotation = rotation;
        }
        finally { suspendDepth--; }
        if (suspendDepth == 0) FlushPendingAwake();
        return go;
    }

    private void FlushPendingAwake()
    {
        // Awakes first, then OnEnables, in creation order; an Awake may create more objects.
        while (pendingAwake.Count > 0)
        {
            var batch = TakeBatch(pendingAwake, awakeBatches);
            try
            {
                foreach (var b in batch)
                    if (!b.IsDestroyed && !b.Awoken && b.gameObject.activeInHierarchy) Awaken(b);
                foreach (var b in batch)
                    if (!b.IsDestroyed && b.Awoken) RefreshEnabled(b);
            }
            finally { ReturnBatch(batch, awakeBatches); }
        }
    }

    private static List<T> TakeBatch<T>(List<T> queue, Stack<List<T>> spare)
    {
        var batch = spare.Count > 0 ? spare.Pop() : new List<T>();
        batch.AddRange(queue);
        queue.Clear();
        return batch;
    }

    private static void ReturnBatch<T>(List<T> batch, Stack<List<T>> spare)
    {
        batch.Clear();
        spare.Push(batch);
    }

    private void Awaken(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        try { b.CallAwake(); }
        catch (Exception e) when (CatchExceptions) { Log.Exception($"{b.GetType().Name}.Awake", e); }
    }

    /// <summary>Fires OnEnable or OnDisable when "enabled and active in hierarchy" changed.</summary>
    private void RefreshEnabled(Behaviour b)
    {
        if (b.IsDestroyed || !b.Awoken) return;
        bool should = b.enabled && b.gameObject.activeInHierarchy;
        if (should == b.EnabledState) return;
        b.EnabledState = should;
        if (should) schedule.QueueStart(b);
        try
        {
            if (should) b.CallOnEnable();
            else b.CallOnDisable();
        }
        catch (Exception e) when (CatchExceptions) { Log.Exception($"{b.GetType().Name}.{(should ? "OnEnable" : "OnDisable")}", e); }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (suspendDepth > 0 && !b.Awoken) return;
        RefreshEnabled(b);
    }

    internal void OnObjectActivated(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            // An earlier component's Awake or OnEnable may have switched the object off again.
            if (!go.activeInHierarchy) return;
            if (list[i] is not Behaviour b || b.IsDestroyed) continue;
            if (!b.Awoken)
            {
                if (suspendDepth > 0) { if (!pendingAwake.Contains(b)) pendingAwake.Add(b); continue; }
                Awaken(b);
            }
            RefreshEnabled(b);
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        Coroutines.StopAllOn(go);
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) RefreshEnabled(b);
    }

    /// <summary>Destroys the object at the end of the current frame phase; until then it keeps working.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed || go.DestroyQueued) return;
        go.DestroyQueued = true;
        destroyQueue.Add(go);
    }

    internal void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = TakeBatch(destroyQueue, destroyBatches);
            try
            {
                foreach (var go in batch) DestroyImmediate(go);
            }
            finally { ReturnBatch(batch, destroyBatches); }
        }
        if (behavioursDirty)
        {
            schedule.RemoveDestroyed();
            behavioursDirty = false;
        }
    }

    private void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Leave the hierarchy first so the subtree reads as inactive and fires its OnDisables.
        if (go.activeSelf) go.SetActive(false);
        DestroySubtree(go);
        var parent = go.transform.parent;
        if (parent != null) { parent.DetachChildForDestroy(go.transform); go.transform.ClearParentForDestroy(); }
        else roots.Remove(go);
    }

    private void DestroySubtree(GameObject go)
    {
        Coroutines.StopAllOn(go);
        for (int i = go.transform.childCount - 1; i >= 0; i--) DestroySubtree(go.transform.GetChild(i).gameObject);
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Behaviour b && b.Awoken)
            {
                try { b.CallOnDestroy(); }
                catch (Exception e) when (CatchExceptions) { Log.Exception($"{b.GetType().Name}.OnDestroy", e); }
            }
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
        StructureChanged();
        objectCount--;
        behavioursDirty = true;
    }

    /// <summary>The first component of type T on an active object, in hierarchy order.</summary>
    public T? FindFirstObjectByType<T>() where T : class
    {
        foreach (var root in roots)
        {
            if (root.IsDestroyed) continue;
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public T[] FindObjectsByType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in roots)
            if (!root.IsDestroyed) list.AddRange(root.GetComponentsInChildren<T>());
        return list.ToArray();
    }

    // ----- the frame -----

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(double realDelta)
    {
        Clock.BeginFrame(realDelta);
        Input.BeginFrame(Clock.FrameCount);
        FlushDestroyed(); // requested between frames

        RunPendingStarts();
        FlushDestroyed();

        fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        double fixedDt = Clock.FixedDeltaTime;
        while (fixedAccumulator + StepEpsilon >= fixedDt && steps < MaxFixedStepsPerFrame)
        {
            FixedStep();
            fixedAccumulator -= fixedDt;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator >= fixedDt) fixedAccumulator = 0;

        // The local sink times its ready call by the world's frames.
        if (Analytics is LocalAnalytics local) local.Update();
        Ui.ProcessPointer();
        FlushDestroyed();
        RunUpdate();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        FlushDestroyed();

        Coroutines.ResumeDue();
        FlushDestroyed();

        RunLateUpdate();
        FlushDestroyed();

        if (pendingSceneLoad >= 0)
        {
            int index = pendingSceneLoad;
            pendingSceneLoad = -1;
            LoadSceneNow(index);
        }
    }

    private void RunPendingStarts()
    {
        schedule.BeginWalk();
        StartQueuedBefore(int.MaxValue);
        schedule.EndWalk();
    }

    /// <summary>Starts the queued behaviours created before <paramref name="order"/>, in creation order.</summary>
    private void StartQueuedBefore(int order)
    {
        while (schedule.NextQueuedStart(order) is { } b)
            if (b.EnabledState && !b.Started && !b.IsDestroyed) CallStart(b);
    }

    private void CallStart(Behaviour b)
    {
        b.Started = true;
        try { b.CallStart(); }
        catch (Exception e) when (CatchExceptions) { Log.Exception($"{b.GetType().Name}.Start", e); }
    }

    private void FixedStep()
    {
        Clock.InFixedStep = true;
        try
        {
            RunPhase(schedule.FixedUpdaters, LifecycleMask.FixedUpdate);
            FlushDestroyed();
            Physics.Step(Clock.FixedDeltaTime);
            Physics.DispatchContacts();
            FlushDestroyed();
        }
        finally { Clock.InFixedStep = false; }
    }

    private void RunUpdate() => RunPhase(schedule.Updaters, LifecycleMask.Update);

    /// <summary>
    /// One walk over a phase's behaviours (those created before the walk began), starting each one and
    /// the queued behaviours created before it first.
    /// </summary>
    private void RunPhase(List<Behaviour> list, LifecycleMask phase)
    {
        int count = list.Count;
        schedule.BeginWalk();
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            StartQueuedBefore(b.Order);
            schedule.MarkPosition(b.Order);
            if (!b.EnabledState || b.IsDestroyed) continue;
            if (!b.Started) CallStart(b);
            if (!b.EnabledState) continue;
            try
            {
                if (phase == LifecycleMask.FixedUpdate) b.CallFixedUpdate();
                else b.CallUpdate();
            }
            catch (Exception e) when (CatchExceptions) { Log.Exception($"{b.GetType().Name}.{phase}", e); }
        }
        StartQueuedBefore(int.MaxValue);
        schedule.EndWalk();
    }

    private void RunLateUpdate()
    {
        var list = schedule.LateUpdaters;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            // Created after this frame's updates: it gets Start (and its first Update) next frame first.
            if (!b.EnabledState || b.IsDestroyed || !b.Started) continue;
            try { b.CallLateUpdate(); }
            catch (Exception e) when (CatchExceptions) { Log.Exception($"{b.GetType().Name}.LateUpdate", e); }
        }
    }
}
