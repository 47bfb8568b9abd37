namespace Engine.Input;

/// <summary>What every UI event carries: whether a handler has used it.</summary>
public class UiEventData
{
    public bool IsUsed { get; private set; }

    /// <summary>Marks the event as taken care of, for handlers that look.</summary>
    public void Use() => IsUsed = true;

    internal void ResetUsed() => IsUsed = false;
}
