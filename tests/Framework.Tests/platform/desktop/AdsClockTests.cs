/*
 * Checks the two clocks that drive simulated ads. RealAdsClock runs actions on its own thread as
 * real time passes, so that test locks its lists and waits for signals; ManualAdsClock moves only
 * by Advance, so its results can be read as soon as that call returns.
 */
using NativeDesktop;

namespace Framework.Tests.Platform;

public sealed class AdsClockTests
{
    [Fact]
    public void The_real_clock_runs_actions_on_its_thread_in_due_order_and_carries_on_past_a_failure()
    {
        var reports = new List<string>();
        using var clock = new RealAdsClock(text =>
        {
            lock (reports)
            {
                reports.Add(text);
            }
        });
        var order = new List<string>();
        // Three signals for four actions: the one that throws never signals.
        using var done = new CountdownEvent(3);
        void Note(string name)
        {
            lock (order)
            {
                order.Add($"{name} on {Thread.CurrentThread.Name}");
            }

            // Signals only after the entry is added, so the list is complete once the wait ends.
            done.Signal();
        }

        clock.Schedule(0.2, () => Note("late"));
        clock.Schedule(0.05, () => Note("early"));
        clock.Schedule(0.05, () => throw new InvalidOperationException("broken step"));
        clock.Schedule(0.05, () => Note("early too"));

        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(["early on simulated-ads", "early too on simulated-ads", "late on simulated-ads"], order);
        Assert.Contains("broken step", Assert.Single(reports), StringComparison.Ordinal);
        Assert.True(clock.Now >= 0.2);
    }

    [Fact]
    public void The_manual_clock_runs_what_falls_due_in_a_step_including_what_the_step_schedules()
    {
        var clock = new ManualAdsClock();
        var ran = new List<string>();
        clock.Schedule(2, () => ran.Add($"b at {clock.Now}"));
        clock.Schedule(1, () =>
        {
            ran.Add($"a at {clock.Now}");
            // Due at 1 + 0.5 = 1.5, inside the running step. Now shows the action's own due time,
            // not the 2 the step is heading for.
            clock.Schedule(0.5, () => ran.Add($"a's follow-up at {clock.Now}"));
            // Due at 1 + 5 = 6, past the end of the step, so this is the one action left in
            // PendingCount.
            clock.Schedule(5, () => ran.Add("too late"));
        });

        clock.Advance(2);

        Assert.Equal(["a at 1", "a's follow-up at 1.5", "b at 2"], ran);
        Assert.Equal(2, clock.Now);
        Assert.Equal(1, clock.PendingCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-1));
    }
}
