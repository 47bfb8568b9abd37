using System.Collections.Concurrent;
using Vornelith.Utils;

namespace Framework.Tests.Core.Runtime;

public class MainThreadQueueTests
{
    private readonly MainThreadQueue _queue = new();
    private readonly List<string> _ran = [];

    [Fact]
    public void ActionsFromAWorkerRunInOrderInOneDrainOnTheDrainingThread()
    {
        int drainThread = Environment.CurrentManagedThreadId;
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
        worker.Join();

        Assert.Empty(_ran);
        _queue.Drain();

        Assert.Equal(["A", "B", "C"], _ran);
        Assert.All(threads, t => Assert.Equal(drainThread, t));
    }

    [Fact]
    public void PostFromARunningActionJoinsTheSameDrainBehindWhatWasQueued()
    {
        _queue.Enqueue(() =>
        {
            _ran.Add("A");
            _queue.Enqueue(() => _ran.Add("D"));
        });
        _queue.Enqueue(() => _ran.Add("B"));

        _queue.Drain();

        Assert.Equal(["A", "B", "D"], _ran);
        Assert.Equal(0, _queue.Count);
    }

    [Fact]
    public void PostFromAnotherThreadDuringADrainWaitsForTheNextDrain()
    {
        _queue.Enqueue(() =>
        {
            _ran.Add("A");
            var worker = new Thread(() => _queue.Enqueue(() => _ran.Add("W")));
            worker.Start();
            worker.Join();
        });
        _queue.Enqueue(() => _ran.Add("B"));

        _queue.Drain();
        Assert.Equal(["A", "B"], _ran);
        _queue.Drain();

        Assert.Equal(["A", "B", "W"], _ran);
    }

    [Fact]
    public void ActionWaitingForAWorkerThatPostsDoesNotDeadlock()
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
            workerDone = posted.Wait(TimeSpan.FromSeconds(10));
        });

        _queue.Drain();
        _queue.Drain();

        Assert.True(workerDone);
        Assert.Equal(["from worker"], _ran);
    }

    [Fact]
    public void FailingActionLeavesTheRestQueuedAheadOfLaterPosts()
    {
        _queue.Enqueue(() => _ran.Add("A"));
        _queue.Enqueue(() =>
        {
            _queue.Enqueue(() => _ran.Add("posted by the failing one"));
            throw new InvalidOperationException("boom");
        });
        _queue.Enqueue(() => _ran.Add("C"));

        var error = Record.Exception(_queue.Drain);
        _queue.Enqueue(() => _ran.Add("later"));
        Assert.Equal(["A"], _ran);
        _queue.Drain();

        Assert.Equal("boom", Assert.IsType<InvalidOperationException>(error).Message);
        Assert.Equal(["A", "C", "posted by the failing one", "later"], _ran);
    }

    [Fact]
    public void NullActionIsDroppedAndAnEmptyDrainDoesNothing()
    {
        _queue.Enqueue(null);
        _queue.Drain();

        Assert.Equal(0, _queue.Count);
    }

    [Fact]
    public void DrainInsideADrainDoesNotRunActionsTwice()
    {
        _queue.Enqueue(() =>
        {
            _ran.Add("A");
            _queue.Drain();
        });
        _queue.Enqueue(() => _ran.Add("B"));

        _queue.Drain();

        Assert.Equal(["A", "B"], _ran);
    }

    [Fact]
    public void PostsFromEightThreadsAtOnceAllRunInPerThreadOrder()
    {
        const int threads = 8;
        const int perThread = 2000;
        var ran = new List<(int Thread, int Index)>();
        int drainThread = Environment.CurrentManagedThreadId;
        bool offThread = false;
        using var go = new Barrier(threads + 1);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            go.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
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
        while (workers.Any(w => w.IsAlive) || _queue.Count > 0)
        {
            _queue.Drain();
        }

        Assert.False(offThread);
        Assert.Equal(threads * perThread, ran.Count);
        for (int t = 0; t < threads; t++)
        {
            Assert.Equal(Enumerable.Range(0, perThread), ran.Where(r => r.Thread == t).Select(r => r.Index));
        }
    }
}
