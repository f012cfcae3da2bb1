/*
 * Checks when coroutines take their steps, what ends them, and that repeated runs allocate nothing
 * once warmed up. Most tests start a routine on a Host, whose Steps list records each note with
 * its frame number, then step the world and compare the whole list, so a step that is early, late,
 * missing or extra fails. Routines are iterator methods where a handle and fresh objects do not
 * matter, and the hand-made Repeatable and Looping where one object must run again and again. The
 * allocation checks give these no host, because building a note's text allocates.
 */
using System.Collections;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

public class CoroutineTests
{
    /// <summary>Runs whatever routine a test hands it and notes the frame of each step.</summary>
    private sealed class Host : Behaviour
    {
        public readonly List<string> Steps = new();
        public Coroutine Run(IEnumerator routine) => StartCoroutine(routine);
        public void RunWithoutHandle(IEnumerator routine) => RunCoroutine(routine);
        /// <summary>
        /// The frame number goes into the text, so comparing lists checks order and timing at once.
        /// </summary>
        public void Note(string what) => Steps.Add($"{what}@{Time.frameCount}");
    }

    private static Host MakeHost(TestWorld t)
    {
        Host host = null!;
        t.Build(() => host = new GameObject("host").AddComponent<Host>());
        return host;
    }

    /// <summary>
    /// A null wait means the next frame.
    /// </summary>
    private static IEnumerator WaitThenNote(Host h, object wait)
    {
        h.Note("start");
        yield return wait;
        h.Note("resumed");
    }

