/*
 * Checks input that comes from a text script instead of a mouse and keyboard. Each script line
 * gives a frame number and an event; parsing turns the lines into a source that the tests poll
 * frame by frame in rising order, and that carries pointer and button state over to frames without
 * events. Script positions count y downwards and polled ones upwards, so the view height enters
 * into every expected position. The tests go on to the error texts, the size limits, a recorder
 * whose text must parse back to equal frames, and a running world that polls such a source for
 * game code.
 */
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

public class InputTests
{
    [Fact]
    public void A_script_presses_drags_and_releases_with_positions_turned_to_y_up()
    {
        var input = ScriptedInput.Parse("""
            # a drag from a board square onto the arena
            2 down 150 820
            3 move 200 700   # still held
            5 up 270 400
            5 key s
            """, viewHeight: 960);
        // The source reuses its key list, so each frame's keys are copied as it is polled.
        var frames = new List<InputFrame>();
        for (int f = 1; f <= 6; f++)
        {
            var polled = input.Poll(f);
            polled.KeysDown = polled.KeysDown!.ToArray();
            frames.Add(polled);
        }

        // No event has come by frame 1, so the pointer is a plain (0, 0), not (0, 0) turned to (0,
        // 960).
        Assert.Equal(new Vector2(0, 0), frames[0].Pointer);
        Assert.True(frames[1].ButtonDown && frames[1].ButtonHeld);
        // The turn is viewHeight - y: 960 - 820 = 140, with x left as written.
        Assert.Equal(new Vector2(150, 140), frames[1].Pointer);
        Assert.Equal(new Vector2(200, 260), frames[2].Pointer);
        Assert.True(frames[3].ButtonHeld && !frames[3].ButtonDown); // no event: state carries on
        Assert.True(frames[4].ButtonUp && !frames[4].ButtonHeld);
        Assert.Equal(new[] { KeyCode.S }, frames[4].KeysDown);
        Assert.Empty(frames[5].KeysDown!);
        Assert.False(frames[5].ButtonUp);
    }

    /// <summary>
    /// In the first script all three events name frame 3. The press takes frame 3, the release
    /// moves to frame 4, and the key queued behind it moves along, so S shows up in frame 4. In the
    /// second, frame 5 takes only the first release; the new press slips to 6 and its release to 7.
    /// No view height is passed, and y 20 becoming 940 shows that 960 is then used.
    /// </summary>
    [Theory]
    [InlineData("3 down 10 20\n3 up 30 40\n3 key S", "3:down 10,940 held|4:up 30,920 S")]
    [InlineData("3 down 10 20\n5 up 10 20\n5 down 50 60\n5 up 70 80", "3:down 10,940 held|5:up 10,940|6:down 50,900 held|7:up 70,880")]
    public void A_frame_takes_one_press_or_release_and_hands_the_rest_to_the_next_frames(string script, string expected)
    {
        // A quick click must reach every button and drag rule as a press, then a release.
        var input = ScriptedInput.Parse(script);
        var seen = new List<string>();
        // The range runs one frame past 7, where the last delayed event lands, so an event
        // delivered twice would show up in frame 8.
        for (int f = 3; f <= 8; f++)
        {
            var p = input.Poll(f);
            Assert.False(p.ButtonDown && p.ButtonUp);
            if (!p.ButtonDown && !p.ButtonUp && p.KeysDown!.Count == 0) continue;
            seen.Add($"{f}:{(p.ButtonDown ? "down" : p.ButtonUp ? "up" : "-")} {p.Pointer.X},{p.Pointer.Y}"
                + (p.ButtonHeld ? " held" : "") + (p.KeysDown!.Count > 0 ? " " + string.Join(",", p.KeysDown) : ""));
        }
        Assert.Equal(expected, string.Join("|", seen));
    }

