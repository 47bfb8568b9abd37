namespace Vornelith.Wrappers;

/// <summary>A feed over one native module: started by one call, fed by one message name.</summary>
public abstract class NativeDataUpdater : DataUpdater
{
    private readonly AndroidModule _module;
    private readonly string _initMethod;
    private readonly string _logTag;
    private readonly string _message;

    private protected NativeDataUpdater(WrapperServices services, AndroidModule module, string initMethod, string logTag, string message)
    {
        Services = services;
        this._module = module;
        this._initMethod = initMethod;
        this._logTag = logTag;
        this._message = message;
    }

    private protected WrapperServices Services { get; }

    protected sealed override void OnInitialize()
    {
        Services.Dispatcher.RegisterListener(OnNativeMessage);
        Services.Call(_module, _initMethod, _logTag);
    }

    /// <summary>On the native caller's thread, inside the dispatcher's lock.</summary>
    private protected abstract void OnMessage(string data);

    private void OnNativeMessage(string name, string data)
    {
        if (name == _message)
        {
            OnMessage(data);
        }
    }
}
