namespace NativeDesktop;

/// <summary>Actions by due time, ties in the order they were added. Not thread-safe: the clocks guard it.</summary>
internal sealed class ScheduledActions
{
    private readonly PriorityQueue<Action, (double Due, long Order)> _queue = new();
    private long _added;

    public int Count => _queue.Count;

    public void Add(double due, Action action) => _queue.Enqueue(action, (due, _added++));

    public bool TryPeekDue(out double due)
    {
        var found = _queue.TryPeek(out _, out var key);
        due = key.Due;
        return found;
    }

    /// <summary>The first action due at or before <paramref name="now"/>, with its due time.</summary>
    public bool TryTakeDue(double now, out Action action, out double due)
    {
        if (_queue.TryPeek(out action!, out var key) && key.Due <= now)
        {
            _queue.Dequeue();
            due = key.Due;
            return true;
        }

        due = 0;
        return false;
    }
}
