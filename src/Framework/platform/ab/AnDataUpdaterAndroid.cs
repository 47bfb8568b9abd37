namespace Vornelith.Wrappers;

/// <summary>The A/B feed: asks the plugin for the groups and hands each message's text on, on the native thread.</summary>
public sealed class AnDataUpdaterAndroid : NativeDataUpdater
{
    public AnDataUpdaterAndroid()
        : this(WrapperServices.Shared)
    {
    }

    internal AnDataUpdaterAndroid(WrapperServices services)
        : base(services, AndroidModule.Ab, "AbTestInit", LumoAbController.Tag, "EABTestUpdated")
    {
    }

    private protected override void OnMessage(string data) => OnDataReceived(data);
}
