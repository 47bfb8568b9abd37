/*
 * Reports a network failure by code alone, printed as {"Code": 10002}.
 */
namespace Vornelith.Core;

public sealed class NetworkFallbackData : IFallbackData
{
    public int Code => (int)FallbackReason.Network;

    public override string ToString() => FallbackText.Format("{{\"Code\": {0}}}", Code);
}
