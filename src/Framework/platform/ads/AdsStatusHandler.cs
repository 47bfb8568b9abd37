namespace Vornelith.Wrappers;

/// <summary>One format's two switches: the game's (<see cref="IsEnabled"/>) and the native side's as last seen.</summary>
internal sealed class AdsStatusHandler
{
    private readonly Action<bool> _statusChanged;
    private readonly Action<bool> _setStatus;
    private readonly Func<bool> _nativeStatus;
    private bool _isEnabled;

    /// <param name="statusChanged">Raised with the native switch when it changes.</param>
    /// <param name="setStatus">Passes the game's switch on to the provider.</param>
    /// <param name="nativeStatus">Answers the native switch from the last status.</param>
    public AdsStatusHandler(Action<bool> statusChanged, Action<bool> setStatus, Func<bool> nativeStatus)
    {
        this._statusChanged = statusChanged;
        this._setStatus = setStatus;
        this._nativeStatus = nativeStatus;
    }

    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (value == _isEnabled)
            {
                return;
            }

            _isEnabled = value;
            _setStatus(value);
        }
    }

    public bool IsNativeEnabled { get; private set; }

    public void Refresh()
    {
        var native = _nativeStatus();
        if (native == IsNativeEnabled)
        {
            return;
        }

        IsNativeEnabled = native;
        _statusChanged(native);
    }
}
