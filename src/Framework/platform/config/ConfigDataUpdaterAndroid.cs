using Vornelith.Utils;

namespace Vornelith.Wrappers;

/// <summary>The configuration feed: asks the plugin for the configuration and hands each one to the main thread.</summary>
public sealed class ConfigDataUpdaterAndroid : DataUpdater
{
    internal const string Message = "EConfigReceived";

    private readonly WrapperServices services;

    public ConfigDataUpdaterAndroid()
        : this(WrapperServices.Shared)
    {
    }

    internal ConfigDataUpdaterAndroid(WrapperServices services)
    {
        this.services = services;
    }

    protected override void OnInitialize()
    {
        services.Dispatcher.RegisterListener(OnMessage);
        services.Call(AndroidModule.Config, "ConfigInit", LumoConfig.Tag);
    }

    // Native thread: the body is read here, the configuration is taken on the main thread in message order.
    private void OnMessage(string name, string data)
    {
        if (name != Message)
        {
            return;
        }

        var config = NativeJson.Text(NativeJson.ParseObject(data, name), "config");
        EngineMainThreadDispatcher.EnqueueStatic(() => OnDataReceived(config));
    }
}
