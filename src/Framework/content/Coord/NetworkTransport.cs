using Vornelith.Network;

namespace Vornelith.Content;

/// <summary>The client's requests over the HTTP client.</summary>
internal sealed class NetworkTransport(ENetwork network) : IContentTransport
{
    public ulong Get(ENetworkRequestModel model) => network.Get(model);

    public ulong Post(ENetworkRequestModel model) => network.Post(model);
}
