namespace Vornelith.Utils;

/// <summary>
/// First-in first-out queue of actions for the main thread. The lock guards the queue only: a drain
/// takes the queued actions out and runs them with the lock released, so a worker that posts while
/// the main thread runs an action never waits for that action.
/// </summary>
internal sealed class MainThreadQueue
{
    private const int NoThread = -1;

    private readonly Lock _lock = new();
    private Queue<Action> _queue = new();
    private Queue<Action> _batch = new();
    private int _drainThread = NoThread;

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _queue.Count + _batch.Count;
            }
        }
    }

    /// <summary>Any thread; a null action is dropped.</summary>
    public void Enqueue(Action? action)
    {
        if (action == null)
        {
            return;
        }

        lock (_lock)
        {
            // Posted from inside a running action: it joins this drain, behind what is already taken.
            if (_drainThread == Environment.CurrentManagedThreadId)
            {
                _batch.Enqueue(action);
            }
            else
            {
                _queue.Enqueue(action);
            }
        }
    }

    /// <summary>
    /// Runs what is queued, in order. Actions that other threads post meanwhile wait for the next drain.
    /// When an action throws, the drain ends there and the actions behind it stay queued, ahead of later posts.
    /// </summary>
    public void Drain()
    {
        lock (_lock)
        {
            if (_drainThread != NoThread || _queue.Count == 0)
            {
                return;
            }

            (_batch, _queue) = (_queue, _batch);
            _drainThread = Environment.CurrentManagedThreadId;
        }

        try
        {
            while (true)
            {
                Action next;
                lock (_lock)
                {
                    if (!_batch.TryDequeue(out next!))
                    {
                        _drainThread = NoThread;
                        return;
                    }
                }

                next();
            }
        }
        catch
        {
            lock (_lock)
            {
                foreach (var later in _queue)
                {
                    _batch.Enqueue(later);
                }

                (_queue, _batch) = (_batch, new Queue<Action>());
                _drainThread = NoThread;
            }

            throw;
        }
    }
}
