using NativeDesktop;

namespace TestSupport;

/// <summary>A clock that moves only when told; the actions that fall due run on the caller's thread, in time order.</summary>
public sealed class ManualAdsClock : IAdsClock
{
    private readonly Lock _gate = new();
    // By due time, ties in the order they were scheduled.
    private readonly PriorityQueue<Action, (double Due, long Order)> _actions = new();
    private long _scheduled;
    private double _now;

    public double Now
    {
        get
        {
            lock (_gate)
            {
                return _now;
            }
        }
    }

    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _actions.Count;
            }
        }
    }

    public void Schedule(double delaySeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _actions.Enqueue(action, (_now + Math.Max(0, delaySeconds), _scheduled++));
        }
    }

    /// <summary>Moves the clock on; an action scheduled meanwhile that falls inside the step runs in it too.</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        double end;
        lock (_gate)
        {
            end = _now + seconds;
        }

        while (true)
        {
            Action action;
            lock (_gate)
            {
                if (!_actions.TryPeek(out action!, out var key) || key.Due > end)
                {
                    _now = end;
                    return;
                }

                _actions.Dequeue();
                _now = key.Due;
            }

            action();
        }
    }
}
