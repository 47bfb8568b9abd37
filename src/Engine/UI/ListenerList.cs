using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Listeners in the order they were added. Invocation runs over a snapshot, so listeners may add or remove
/// listeners while it runs; the snapshot is only rebuilt after such a change.
/// </summary>
public abstract class ListenerList<TListener> where TListener : Delegate
{
    private readonly List<TListener> _listeners = new();
    private TListener[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(TListener listener)
    {
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    private protected TListener[] Snapshot => _snapshot ??= _listeners.ToArray();

    // One failing listener is logged; the others still run.
    private protected static void Report(Exception e) => EngineLog.Exception(e, "ui event listener");
}
