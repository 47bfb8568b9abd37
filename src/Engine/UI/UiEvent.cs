namespace Engine.UI;

/// <summary>An event without arguments; a listener that throws is logged and the rest still run.</summary>
public sealed class UiEvent : ListenerList<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
