namespace Vornelith.Network;

/// <summary>Decides whether a caller header that cannot be sent aborts its request.</summary>
public interface IENetworkHeaderStrategy
{
    bool IsNeedAbortRequest(string? brokenHeaderKey);
}
