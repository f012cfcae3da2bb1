using System.Collections;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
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
            parent.gameObject.SetActive(false);
        });
        Assert.Empty(Probe.Calls);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.True(child.gameObject.activeSelf);

        parent.gameObject.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, Probe.Calls);

        Probe.Calls.Clear();
        parent.gameObject.SetActive(false);
        parent.gameObject.SetActive(true);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }, Probe.Calls);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_frame_calls_and_destroy_is_deferred_to_the_end_of_the_phase()
    {
        using var t = new TestWorld();
        Probe.Calls = new();
        Probe a = null!;
        t.Build(() => { a = Make("a"); });
        a.enabled = false;
        t.Frames(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, Probe.Calls);

        a.enabled = true;
        Assert.Equal("a.OnEnable", Probe.Calls[^1]);
        Probe.Calls.Clear();
        t.World.Destroy(a.gameObject);
        Assert.True(a.IsAlive); // still working until the phase ends
        t.Frames(1);
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Probe.Calls);
        Assert.False(a.IsAlive);
        Assert.Equal(0, t.World.ObjectCount);
    }

    private sealed class Ordered : Behaviour
    {
        public static List<string> Calls = new();
        protected override void Start() => StartCoroutine(Routine());
        private IEnumerator Routine()
        {
            while (true) { yield return null; Calls.Add("Coroutine"); }
        }
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
    }

    [Fact]
    public void A_frame_runs_physics_steps_then_update_then_coroutines_then_late_update()
    {
        using var t = new TestWorld();
        Ordered.Calls = new();
        t.Build(() => new GameObject("o").AddComponent<Ordered>());
        t.World.Clock.FixedDeltaTime = 1f / 60f;
        t.Frames(3);
        Assert.Equal(new[]
        {
            "FixedUpdate", "Update", "LateUpdate",
            "FixedUpdate", "Update", "Coroutine", "LateUpdate",
            "FixedUpdate", "Update", "Coroutine", "LateUpdate",
        }, Ordered.Calls);
    }
}
