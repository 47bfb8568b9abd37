/*
 * Pins down the order and threading rules of MainThreadQueue: any thread may enqueue, and the
 * thread that calls Drain runs the actions. What becomes of an action posted during a drain
 * depends on who posts it: from the draining thread it joins the same drain, from another thread
 * it waits for the next. The actions write to _ran, a plain list without a lock, which works
 * because they run on the draining thread alone.
 */
using System.Collections.Concurrent;
using Vornelith.Utils;

namespace Framework.Tests.Core.Runtime;

public class MainThreadQueueTests
{
    private readonly MainThreadQueue _queue = new();
    private readonly List<string> _ran = [];

    [Fact]
    public void Actions_from_a_worker_run_in_order_in_one_drain_on_the_draining_thread()
    {
        int drainThread = Environment.CurrentManagedThreadId;
        // A concurrent collection, so that the record would hold up even if actions ran on a wrong
        // thread, which is what it is there to show.
        var threads = new ConcurrentBag<int>();
        var worker = new Thread(() =>
        {
            foreach (var name in new[] { "A", "B", "C" })
            {
                _queue.Enqueue(() =>
                {
                    threads.Add(Environment.CurrentManagedThreadId);
                    _ran.Add(name);
                });
            }
        });
        worker.Start();
        // After the join all three actions are queued, so the empty list shows that Enqueue itself
        // runs nothing.
        worker.Join();

        Assert.Empty(_ran);
        _queue.Drain();

        Assert.Equal(["A", "B", "C"], _ran);
        Assert.All(threads, t => Assert.Equal(drainThread, t));
    }

    [Fact]
    public void Post_from_a_running_action_joins_the_same_drain_behind_what_was_queued()
    {
        _queue.Enqueue(() =>
        {
            _ran.Add("A");
            // B is already waiting when A posts D, so D goes behind it.
            _queue.Enqueue(() => _ran.Add("D"));
        });
        _queue.Enqueue(() => _ran.Add("B"));

        _queue.Drain();

        Assert.Equal(["A", "B", "D"], _ran);
        Assert.Equal(0, _queue.Count);
    }

    [Fact]
    public void Post_from_another_thread_during_a_drain_waits_for_the_next_drain()
    {
        _queue.Enqueue(() =>
        {
            _ran.Add("A");
            var worker = new Thread(() => _queue.Enqueue(() => _ran.Add("W")));
            worker.Start();
            // The join makes sure W is queued while B has still to run. Its absence from the first
            // drain is therefore a rule of the queue and not a matter of timing.
            worker.Join();
        });
        _queue.Enqueue(() => _ran.Add("B"));

        _queue.Drain();
        Assert.Equal(["A", "B"], _ran);
        _queue.Drain();

        Assert.Equal(["A", "B", "W"], _ran);
    }

    [Fact]
    public void Action_waiting_for_a_worker_that_posts_does_not_deadlock()
    {
        bool workerDone = false;
        _queue.Enqueue(() =>
        {
            using var posted = new ManualResetEventSlim();
            var worker = new Thread(() =>
            {
                _queue.Enqueue(() => _ran.Add("from worker"));
                posted.Set();
            });
            worker.Start();
            // If Drain held a lock while running an action, the worker would block in Enqueue. The
            // time limit then turns the deadlock into a failed assertion instead of a test run
            // that hangs.
            workerDone = posted.Wait(TimeSpan.FromSeconds(10));
        });

        // The first drain runs the waiting action, the second what the worker posted meanwhile.
        _queue.Drain();
        _queue.Drain();

        Assert.True(workerDone);
        Assert.Equal(["from worker"], _ran);
    }

    [Fact]
    public void Failing_action_leaves_the_rest_queued_ahead_of_later_posts()
    {
        _queue.Enqueue(() => _ran.Add("A"));
        _queue.Enqueue(() =>
        {
            _queue.Enqueue(() => _ran.Add("posted by the failing one"));
            throw new InvalidOperationException("boom");
        });
        _queue.Enqueue(() => _ran.Add("C"));

        var error = Record.Exception(_queue.Drain);
        // The exception has left Drain with C and the failing action's own post still queued, in
        // that order, so this one goes behind both. The failing action is not run again.
        _queue.Enqueue(() => _ran.Add("later"));
        Assert.Equal(["A"], _ran);
        _queue.Drain();

        Assert.Equal("boom", Assert.IsType<InvalidOperationException>(error).Message);
        Assert.Equal(["A", "C", "posted by the failing one", "later"], _ran);
    }

    [Fact]
    public void Null_action_is_dropped_and_an_empty_drain_does_nothing()
    {
        _queue.Enqueue(null);
        _queue.Drain();

        Assert.Equal(0, _queue.Count);
    }

    [Fact]
    public void Drain_inside_a_drain_does_not_run_actions_twice()
    {
        _queue.Enqueue(() =>
        {
            _ran.Add("A");
            // B is still waiting when the inner call is made. Whichever call runs it, it must run
            // once and after A.
            _queue.Drain();
        });
        _queue.Enqueue(() => _ran.Add("B"));

        _queue.Drain();

        Assert.Equal(["A", "B"], _ran);
    }

    [Fact]
    public void Posts_from_eight_threads_at_once_all_run_in_per_thread_order()
    {
        const int threads = 8;
        const int perThread = 2000;
        var ran = new List<(int Thread, int Index)>();
        int drainThread = Environment.CurrentManagedThreadId;
        bool offThread = false;
        // The barrier counts the eight workers and the test thread, so posting starts only when
        // all nine are ready and can overlap with the draining.
        using var go = new Barrier(threads + 1);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            go.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                // A fresh copy for each turn. The lambda would otherwise share the loop variable
                // and read whatever value it had by the time it ran.
                int index = i;
                _queue.Enqueue(() =>
                {
                    offThread |= Environment.CurrentManagedThreadId != drainThread;
                    ran.Add((t, index));
                });
            }
        })).ToList();
        workers.ForEach(w => w.Start());

        go.SignalAndWait();
        // Threads are checked before the count on purpose. Once no worker is alive nothing more
        // can be posted, so a count of zero is final; the other way round, a post between the two
        // checks could be missed.
        while (workers.Any(w => w.IsAlive) || _queue.Count > 0)
        {
            _queue.Drain();
        }

        Assert.False(offThread);
        Assert.Equal(threads * perThread, ran.Count);
        for (int t = 0; t < threads; t++)
        {
            // Posts of different threads may mix freely, so the order is checked for each thread
            // by itself: indexes 0 to 1999, 16000 actions in all.
            Assert.Equal(Enumerable.Range(0, perThread), ran.Where(r => r.Thread == t).Select(r => r.Index));
        }
    }
}