    /// <summary>
    /// At half scale a frame of 1/60 s adds only 1/120 s of game time, so one game second takes 120
    /// frames. A real second takes 60 frames at any scale, even 0, and a plain frame wait ignores
    /// the scale too.
    /// </summary>
    public static TheoryData<string, double, float, int> Waits => new()
    {
        // kind, frame length, time scale, frame of resumption
        { "game 1s", 1.0 / 60, 1f, 60 },
        { "game 1s", 0.3, 1f, 4 },       // 0.9 is short of 1 s, 1.2 is the first frame at or after
        { "game 1s", 0.25, 1f, 4 },      // lands on 1 s exactly
        { "game 1s", 1.0 / 60, 0.5f, 120 },
        { "real 1s", 1.0 / 60, 0.5f, 60 },
        { "real 1s", 1.0 / 60, 0f, 60 },
        { "frame", 1.0 / 60, 1f, 1 },
        { "frame", 1.0 / 60, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_on_the_first_frame_it_allows(string kind, double frame, float timeScale, int expected)
    {
        using var t = new TestWorld();
        var host = MakeHost(t);
        t.World.Clock.TimeScale = timeScale;
        object wait = kind switch
        {
            "game 1s" => new WaitForSeconds(1f),
            "real 1s" => new WaitForSecondsRealtime(1f),
            _ => null!,
        };
        host.Run(WaitThenNote(host, wait));
        Assert.Equal(new[] { "start@0" }, host.Steps); // the first step runs inside StartCoroutine

        // Two frames past the expected one, to show that nothing more is noted after the routine
        // ends.
        for (int i = 0; i < expected + 2; i++) t.World.Tick(frame);
        Assert.Equal(new[] { "start@0", $"resumed@{expected}" }, host.Steps);
    }

    [Fact]
    public void A_sequence_waiting_on_a_nested_one_goes_on_in_the_frame_the_nested_one_ends()
    {
        using var t = new TestWorld();
        var host = MakeHost(t);
        IEnumerator Inner()
        {
            host.Note("inner start");
            yield return null;
            yield return null;
            host.Note("inner end");
        }
        IEnumerator Outer()
        {
            host.Note("outer start");
            // Inner's first step runs inside StartCoroutine, before Outer yields. Its two null
            // waits end it on frame 2, and Outer goes on in that same frame; the second Inner then
            // runs from frame 2 to frame 4.
            yield return host.StartCoroutine(Inner());
            host.Note("outer after");
            yield return Inner(); // a bare sequence is run as a nested one too
            host.Note("outer end");
        }
        host.Run(Outer());
        t.Frames(6);
        Assert.Equal(new[]
        {
            "outer start@0", "inner start@0", "inner end@2", "outer after@2", "inner start@2", "inner end@4", "outer end@4",
        }, host.Steps);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void A_sequence_ends_with_its_component(string how)
    {
        using var t = new TestWorld();
        Host host = null!;
        GameObject parent = null!;
        t.Build(() =>
        {
            parent = new GameObject("parent");
            var go = new GameObject("host");
            // As a child, the host can also be made inactive through its parent, while its own
            // active flag stays on.
            go.transform.SetParent(parent.transform, false);
            host = go.AddComponent<Host>();
        });
        IEnumerator Forever()
        {
            while (true) { yield return null; host.Note("tick"); }
        }
        var co = host.Run(Forever());
        t.Frames(2);
        switch (how)
        {
            case "deactivate": host.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": t.World.Destroy(host.gameObject); break;
            case "stop all": host.StopAllCoroutines(); break;
        }
        t.Frames(3);
        // Ticks from frames 1 and 2 only: the three frames after the stop add none, and the handle
        // reads as done in each case.
        Assert.Equal(new[] { "tick@1", "tick@2" }, host.Steps);
        Assert.True(co.IsDone);

        if (how.StartsWith("deactivate"))
        {
            // Coming back does not revive it.
            host.gameObject.SetActive(true);
            // Both are switched on, so whichever of the two was off is active again.
            parent.SetActive(true);
            t.Frames(2);
            Assert.Equal(2, host.Steps.Count);
        }
    }

    [Fact]
    public void Stopping_all_of_one_component_leaves_the_others_running()
    {
        using var t = new TestWorld();
        Host a = null!, b = null!;
        t.Build(() =>
        {
            var go = new GameObject("both");
            a = go.AddComponent<Host>();
            b = go.AddComponent<Host>();
        });
        IEnumerator Ticking(Host h)
        {
            while (true) { yield return null; h.Note("tick"); }
        }
        a.Run(Ticking(a));
        b.Run(Ticking(b));
        // Stopped before any frame passes. The first step only reached the yield, so a has noted
        // nothing, while b on the same object still ticks.
        a.StopAllCoroutines();
        t.Frames(1);
        Assert.Empty(a.Steps);
        Assert.Equal(new[] { "tick@1" }, b.Steps);
    }

    [Fact]
    public void A_disabled_component_keeps_its_sequences_but_an_inactive_object_cannot_start_one()
    {
        using var t = new TestWorld();
        var host = MakeHost(t);
        host.Run(WaitThenNote(host, null!));
        host.enabled = false;
        t.Frames(1);
        Assert.Equal(new[] { "start@0", "resumed@1" }, host.Steps);

        host.gameObject.SetActive(false);
        // Starting on an inactive object throws nothing: it hands back a coroutine already done,
        // runs no step and logs one error.
        var co = host.Run(WaitThenNote(host, null!));
        Assert.True(co.IsDone);
        Assert.Equal(2, host.Steps.Count);
        Assert.Single(t.Log.Errors);
    }

    /// <summary>A hand-made sequence that can be started again: note, wait, note.</summary>
    private sealed class Repeatable : IEnumerator
    {
        /// <summary>
        /// One wait kept for every run, so yielding it allocates nothing; 0.1 s is 6 frames of 1/60
        /// s, well within the 8 the tests step.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.1f);
        private readonly Host? host;
        private readonly string name;
        private int step;

        /// <summary>Steps taken in all; without a host nothing is noted (noting allocates).</summary>
        public int Taken;

        public Repeatable(Host? host, string name) { this.host = host; this.name = name; }
        public object? Current => step == 1 ? Wait : null;
        /// <summary>
        /// Rewinds and returns the same object. An iterator method's enumerator cannot do this, as
        /// its Reset throws.
        /// </summary>
        public Repeatable Again() { step = 0; return this; }
        public void Reset() => step = 0;

        /// <summary>
        /// Two calls make a run: the first notes step 0 and returns true, with Current now the
        /// wait; the second notes step 1 and returns false.
        /// </summary>
        public bool MoveNext()
        {
            host?.Note($"{name} {step}");
            Taken++;
            return ++step < 2;
        }
    }

    [Fact]
    public void A_sequence_without_a_handle_keeps_the_timing_of_one_with_and_reuses_its_record()
    {
        using var t = new TestWorld();
        var host = MakeHost(t);
        var tracked = new Repeatable(host, "tracked");
        var reused = new Repeatable(host, "reused");
        // Both started side by side, again and again: their steps must land on the same frames.
        for (int round = 0; round < 3; round++)
        {
            host.Steps.Clear();
            host.Run(tracked.Again());
            host.RunWithoutHandle(reused.Again());
            t.Frames(8);
            Assert.Equal(4, host.Steps.Count);
            // The notes come in pairs, tracked then reused, so once the name is swapped each pair
            // must be equal, frame number included.
            Assert.Equal(host.Steps[0].Replace("tracked", "reused"), host.Steps[1]);
            Assert.Equal(host.Steps[2].Replace("tracked", "reused"), host.Steps[3]);
        }

        // Stopped with its object, it does not come back; started anew, it runs from the start.
        host.Steps.Clear();
        host.RunWithoutHandle(reused.Again());
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        t.Frames(8);
        // Only the step taken at the start, 8 frames back, is there; step 1 never came.
        Assert.Equal(new[] { "reused 0@" + (t.World.Clock.FrameCount - 8) }, host.Steps);
        host.RunWithoutHandle(reused.Again());
        t.Frames(8);
        Assert.Equal(3, host.Steps.Count);

        var quiet = new Repeatable(null, "quiet");
        host.RunWithoutHandle(quiet.Again());
        // One run before measuring, so that what is made only the first time is not counted.
        t.Frames(8);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            host.RunWithoutHandle(quiet.Again());
            t.Frames(8);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 51 runs of two steps each, which shows that the measured runs really took place.
        Assert.Equal(102, quiet.Taken);
    }

    /// <summary>Runs a child to its end, then pauses for <see cref="Next"/> seconds with its one kept wait, over and over.</summary>
    private sealed class Looping : IEnumerator
    {
        public readonly WaitForSeconds Pause = new(0f);
        public float Next;
        private readonly Repeatable child;
        /// <summary>
        /// Starts true because MoveNext flips it first, so the child comes before the first pause.
        /// </summary>
        private bool pausing = true;

        public Looping(Repeatable child) => this.child = child;
        public object? Current { get; private set; }
        public void Reset() { }

        public bool MoveNext()
        {
            pausing = !pausing;
            if (pausing) Pause.Seconds = Next;
            // The child is yielded bare, so it runs as a nested sequence, and the next call here
            // comes only when it has ended.
            Current = pausing ? Pause : child.Again();
            return true;
        }
    }

    [Fact]
    public void A_nested_sequence_reuses_its_record_and_a_kept_wait_lasts_as_long_as_it_said_when_yielded()
    {
        using var t = new TestWorld();
        var host = MakeHost(t);
        var loop = new Looping(new Repeatable(host, "child")) { Next = 0.5f };
        var noted = host.Run(loop);
        t.Frames(10);
        // On frame 10 the pause begun on frame 6 is under way. It must still end after its 0.5 s,
        // on frame 36, and not follow the new value; the next pause sets Seconds back to Next.
        loop.Pause.Seconds = 99f; // while the parent waits on it
        t.Frames(40);
        Assert.Equal(new[] { "child 0@0", "child 1@6", "child 0@36", "child 1@42" }, host.Steps);
        host.StopCoroutine(noted); // noting allocates

        var quiet = new Looping(new Repeatable(null, "quiet")) { Next = 0.2f };
        host.RunWithoutHandle(quiet);
        // A round is 0.1 s of child and 0.2 s of pause, about 18 frames, so some three rounds warm
        // up before 600 frames are measured.
        t.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
