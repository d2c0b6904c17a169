/*
 * Covers the life of routines: when they first run, how each kind of wait counts time, and what
 * stops them. The Host component writes a journal entry with the frame number before each wait and
 * one after the last, so the tests read timing directly from strings such as "z1@2". Frames pass
 * only when a test calls Run, so anything that changes between two such calls happened inside the
 * call that caused it.
 */
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Tests.Support;
using Burstfield.Engine.Timing;

namespace Burstfield.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Journal = new();

        /// <summary>
        /// The wait comes from a function called at each yield, so each pass asks for its own Wait.
        /// With a count of 2 the journal gets entries 0 and 1 and then "end".
        /// </summary>
        public IEnumerator<Wait> Ticks(string label, Func<Wait> wait, int count)
        {
            for (var i = 0; i < count; i++)
            {
                Journal.Add($"{label}{i}@{Engine.Time.FrameCount}");
                yield return wait();
            }
            Journal.Add($"{label}end@{Engine.Time.FrameCount}");
        }
    }

    private static (TestLoop, Host) Setup()
    {
        var loop = new TestLoop();
        return (loop, loop.Engine.CreateObject("Host").Add<Host>());
    }

    [Fact]
    public void Start_runs_to_first_wait_inside_call_and_zero_wait_lasts_until_next_frame()
    {
        var (loop, host) = Setup();
        using var _ = loop;
        loop.Run(1);
        var handle = host.StartRoutine("zero", host.Ticks("z", () => Wait.Seconds(0f), 2));
        // No frame has run since StartRoutine, so the entry shows that the body ran up to its
        // first wait inside that call.
        Assert.Equal(["z0@1"], host.Journal);
        Assert.True(handle.IsRunning);

        loop.Run(1);
        Assert.Equal(["z0@1", "z1@2"], host.Journal);
        loop.Run(1);
        Assert.Equal("zend@3", host.Journal[^1]);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData(1f, 30)]  // 0.5 s of game time at 60 fps
    [InlineData(0.5f, 60)] // twice as long in real time at half speed
    public void Scaled_wait_follows_time_scale(float scale, int expectedFrames)
    {
        var (loop, host) = Setup();
        using var _ = loop;
        loop.Engine.Time.Scale = scale;
        loop.Run(1);
        host.StartRoutine(host.Ticks("s", () => Wait.Seconds(0.5f), 1));
        var frames = 0;
        // "send" is the label "s" followed by "end". The limit of 1000 frames makes a wait that
        // never finishes fail the check below and not hang the test.
        while (!host.Journal[^1].StartsWith("send") && frames < 1000)
        {
            loop.Run(1);
            frames++;
        }
        // 0.5 s at 60 frames a second is 30 frames, or 60 at half speed; one more is allowed
        // because the summed frame times are rounded.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void At_time_scale_zero_scaled_wait_stands_still_unscaled_wait_and_frame_wait_run()
    {
        var (loop, host) = Setup();
        using var _ = loop;
        loop.Engine.Time.Scale = 0f;
        loop.Run(1);
        host.StartRoutine(host.Ticks("scaled", () => Wait.Seconds(0.1f), 1));
        host.StartRoutine(host.Ticks("real", () => Wait.UnscaledSeconds(0.1f), 1));
        host.StartRoutine(host.Ticks("frame", () => Wait.NextFrame, 3));

        loop.Run(120);

        Assert.DoesNotContain(host.Journal, s => s.StartsWith("scaledend"));
        Assert.Contains(host.Journal, s => s.StartsWith("realend"));
        // Started in frame 1, the routine makes three waits of one frame each and so ends in frame
        // 4, although game time stands still.
        Assert.Contains("frameend@4", host.Journal);

        loop.Engine.Time.Scale = 1f;
        // The scaled wait still needs its whole 0.1 s, which is 6 frames; 8 leave room for
        // rounding.
        loop.Run(8);
        Assert.Contains(host.Journal, s => s.StartsWith("scaledend"));
    }

    [Fact]
    public void Routines_stop_on_deactivation_and_by_name_not_on_disabling()
    {
        var (loop, host) = Setup();
        using var _ = loop;
        var a = host.StartRoutine("a", host.Ticks("a", () => Wait.NextFrame, 100));
        var b = host.StartRoutine("b", host.Ticks("b", () => Wait.NextFrame, 100));
        // Only the component is disabled and its object stays active, so both routines must go on.
        host.Enabled = false;
        loop.Run(2);
        Assert.True(a.IsRunning && b.IsRunning);

        host.StopRoutine("a");
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);

        host.SceneObject.SetActive(false);
        // Checked before another frame runs: deactivating the object stops its routines within the
        // call.
        Assert.False(b.IsRunning);
        var count = host.Journal.Count;
        loop.Run(3);
        Assert.Equal(count, host.Journal.Count);
        Assert.Equal(0, loop.Engine.RunningRoutineCount);

        // On an inactive object the start is refused with an error in the log, and the caller gets
        // a handle that is not running rather than an exception.
        var refused = host.StartRoutine(host.Ticks("c", () => Wait.NextFrame, 1));
        Assert.False(refused.IsRunning);
        Assert.Contains(loop.Capture.Messages(LogLevel.Error), m => m.Contains("is not active"));
    }

    [Fact]
    public void Routine_that_throws_is_logged_and_stopped_others_go_on()
    {
        var (loop, host) = Setup();
        using var _ = loop;
        host.StartRoutine("bad", Faulty());
        var good = host.StartRoutine(host.Ticks("g", () => Wait.NextFrame, 5));
        loop.Run(3);
        Assert.True(good.IsRunning);
        // The message has to name the routine and its host and carry the exception text, so that
        // the faulty routine can be found from the log alone.
        Assert.Contains(loop.Capture.Messages(LogLevel.Error), m => m.Contains("'bad'") && m.Contains("'Host'") && m.Contains("broken"));

        static IEnumerator<Wait> Faulty()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void Stop_by_handle_from_inside_itself_ends_it()
    {
        var (loop, host) = Setup();
        using var _ = loop;
        // Declared ahead of the call because the body captures it. The first step runs inside
        // StartRoutine, before the handle is assigned, so the body waits for its second step to
        // stop itself.
        RoutineHandle self = default;
        var steps = 0;
        self = host.StartRoutine(Body());
        loop.Run(5);
        // Five frames pass but the count stays at 2: after the stop the body still reaches its
        // yield and is not resumed from there.
        Assert.Equal(2, steps);
        Assert.False(self.IsRunning);

        IEnumerator<Wait> Body()
        {
            while (true)
            {
                steps++;
                if (steps == 2)
                    host.StopRoutine(self);
                yield return Wait.NextFrame;
            }
        }
    }
}
