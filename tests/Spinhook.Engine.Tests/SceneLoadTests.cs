/*
 * Checks that a scene load requested during a frame waits until that frame is over, and that
 * scene-local registrations belong to one world. A behaviour puts itself in a shared slot when it
 * wakes and can request a reload from its own update; the tests step a TestWorld and read the
 * slot, the behaviour's notes and its number. The slot answers for the current world, so creating
 * a world or making one current changes what it returns.
 */
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

public class SceneLoadTests
{
    /// <summary>A single-instance manager the way the game registers its managers.</summary>
    private sealed class Manager : Behaviour
    {
        public static readonly SceneLocal<Manager> Registered = new();
        /// <summary>
        /// Counts instances over the whole process, so a test that checks Number must reset it
        /// first.
        /// </summary>
        public static int Made;
        public readonly int Number = ++Made;
        public bool ReloadNextUpdate;
        public readonly List<string> Seen = new();

        /// <summary>
        /// Keeps the first registration, so a reloaded manager gets in only if the teardown has
        /// emptied the slot.
        /// </summary>
        protected override void Awake() => Registered.Value ??= this;

        protected override void Update()
        {
            if (!ReloadNextUpdate) return;
            ReloadNextUpdate = false;
            SceneManager.LoadScene(0);
            Seen.Add($"after request, registered {Registered.Value?.Number}");
        }

        protected override void LateUpdate() => Seen.Add("late update");
    }

    [Fact]
    public void Loading_a_scene_happens_after_the_frame_and_starts_with_fresh_registrations()
    {
        using var t = new TestWorld();
        Manager.Made = 0;
        Manager.Registered.Value = null;
        t.World.AddScene(_ => new GameObject("manager").AddComponent<Manager>());
        t.World.LoadSceneNow(0);
        var first = Manager.Registered.Value!;
        Assert.Equal(1, first.Number);
        t.Frames(1);

        first.ReloadNextUpdate = true;
        t.Frames(1);
        // The old scene finished its frame, then went; the new one registered its own manager.
        Assert.Equal(new[] { "late update", "after request, registered 1", "late update" }, first.Seen);
        Assert.False(first.IsAlive);
        Assert.Equal(2, Manager.Registered.Value!.Number);
        Assert.Equal(1, t.World.ObjectCount);
    }

    [Fact]
    public void Each_world_keeps_its_own_registrations_and_a_teardown_clears_only_its_own()
    {
        using var a = new TestWorld();
        a.World.AddScene(_ => new GameObject("manager").AddComponent<Manager>());
        a.World.LoadSceneNow(0);
        var ofA = Manager.Registered.Value!;

        using var b = new TestWorld(); // now the running world, with nothing registered yet
        Assert.Null(Manager.Registered.Value);
        b.World.AddScene(_ => new GameObject("manager").AddComponent<Manager>());
        b.World.LoadSceneNow(0);
        var ofB = Manager.Registered.Value!;
        Assert.NotSame(ofA, ofB);

        b.World.LoadSceneNow(0); // b's teardown and rebuild
        Assert.NotSame(ofB, Manager.Registered.Value);
        a.World.MakeCurrent();
        Assert.Same(ofA, Manager.Registered.Value);
    }

    [Fact]
    public void Asking_for_a_scene_that_does_not_exist_fails_at_once()
    {
        using var t = new TestWorld();
        t.World.AddScene(_ => { });
        // Scene 0 is the only one, so 1 is the first index out of range, and the throw comes with
        // no frame run.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.World.RequestLoadScene(1));
    }
}
