/*
 * Tests the queue that runs operations on one path one after another, without touching the disk.
 * RunInQueueAsync adds an operation and returns its task, WaitQueueSync blocks until the path is
 * idle, and Count must return to 0 afterwards.
 */
using Vornelith.LocalDataStorage;

namespace Framework.Tests.Storage.LocalData;

public sealed class ProcessingFilesTests
{
    /// <summary>
    /// Only a key for the queue. Inside this class the name hides System.IO.Path.
    /// </summary>
    private const string Path = "/data/save/Board";

    [Fact]
    public void Waiting_on_a_path_with_nothing_queued_returns_at_once()
    {
        var queue = new ProcessingFiles(TaskScheduler.Default);

        queue.WaitQueueSync(Path);

        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public async Task A_failing_operation_releases_the_path_for_the_next_one()
    {
        var queue = new ProcessingFiles(TaskScheduler.Default);
        // Holds the first operation open, so the second is certain to be queued behind it when its
        // state is checked.
        var gate = new TaskCompletionSource<int>();

        var failing = queue.RunInQueueAsync<int>(Path, async () =>
        {
            await gate.Task;
            throw new IOException("listing failed");
        });
        var next = queue.RunInQueueAsync(Path, () => Task.FromResult(7));
        Assert.False(next.IsCompleted);

        gate.SetResult(0);
        // Must return normally although the first operation failed; the exception belongs to that
        // operation's own task.
        queue.WaitQueueSync(Path);

        await Assert.ThrowsAsync<IOException>(() => failing);
        Assert.Equal(7, await next);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public async Task Operations_queued_from_many_threads_never_overlap()
    {
        var queue = new ProcessingFiles(TaskScheduler.Default);
        int running = 0;
        int overlaps = 0;
        var order = new List<int>();

        async Task<int> Operation(int id)
        {
            if (Interlocked.Increment(ref running) > 1)
            {
                Interlocked.Increment(ref overlaps);
            }

            // Gives up the thread in the middle of the operation, so a queue that waited only for
            // the first synchronous part would show overlaps.
            await Task.Yield();
            lock (order)
            {
                order.Add(id);
            }

            Interlocked.Decrement(ref running);
            return id;
        }

        // Releases all eight callers together, to make them compete for the same path.
        using var start = new Barrier(8);
        var threads = Enumerable.Range(0, 8).Select(t => Task.Run(() =>
        {
            start.SignalAndWait();
            // Ids carry their caller: caller 3 queues 300 to 349, so id / 100 gives 3 back. This
            // holds while each caller queues fewer than 100.
            return Enumerable.Range(0, 50).Select(i => queue.RunInQueueAsync(Path, () => Operation((t * 100) + i))).ToArray();
        })).ToArray();
        var all = (await Task.WhenAll(threads)).SelectMany(t => t);
        await Task.WhenAll(all);

        Assert.Equal(0, overlaps);
        Assert.Equal(400, order.Count);
        Assert.Equal(0, queue.Count);
        foreach (var thread in Enumerable.Range(0, 8))
        {
            var mine = order.Where(id => id / 100 == thread).ToList();
            // Only the order within one caller is promised; the callers may interleave in any way.
            Assert.Equal(mine.Order(), mine);
        }
    }
}
