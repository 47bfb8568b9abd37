namespace Vornelith.Wrappers;

/// <summary>A feed over one native module: started by one call, fed by one message name.</summary>
public abstract class NativeDataUpdater : DataUpdater
{
    private readonly AndroidModule module;
    private readonly string initMethod;
    private readonly string logTag;
    private readonly string message;

    private protected NativeDataUpdater(WrapperServices services, AndroidModule module, string initMethod, string logTag, string message)
    {
        Services = services;
        this.module = module;
        this.initMethod = initMethod;
        this.logTag = logTag;
        this.message = message;
    }

    private protected WrapperServices Services { get; }

    protected sealed override void OnInitialize()
    {
        Services.Dispatcher.RegisterListener(OnNativeMessage);
        Services.Call(module, initMethod, logTag);
    }

    /// <summary>On the native caller's thread, inside the dispatcher's lock.</summary>
    private protected abstract void OnMessage(string data);

    private void OnNativeMessage(string name, string data)
    {
        if (name == message)
        {
            OnMessage(data);
        }
    }
}
