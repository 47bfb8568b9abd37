using Vornelith.Utils;

namespace Vornelith.Wrappers;

/// <summary>The configuration feed: asks the plugin for the configuration and hands each one to the main thread.</summary>
public sealed class ConfigDataUpdaterAndroid : NativeDataUpdater
{
    internal const string Message = "EConfigReceived";

    public ConfigDataUpdaterAndroid()
        : this(WrapperServices.Shared)
    {
    }

    internal ConfigDataUpdaterAndroid(WrapperServices services)
        : base(services, AndroidModule.Config, "ConfigInit", LumoConfig.Tag, Message)
    {
    }

    // The body is read here; the configuration is taken on the main thread, in message order.
    private protected override void OnMessage(string data)
    {
        var config = NativeJson.Text(NativeJson.ParseObject(data, Message), "config");
        EngineMainThreadDispatcher.EnqueueStatic(() => OnDataReceived(config));
    }
}
