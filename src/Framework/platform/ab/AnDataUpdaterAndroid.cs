namespace Vornelith.Wrappers;

/// <summary>The A/B feed: asks the plugin for the groups and hands each message's text on, on the native thread.</summary>
public sealed class AnDataUpdaterAndroid : DataUpdater
{
    internal const string Message = "EABTestUpdated";

    private readonly WrapperServices services;

    public AnDataUpdaterAndroid()
        : this(WrapperServices.Shared)
    {
    }

    internal AnDataUpdaterAndroid(WrapperServices services)
    {
        this.services = services;
    }

    protected override void OnInitialize()
    {
        services.Dispatcher.RegisterListener(OnMessage);
        services.Call(AndroidModule.Ab, "AbTestInit", LumoAbController.Tag);
    }

    private void OnMessage(string name, string data)
    {
        if (name == Message)
        {
            OnDataReceived(data);
        }
    }
}
