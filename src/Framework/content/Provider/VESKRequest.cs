namespace Vornelith.Content;

/// <summary>The handle of one asynchronous content call; only the client changes it.</summary>
public sealed class VESKRequest(ulong id)
{
    public ulong Id { get; } = id;

    public bool IsFinished { get; private set; }

    public event Action<bool>? CachedStateChanged;

    public event Action? Finished;

    public void OnCachedStateChanged(bool isCached) => CachedStateChanged?.Invoke(isCached);

    public void OnFinished()
    {
        IsFinished = true;
        Finished?.Invoke();
    }
}
