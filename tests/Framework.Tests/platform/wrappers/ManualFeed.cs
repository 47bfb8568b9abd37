using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

/// <summary>A data feed the test drives by hand, on the thread it calls from.</summary>
internal sealed class ManualFeed : DataUpdater
{
    public int Starts { get; private set; }

    public void Push(string? text) => OnDataReceived(text!);

    protected override void OnInitialize() => Starts++;
}
