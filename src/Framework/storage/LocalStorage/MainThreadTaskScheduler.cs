using System.Collections.Concurrent;

namespace Vornelith.LocalDataStorage;

/// <summary>
/// Runs tasks on the main thread in submission order, from the main loop's synchronization context.
/// A wait on the main thread runs the queued tasks itself, so work that needs the main thread never waits for its waiter.
/// </summary>
internal sealed class MainThreadTaskScheduler : TaskScheduler
{
    private readonly SynchronizationContext _context;
    private readonly int _mainThreadId;
    private readonly ConcurrentQueue<Task> _queue = new();
    private readonly object _gate = new();

    public MainThreadTaskScheduler(SynchronizationContext context)
    {
        _context = context;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public override int MaximumConcurrencyLevel => 1;

    internal int QueuedCount => _queue.Count;

    /// <summary>Blocks until <paramref name="task"/> has ended, without throwing its error.</summary>
    public static void Wait(TaskScheduler scheduler, Task task)
    {
        if (scheduler is MainThreadTaskScheduler main && main.IsMainThread)
        {
            main.WaitRunningQueued(task);
        }
        else
        {
            ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        }
    }

    protected override void QueueTask(Task task)
    {
        _queue.Enqueue(task);
        Wake();
        _context.Post(static state => ((MainThreadTaskScheduler)state!).RunNext(), this);
    }

    // Inline runs could overtake queued work and could happen on a worker thread.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => _queue.ToArray();

    private void WaitRunningQueued(Task task)
    {
        if (task.IsCompleted)
        {
            return;
        }

        task.ContinueWith(static (_, state) => ((MainThreadTaskScheduler)state!).Wake(), this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, Default);
        while (true)
        {
            while (_queue.TryDequeue(out var queued))
            {
                TryExecuteTask(queued);
            }

            lock (_gate)
            {
                if (task.IsCompleted)
                {
                    return;
                }

                if (_queue.IsEmpty)
                {
                    Monitor.Wait(_gate);
                }
            }
        }
    }

    private void RunNext()
    {
        if (_queue.TryDequeue(out var task))
        {
            TryExecuteTask(task);
        }
    }

    private void Wake()
    {
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
        }
    }
}
