/*
 * Tests routines, the enumerators a component runs across frames, with timed, frame, condition and
 * end-of-frame waits, and work posted to the main thread. The constructor puts a bare Host
 * component on an object, and the tests start routines on it and move time only through _t.Step. A
 * routine runs up to its first yield inside StartRoutine, so counts begin before any step.
 */
using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.Time;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly Host _host;

    public RoutineTests()
    {
        _host = new EngineObject("host").AddComponent<Host>();
        // Spends the component's first frame here, so the tests begin with a host that has already
        // been stepped.
        _t.Step();
    }

    public void Dispose() => _t.Dispose();

    private sealed class Host : Component { }

    /// <summary>
    /// Logs the frame number at the start and again on resuming, so the difference is the length of
    /// the wait in frames. A log with one entry means the routine is still waiting.
    /// </summary>
    private static IEnumerator Mark(List<int> frames, object? wait)
    {
        frames.Add(Clock.FrameCount);
        yield return wait;
        frames.Add(Clock.FrameCount);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_while_real_waits_go_on()
    {
        var scaled = new List<int>();
        var real = new List<int>();
        _t.Host.Clock.TimeScale = 0;
        _host.StartRoutine(Mark(scaled, Wait.Seconds(0.5f)));
        _host.StartRoutine(Mark(real, Wait.SecondsRealtime(0.5f)));
        // That is 6 seconds of real time but none of scaled time. The real wait of 0.5 ends after
        // five frames of 0.1.
        _t.Step(60, 0.1f);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        Assert.Equal(real[0] + 5, real[1]);

        _t.Host.Clock.TimeScale = 1;
        // One scaled second, enough for the 0.5 that had not begun to run down.
        _t.Step(10, 0.1f);
        Assert.Equal(2, scaled.Count);
    }

    /// <summary>
    /// The null row yields null itself, which waits for one frame.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    public void Frame_waits_resume_after_the_given_frames(int? frames, int expected)
    {
        var log = new List<int>();
        _host.StartRoutine(Mark(log, frames is null ? null : Wait.Frames(frames.Value)));
        _t.Step(5);
        Assert.Equal(expected, log[1] - log[0]);
    }

    [Fact]
    public void Nested_routine_runs_in_place_and_until_waits_for_its_condition()
    {
        var steps = new List<string>();
        var go = false;
        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return Wait.Until(() => go);
            steps.Add("inner done");
        }
        IEnumerator Outer()
        {
            steps.Add("outer");
            // Yielding an enumerator runs it as part of this routine, and Outer goes on only once
            // it has finished.
            yield return Inner();
            steps.Add("outer done");
        }
        var r = _host.StartRoutine(Outer());
        _t.Step(3);
        Assert.Equal(new[] { "outer", "inner" }, steps);
        go = true;
        // One frame finishes both: the end of Inner resumes Outer at once, not a frame later.
        _t.Step();
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done" }, steps);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Routines_stop_with_their_host_and_a_restarted_routine_continues_from_its_state()
    {
        var count = 0;
        IEnumerator Counter()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }
        var body = Counter();
        _host.StartRoutine(body);
        _t.Step(2);
        // One from StartRoutine and two from the steps.
        Assert.Equal(3, count);
        _host.Owner.SetActive(false);
        _t.Step(5);
        Assert.Equal(3, count);
        _host.Owner.SetActive(true);
        // The same enumerator is passed again, so it goes on inside its loop and counts to 4 at
        // once.
        _host.StartRoutine(body);
        Assert.Equal(4, count);
        _t.Step();
        // Just one more: activating the object did not also revive the stopped run, which would
        // have counted a second time.
        Assert.Equal(5, count);
    }

    [Fact]
    public void End_of_frame_wait_resumes_in_the_same_frame_after_drawing()
    {
        var order = new List<string>();
        // Draw marks the point in the frame that the end-of-frame wait must come after.
        _t.Host.Draw = () => order.Add("draw");
        IEnumerator R()
        {
            yield return Wait.EndOfFrame;
            order.Add("eof");
        }
        _host.StartRoutine(R());
        _t.Step();
        Assert.Equal(new[] { "draw", "eof" }, order);
    }

    [Fact]
    public void Main_thread_context_runs_posted_work_on_the_next_frame()
    {
        var ran = 0;
        // Throws if this thread has no current synchronization context, so the host must exist
        // first.
        var scheduler = TaskScheduler.FromCurrentSynchronizationContext();
        var answer = new TaskCompletionSource<int>();
        var task = answer.Task.ContinueWith(t => ran = t.Result + 1, scheduler);
        // Completing the answer on a worker posts the continuation before SetResult returns there.
        var worker = new Thread(() => answer.SetResult(41));
        worker.Start();
        // The time limit turns a hang into a failure with a message.
        Assert.True(worker.Join(TimeSpan.FromSeconds(15)), "the worker never completed the answer");
        // The answer is complete, yet the continuation has not run on the worker; it waits for the
        // step on this thread.
        Assert.Equal(0, ran);
        Assert.False(task.IsCompleted);
        _t.Step();
        Assert.Equal(42, ran);
    }
}
