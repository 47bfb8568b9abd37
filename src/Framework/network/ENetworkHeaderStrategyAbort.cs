namespace Vornelith.Network;

/// <summary>Every refused header aborts the request.</summary>
public sealed class ENetworkHeaderStrategyAbort : IENetworkHeaderStrategy
{
    public bool IsNeedAbortRequest(string? brokenHeaderKey) => true;
}
