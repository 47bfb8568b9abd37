namespace Vornelith.Wrappers;

/// <summary>The listener list behind <see cref="LumoDispatcher"/>: one native message fanned out to every listener.</summary>
internal sealed class MessageDispatcher
{
    private readonly Lock _gate = new();
    private readonly List<LumoNativeMessageDelegate> _listeners = [];
    private readonly Func<IDispatcher> _create;
    private IDispatcher? _implementation;
    private string _moduleVersion = "";

    public MessageDispatcher(Func<IDispatcher> create)
    {
        this._create = create;
    }

    public string ModuleVersion
    {
        get
        {
            if (_moduleVersion.Length == 0)
            {
                Initialize();
            }

            return _moduleVersion;
        }
    }

    public void RegisterListener(LumoNativeMessageDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Initialize();
        lock (_gate)
        {
            if (!_listeners.Contains(listener))
            {
                _listeners.Add(listener);
            }
        }
    }

    public void UnregisterListener(LumoNativeMessageDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Initialize();
        lock (_gate)
        {
            _listeners.Remove(listener);
        }
    }

    /// <summary>
    /// Runs on the native caller's thread. A failing listener ends the delivery: the listeners after it do not
    /// get this message and the error goes back to the native caller.
    /// </summary>
    public void OnMessage(string name, string data)
    {
        lock (_gate)
        {
            // The length is read on every step: a listener added during delivery gets this message too.
            for (var i = 0; i < _listeners.Count; i++)
            {
                _listeners[i](name, data);
            }
        }
    }

    private void Initialize()
    {
        if (_implementation is not null)
        {
            return;
        }

        var created = _create();
        _implementation = created;
        _moduleVersion = created.GetModuleVersion() ?? "";
        created.Initialize(OnMessage);
    }
}
