/*
 * Pins down the order in which the engine calls behaviours' methods, from creation to destruction.
 * Small private behaviours write each call they receive into a static list, and the tests compare
 * that list with an exact expected sequence. A test first puts in a fresh list, then creates its
 * objects inside Build, which holds back Awake until they all exist, and then runs frames or
 * switches objects on and off. The first class covers order within and between frames; the second
 * covers creation, activation of subtrees, reparenting and exceptions thrown by behaviours.
 */
using System.Collections;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static, so that calls from several behaviours interleave in one sequence; Switcher and
        /// LateOnly write to it too. Entries from an earlier test would stay in it, which is why
        /// each test that reads it assigns a new list before it builds.
        /// </summary>
        public static List<string> Calls = new();
        public string Tag = "";
        private void Add(string what) => Calls.Add($"{Tag}.{what}");
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void Update() => Add("Update");
        protected override void LateUpdate() => Add("LateUpdate");
        protected override void FixedUpdate() => Add("FixedUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    private static Probe Make(string tag, Transform? parent = null)
    {
        var go = new GameObject(tag);
        if (parent != null) go.transform.SetParent(parent, false);
        var p = go.AddComponent<Probe>();
        // The tag is set only after AddComponent, so "a.Awake" is logged with its tag only because
        // Build delays Awake. Call this inside Build.
        p.Tag = tag;
        return p;
    }

    [Fact]
    public void Scene_objects_are_all_created_before_any_awake_then_enable_then_start_before_first_update()
    {
        using var t = new TestWorld();
        Probe.Calls = new();
        t.Build(() => { Make("a"); Make("b"); });
        t.Frames(1);
        // Each stage finishes for both objects before the next stage begins. FixedUpdate is
        // missing although Probe overrides it: one frame of 1/60 s is shorter than the default
        // physics step of 0.02 s.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Probe.Calls);
    }

    [Fact]
    public void Object_created_inactive_awakes_at_first_activation_and_parent_activation_reenables_children()
    {
        using var t = new TestWorld();
        Probe.Calls = new();
        Probe parent = null!, child = null!;
        t.Build(() =>
        {
            parent = Make("p");
            child = Make("c", parent.transform);
            // Switched off while still inside Build, so neither object has had its Awake when
            // Build returns.
            parent.gameObject.SetActive(false);
        });
        Assert.Empty(Probe.Calls);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.True(child.gameObject.activeSelf);

        parent.gameObject.SetActive(true);
        // Unlike in a scene build, activation goes object by object: the parent gets both calls
        // before the child gets its Awake.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, Probe.Calls);

        Probe.Calls.Clear();
        parent.gameObject.SetActive(false);
        parent.gameObject.SetActive(true);
        // Awake does not come again; it runs once in an object's life, while OnDisable and
        // OnEnable follow every switch.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }, Probe.Calls);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_frame_calls_and_destroy_is_deferred_to_the_end_of_the_phase()
    {
        using var t = new TestWorld();
        Probe.Calls = new();
        Probe a = null!;
        t.Build(() => { a = Make("a"); });
        // Build has already run Awake and OnEnable, so switching off here adds OnDisable at once.
        // Start was still due and must not come while the behaviour is off.
        a.enabled = false;
        t.Frames(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, Probe.Calls);

        a.enabled = true;
        Assert.Equal("a.OnEnable", Probe.Calls[^1]);
        Probe.Calls.Clear();
        t.World.Destroy(a.gameObject);
        Assert.True(a.IsAlive); // still working until the phase ends
        t.Frames(1);
        // The behaviour was enabled with its Start still due, yet neither Start nor Update
        // appears: the pending destroy is carried out before the next frame gets to them.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Probe.Calls);
        Assert.False(a.IsAlive);
        // Destroying the game object takes its components along, so nothing is left to count.
        Assert.Equal(0, t.World.ObjectCount);
    }

    private sealed class Ordered : Behaviour
    {
        public static List<string> Calls = new();
        protected override void Start() => StartCoroutine(Routine());
        private IEnumerator Routine()
        {
            // The yield comes before the log entry, so the part that runs from Start in the first
            // frame logs nothing, and each later resume logs once. The endless loop gives control
            // back on every pass.
            while (true) { yield return null; Calls.Add("Coroutine"); }
        }
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
    }

    /// <summary>Switches its partner on from one of its frame calls.</summary>
    private sealed class Switcher : Behaviour
    {
        /// <summary>
        /// The empty default matches no phase name, so the switcher only logs until a test sets
        /// Phase.
        /// </summary>
        public string Phase = "";
        public Behaviour? Partner;
        private void At(string phase)
        {
            Probe.Calls.Add($"s.{phase}");
            // The pattern is false for a null partner as well as for one already enabled, so the
            // switch happens once. The phase is logged first, which puts x.OnEnable after it in
            // the list.
            if (phase == Phase && Partner is { enabled: false }) Partner.enabled = true;
        }
        protected override void FixedUpdate() => At("FixedUpdate");
        protected override void Update() => At("Update");
        protected override void LateUpdate() => At("LateUpdate");
    }

    /// <summary>Has a Start and a LateUpdate but no Update, so only the start queue brings it in.</summary>
    private sealed class LateOnly : Behaviour
    {
        protected override void OnEnable() => Probe.Calls.Add("x.OnEnable");
        protected override void Start() => Probe.Calls.Add("x.Start");
        protected override void LateUpdate() => Probe.Calls.Add("x.LateUpdate");
    }

    // A behaviour switched on during a walk over the frame's callees is started in that walk only when
    // it comes later in creation order; an earlier one waits for the next walk.
    [Theory]
    [InlineData("Update", true, new[] { "s.FixedUpdate", "s.Update", "x.OnEnable", "s.LateUpdate", "x.Start", "s.FixedUpdate" })]
    [InlineData("Update", false, new[] { "s.FixedUpdate", "s.Update", "x.OnEnable", "x.Start", "s.LateUpdate", "x.LateUpdate", "s.FixedUpdate" })]
    [InlineData("FixedUpdate", true, new[] { "s.FixedUpdate", "x.OnEnable", "x.Start", "s.Update", "x.LateUpdate", "s.LateUpdate", "s.FixedUpdate" })]
    [InlineData("FixedUpdate", false, new[] { "s.FixedUpdate", "x.OnEnable", "x.Start", "s.Update", "s.LateUpdate", "x.LateUpdate", "s.FixedUpdate" })]
    public void A_behaviour_switched_on_mid_walk_starts_in_creation_order(string phase, bool partnerFirst, string[] expected)
    {
        using var t = new TestWorld();
        // With a step as long as a frame, every frame has one physics step, so s.FixedUpdate marks
        // where a frame begins.
        t.World.Clock.FixedDeltaTime = 1f / 60f;
        Switcher s = null!;
        LateOnly x = null!;
        t.Build(() =>
        {
            // Creation order decides the outcome. With x first and the switch in Update, the walk
            // has already passed x: its Start comes only after s.LateUpdate, and it gets no
            // LateUpdate in that frame. With x second, the same walk still reaches it, and
            // x.LateUpdate follows in the same frame.
            if (partnerFirst) x = new GameObject("x").AddComponent<LateOnly>();
            s = new GameObject("s").AddComponent<Switcher>();
            if (!partnerFirst) x = new GameObject("x").AddComponent<LateOnly>();
        });
        // Switched off before any frame has run, so x still has its Start to come when the
        // switcher turns it on.
        x.enabled = false;
        t.Frames(1);
        s.Phase = phase;
        s.Partner = x;
        // Replaced only now, to leave out the calls from the build and from the warm-up frame.
        Probe.Calls = new();
        t.Frames(2);
        // Two frames are run, but only the expected opening is compared; the last entry, the
        // second s.FixedUpdate, proves that nothing else came before the next frame.
        Assert.Equal(expected, Probe.Calls.Take(expected.Length));
    }

    [Fact]
    public void A_frame_runs_physics_steps_then_update_then_coroutines_then_late_update()
    {
        using var t = new TestWorld();
        Ordered.Calls = new();
        t.Build(() => new GameObject("o").AddComponent<Ordered>());
        t.World.Clock.FixedDeltaTime = 1f / 60f;
        t.Frames(3);
        // The first frame has no Coroutine entry, because the routine begins in that frame's Start
        // and stops at its first yield.
        Assert.Equal(new[]
        {
            "FixedUpdate", "Update", "LateUpdate",
            "FixedUpdate", "Update", "Coroutine", "LateUpdate",
            "FixedUpdate", "Update", "Coroutine", "LateUpdate",
        }, Ordered.Calls);
    }
}

public class CreationTests
{
    /// <summary>
    /// Overrides neither FixedUpdate nor OnDestroy, so the expected lists in this class never
    /// mention them, whether or not a physics step falls in a frame.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public static List<string> Calls = new();
        public string Label = "";
        protected override void Awake() => Calls.Add($"{Label}.Awake");
        protected override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected override void Start() => Calls.Add($"{Label}.Start");
        protected override void Update() => Calls.Add($"{Label}.Update");
        protected override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Label}.OnDisable");
    }

    /// <summary>Finds its partner in Awake: only works when every object of the build exists first.</summary>
    private sealed class Seeker : Behaviour
    {
        public Partner? Found;
        protected override void Awake() => Found = FindFirstObjectByType<Partner>();
    }

    /// <summary>
    /// An empty marker type that the other behaviours search for.
    /// </summary>
    private sealed class Partner : Behaviour;

    /// <summary>Counts the active children it can see when it is enabled.</summary>
    private sealed class ChildCounter : Behaviour
    {
        /// <summary>
        /// -1 means OnEnable never ran, which 0 could not tell apart from running and seeing no
        /// child.
        /// </summary>
        public int SeenOnEnable = -1;
        protected override void OnEnable() => SeenOnEnable = GetComponentsInChildren<Partner>().Length;
    }

    private static Recorder Make(string label, bool active = true, Transform? parent = null)
    {
        var go = new GameObject(label);
        if (parent != null) go.transform.SetParent(parent, false);
        // The flag is set before the component is added, so an inactive recorder is never on an
        // active object.
        go.SetActive(active);
        var r = go.AddComponent<Recorder>();
        r.Label = label;
        return r;
    }

    [Fact]
    public void Scene_build_creates_every_object_before_the_first_awake()
    {
        using var t = new TestWorld();
        Seeker seeker = null!;
        t.Build(() =>
        {
            // The seeker is made first on purpose: if its Awake ran inside AddComponent, the
            // partner would not exist yet and Found would stay null.
            seeker = new GameObject("seeker").AddComponent<Seeker>();
            new GameObject("partner").AddComponent<Partner>();
        });
        Assert.NotNull(seeker.Found);
    }

    [Theory]
    [InlineData(true, new[] { "x.Awake", "x.OnEnable" }, new[] { "x.Start", "x.Update", "x.LateUpdate" })]
    [InlineData(false, new string[0], new string[0])]
    public void Created_during_play_awakes_before_instantiate_returns_when_active(bool active, string[] atCreation, string[] nextFrame)
    {
        using var t = new TestWorld();
        Recorder.Calls = new();
        var prefab = new Prefab("x", () =>
        {
            var go = new GameObject("x");
            go.SetActive(active);
            // The label is set after AddComponent, and still the log reads "x.Awake": the engine
            // wakes the object after this factory returns and before Instantiate does.
            go.AddComponent<Recorder>().Label = "x";
            return go;
        });
        var made = t.World.Instantiate(prefab);
        Assert.Equal(atCreation, Recorder.Calls);

        Recorder.Calls.Clear();
        t.Frames(1);
        Assert.Equal(nextFrame, Recorder.Calls);

        if (active) return;
        // The inactive object was silent both at creation and through a whole frame; its Awake
        // comes within this call.
        made.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, Recorder.Calls);
    }

    private sealed class Spawner : Behaviour
    {
        public Prefab? Prefab;
        protected override void Update()
        {
            if (Prefab == null) return;
            Instantiate(Prefab);
            // Cleared so that only one object is made; otherwise the second frame would spawn
            // another and add its calls to the log.
            Prefab = null;
        }
    }

    [Fact]
    public void An_object_made_in_update_gets_start_before_its_first_update_or_late_update()
    {
        using var t = new TestWorld();
        Recorder.Calls = new();
        var prefab = new Prefab("x", () =>
        {
            var go = new GameObject("x");
            go.AddComponent<Recorder>().Label = "x";
            return go;
        });
        t.Build(() => new GameObject("spawner").AddComponent<Spawner>().Prefab = prefab);
        t.Frames(2);
        // Two frames ran, but there is only one Update and one LateUpdate. In the frame that makes
        // it, x gets Awake and OnEnable only; Start and the frame calls come in the second frame.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void An_inactive_child_stays_asleep_when_its_parent_is_activated()
    {
        using var t = new TestWorld();
        Recorder.Calls = new();
        Recorder parent = null!, child = null!;
        t.Build(() =>
        {
            parent = Make("p", active: false);
            child = Make("c", active: false, parent: parent.transform);
        });
        parent.gameObject.SetActive(true);
        // The child's own flag is off, so an active parent is not enough to wake it.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Recorder.Calls);
        Assert.False(child.gameObject.activeInHierarchy);

        Recorder.Calls.Clear();
        child.gameObject.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Every_flag_of_an_activated_subtree_is_set_before_the_first_on_enable()
    {
        using var t = new TestWorld();
        ChildCounter counter = null!;
        t.Build(() =>
        {
            var root = new GameObject("root");
            counter = root.AddComponent<ChildCounter>();
            var kid = new GameObject("kid");
            kid.transform.SetParent(root.transform, false);
            kid.AddComponent<Partner>();
            root.SetActive(false);
        });
        counter.gameObject.SetActive(true);
        // The one Partner is the kid; the root carries only the counter. If the kid's flag were
        // set after the root's OnEnable, the count would be 0.
        Assert.Equal(1, counter.SeenOnEnable);
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables_and_back_reenables()
    {
        using var t = new TestWorld();
        Recorder.Calls = new();
        Recorder a = null!;
        GameObject off = null!;
        t.Build(() =>
        {
            a = Make("a");
            off = new GameObject("off");
            off.SetActive(false);
        });
        Recorder.Calls.Clear();
        a.transform.SetParent(off.transform);
        a.transform.SetParent(null);
        // Moving under the inactive object and back to the root only toggles the behaviour. Its
        // Awake ran in the build and does not repeat.
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, Recorder.Calls);
    }

    private sealed class Thrower : Behaviour
    {
        public int Updates;
        protected override void Update()
        {
            // Counted before the throw, so the number includes calls that fail.
            Updates++;
            // The line break in the message is there to show that the log folds an exception into
            // one line.
            throw new InvalidOperationException("broken\nsecond line");
        }
    }

    [Fact]
    public void A_caught_exception_is_one_error_line_and_the_frames_go_on()
    {
        using var t = new TestWorld();
        t.World.CatchExceptions = true;
        Thrower thrower = null!;
        t.Build(() => thrower = new GameObject("t").AddComponent<Thrower>());
        t.Frames(2);
        // A second update shows that a throwing behaviour is still called in the next frame.
        Assert.Equal(2, thrower.Updates);
        var errors = t.Log.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("Exception in Thrower.Update: InvalidOperationException: broken", errors[0]);
        Assert.DoesNotContain('\n', errors[0]);
    }
}
