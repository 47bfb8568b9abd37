using Engine.Network;

namespace Vornelith.Content;

/// <summary>Whether the client may send at all: the network is reachable and a service link is set.</summary>
public sealed class InternetStateProvider(VESKServerLink serverLink)
{
    public bool HasInternet => Reachability.IsReachable && serverLink.GetLink().Length > 0;
}
