namespace NativeDesktop;

/// <summary>A clock that moves only when told; the actions that fall due run on the caller's thread, in time order.</summary>
public sealed class ManualAdsClock : IAdsClock
{
    private readonly Lock _gate = new();
    private readonly ScheduledActions _actions = new();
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
            _actions.Add(_now + Math.Max(0, delaySeconds), action);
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
                if (!_actions.TryTakeDue(end, out action, out var due))
                {
                    _now = end;
                    return;
                }

                _now = due;
            }

            action();
        }
    }
}