    [Theory]
    [InlineData("0 down 1 2", "line 1: frame numbers start at 1")]
    [InlineData("\n3 jump 1 2", "line 2: unknown event 'jump 1 2'")]
    [InlineData("3 down 1", "line 1: 'down' takes X Y, not '1'")]
    [InlineData("3 key Banana", "line 1: unknown key 'Banana'")]
    [InlineData("3 key A B", "line 1: 'key' takes one key name, not 'A B'")]
    [InlineData("x down 1 2", "line 1: 'x' is not a frame number")]
    [InlineData("99999999999 down 1 2", "line 1: '99999999999' is not a frame number")]
    [InlineData("1 key A\n4", "line 2: frame 4 has no event after it (down X Y, move X Y, up X Y, key K or time S)")]
    [InlineData("4 move 1 NaN", "line 1: 'NaN' is not a finite number")]
    [InlineData("4 move 1 abc", "line 1: 'abc' is not a number")]
    [InlineData("4 time", "line 1: 'time' takes S, the seconds a frame lasts")]
    [InlineData("4 time -0.5", "line 1: a frame time must be 0 to 1 seconds, not '-0.5'")]
    [InlineData("1 down 1 2\n10 time 1e308", "line 2: a frame time must be 0 to 1 seconds, not '1e308'")]
    [InlineData("10 time Infinity", "line 1: 'Infinity' is not a finite number")]
    public void A_malformed_line_is_named_in_the_error(string script, string expected)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(script));
        Assert.Equal(expected, e.Message);
    }

    [Theory]
    [InlineData("1", "line 1: longer than 1024 characters, which no event needs")] // one endless line
    [InlineData("# a comment\n", "longer than 64 MiB, far more than any session records; refused")]
    public void An_endless_script_is_refused_once_past_its_limit_without_being_held(string pattern, string expected)
    {
        // The reader has no end, so this call comes back only because Read stops by itself. The
        // pattern "1" has no line break and runs into the limit on one line; the comment pattern
        // has short lines and runs into the limit on the whole text.
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Read(new EndlessReader(pattern)));
        Assert.Equal(expected, e.Message);
    }

    /// <summary>A pattern repeated for ever, as /dev/zero or a runaway generator piped in would be.</summary>
    private sealed class EndlessReader(string pattern) : TextReader
    {
        private int at;
        public override int Peek() => pattern[at];
        public override int Read()
        {
            char c = pattern[at];
            // The index wraps round, so Read never gives -1, which is how a TextReader reports its
            // end.
            at = (at + 1) % pattern.Length;
            return c;
        }
    }

    [Fact]
    public void A_recording_replays_to_the_very_same_frames_and_frame_times()
    {
        // Awkward values on purpose: fractions, a release right after a press, keys, and frame times that change.
        var live = new[]
        {
            new InputFrame { Pointer = new(10.3f, 955.123f) },
            new InputFrame { Pointer = new(10.3f, 955.123f), ButtonDown = true, ButtonHeld = true },
            new InputFrame { Pointer = new(33.33333f, 0.1f), ButtonHeld = true },
            new InputFrame { Pointer = new(33.33333f, 0.1f), ButtonUp = true },
            new InputFrame { Pointer = new(539.99f, 1e-3f), ButtonDown = true, ButtonHeld = true },
            new InputFrame { Pointer = new(1f, 2f), ButtonUp = true },
            new InputFrame { Pointer = new(1f, 2f), KeysDown = new[] { KeyCode.D, KeyCode.S } },
        };
        // One time per live frame. Equal neighbours check that a time carries on, the others that
        // a new one replaces it.
        var times = new[] { 1.0 / 60, 1.0 / 60, 0.0171234, 0.0171234, 1.0 / 3, 0.001, 1.0 / 60 };

        // Recorder and parser must get the same height, because parsing turns y by it; two
        // different heights would shift every replayed pointer.
        var recorder = new InputRecorder(960);
        for (int i = 0; i < live.Length; i++)
        {
            recorder.Record(i + 1, live[i]);
            recorder.RecordFrameTime(i + 1, times[i]);
        }
        var replay = ScriptedInput.Parse(recorder.ToString(), 960);

        for (int i = 0; i < live.Length; i++)
        {
            var got = replay.Poll(i + 1);
            var want = live[i];
            // Compared without a tolerance, so the recorded text has to keep every bit of the
            // floats.
            Assert.Equal(want.Pointer, got.Pointer);
            Assert.Equal((want.ButtonDown, want.ButtonUp, want.ButtonHeld), (got.ButtonDown, got.ButtonUp, got.ButtonHeld));
            // A live frame may leave its keys null, while the replay gives an empty list; both
            // mean no key.
            Assert.Equal(want.KeysDown ?? Array.Empty<KeyCode>(), got.KeysDown);
            Assert.Equal(times[i], replay.FrameSeconds(i + 1));
        }
    }

    [Fact]
    public void The_world_polls_its_source_once_a_frame_and_game_code_reads_it()
    {
        using var t = new TestWorld();
        var script = new ScriptedInput(960);
        script.Down(1, 100, 900);
        script.Key(2, KeyCode.D);
        t.World.Input.Source = script;
        var polled = new List<int>();
        t.World.Input.OnPolled = (frame, _) => polled.Add(frame);

        t.Frames(1);
        Assert.True(Input.Input.GetMouseButtonDown(0));
        Assert.False(Input.Input.GetMouseButtonDown(1));
        Assert.Equal(new Vector3(100, 60, 0), Input.Input.mousePosition);
        // The script has no event for the button in frame 2, so it stays held but no longer counts
        // as just pressed.
        t.Frames(1);
        Assert.True(Input.Input.GetMouseButton(0));
        Assert.False(Input.Input.GetMouseButtonDown(0));
        Assert.True(Input.Input.GetKeyDown(KeyCode.D));
        Assert.Equal(new[] { 1, 2 }, polled);
    }
}
