using System.Collections;
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Tweening;

namespace Spinhook.Engine.Tests;

[Collection(AllocationCounting.Name)]
public class FrameAllocationTests
{
    private sealed class Busy : Behaviour
    {
        private static readonly WaitForSeconds Pause = new(0.1f);
        public int Work;
        protected override void Start() => StartCoroutine(Loop());
        protected override void FixedUpdate() => Work++;
        protected override void Update() => Work += Input.Input.GetMouseButton(0) ? 2 : 1;
        protected override void LateUpdate() => Work++;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }
    }

    [Fact]
    public void A_steady_frame_of_the_engine_loop_allocates_nothing()
    {
        using var t = new TestWorld();
        var input = new ScriptedInput(960);
        input.Down(5, 100, 100);
        for (int f = 6; f < 400; f++) input.Move(f, 100 + f % 50, 100);
        t.World.Input.Source = input;
        var toggled = new List<GameObject>();
        t.Build(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                var go = new GameObject("busy");
                go.AddComponent<Busy>();
                if (i % 10 == 0) toggled.Add(go);
            }
            // A pooled body goes off and on too, as thrown swords and debris do.
            var body = new GameObject("pooled body");
            body.transform.position = new Vector3(0f, 5f, 0f);
            body.AddComponent<Physics.SphereCollider>();
            body.AddComponent<Physics.Rigidbody>().useGravity = false;
            toggled.Add(body);
        });
        foreach (var go in toggled) Tweens.Move(go.transform, new Vector3(1, 2, 3), 0.5f).SetLoops(-1, LoopType.Yoyo);
        void Frame(int i)
        {
            t.World.Tick(TestWorld.Frame);
            // Switching objects off and on (what pools do) is part of the steady state too.
            var go = toggled[i % toggled.Count];
            go.SetActive(!go.activeSelf);
        }
        for (int i = 0; i < 20; i++) Frame(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
    [Fact]
    public void A_pool_copy_made_ready_ahead_makes_nothing_when_it_first_comes_out()
    {
        using var t = new TestWorld();
        // As a broken soldier's pieces: loose bodies side by side that fall, meet the ground and each other.
        GameObject Copy(string name)
        {
            var root = new GameObject(name);
            for (int i = 0; i < 4; i++)
            {
                var piece = new GameObject($"piece {i}");
                piece.transform.SetParent(root.transform, false);
                piece.transform.localPosition = new Vector3(0.3f * i, 1f + 0.2f * i, 0f);
                piece.AddComponent<Physics.BoxCollider>().size = new Vector3(0.3f);
                piece.AddComponent<Physics.Rigidbody>();
            }
            return root;
        }
        GameObject rehearsal = null!, copy = null!;
        t.Build(() =>
        {
            PhysicsScene.Ground(top: 0f);
            rehearsal = Copy("rehearsal");
            copy = Copy("copy");
        });
        foreach (var go in new[] { rehearsal, copy })
        {
            go.SetActive(false);
            Physics.Physics.Prepare(go);
        }
        Physics.Physics.MakeRoom();
        var pieces = new Dictionary<GameObject, Physics.Rigidbody[]>
        {
            [rehearsal] = rehearsal.GetComponentsInChildren<Physics.Rigidbody>(true),
            [copy] = copy.GetComponentsInChildren<Physics.Rigidbody>(true),
        };
        void ComeOut(GameObject go)
        {
            go.SetActive(true);
            foreach (var rb in pieces[go]) rb.AddForce(new Vector3(20f, 60f, 10f));
            t.Frames(90);
            go.SetActive(false);
            t.Frames(2);
        }
        // The same path once with the other copy: what runs for the first time in a process (compiling,
        // setting up types) is not what this measures.
        ComeOut(rehearsal);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ComeOut(copy);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Room_made_as_each_battle_starts_follows_the_shapes_there_are_not_every_shape_ever_made()
    {
        using var t = new TestWorld();
        t.Build(() => PhysicsScene.Ground(top: 0f));
        // As a long run of battles: a soldier made, room made as its battle starts, the soldier gone.
        void Battles(int count)
        {
            for (int i = 0; i < count; i++)
            {
                var soldier = new GameObject("soldier");
                soldier.AddComponent<Physics.BoxCollider>();
                soldier.AddComponent<Physics.Rigidbody>().useGravity = false;
                Physics.Physics.MakeRoom();
                t.Frames(1);
                t.World.Destroy(soldier);
                t.Frames(1);
            }
        }
        Battles(10);
        int room = t.World.Physics.ColliderRoom;
        Battles(600);
        Assert.Equal(room, t.World.Physics.ColliderRoom);
    }

    [Fact]
    public void Room_made_ahead_covers_a_first_deep_contact_on_a_thread_that_never_met_one()
    {
        // Two boxes thrown into each other fast enough to sink deep in their first step together: the
        // library refines a deep contact with a search whose buffers it keeps per thread.
        static long FirstDeepContact()
        {
            using var t = new TestWorld();
            Physics.Rigidbody thrown = null!;
            t.Build(() =>
            {
                var still = new GameObject("still");
                still.AddComponent<Physics.BoxCollider>();
                still.AddComponent<Physics.Rigidbody>().useGravity = false;
                var moving = new GameObject("thrown");
                moving.transform.position = new Vector3(2.6f, 0.3f, 0.2f);
                moving.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
                moving.AddComponent<Physics.BoxCollider>();
                thrown = moving.AddComponent<Physics.Rigidbody>();
                thrown.useGravity = false;
            });
            Physics.Physics.MakeRoom();
            t.Frames(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            thrown.velocity = new Vector3(-60f, 0f, 0f);
            t.Frames(10);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // What a process does once (compiling, setting up types) happens here, not on the thread measured.
        FirstDeepContact();
        long allocated = -1;
        var thread = new Thread(() => allocated = FirstDeepContact());
        thread.Start();
        thread.Join();
        Assert.Equal(0, allocated);
    }
}
