namespace Vornelith.Wrappers;

/// <summary>The base of the native data feeds: a feed starts on <see cref="Initialize"/> and hands every text it receives on.</summary>
public abstract class DataUpdater
{
    private Action<string>? _onDataUpdated;

    public void Initialize(Action<string> onDataUpdated)
    {
        ArgumentNullException.ThrowIfNull(onDataUpdated);
        this._onDataUpdated = onDataUpdated;
        OnInitialize();
    }

    protected abstract void OnInitialize();

    protected void OnDataReceived(string data) => _onDataUpdated?.Invoke(data);
}
