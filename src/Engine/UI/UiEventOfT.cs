namespace Engine.UI;

/// <summary>An event with one argument; a listener that throws is logged and the rest still run.</summary>
public sealed class UiEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
