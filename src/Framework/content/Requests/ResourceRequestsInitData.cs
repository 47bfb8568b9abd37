using Vornelith.Network;

namespace Vornelith.Content;

/// <summary>What <see cref="ResourceRequests"/> is built from.</summary>
public sealed class ResourceRequestsInitData
{
    public required VESKServerLink ServerLink { get; init; }

    public required CacheController CacheController { get; init; }

    public required IRequestsHeadersProvider RequestsHeadersProvider { get; init; }

    public required ENetwork Network { get; init; }

    /// <summary>Where requests go in place of <see cref="Network"/>.</summary>
    internal IContentTransport? Transport { get; init; }

    public required RequestHelper RequestHelper { get; init; }

    public required CoordController CoordController { get; init; }

    public required InternetStateProvider InternetStateProvider { get; init; }

    /// <summary>The most content requests at once; 0 or less for no limit.</summary>
    public int RequestsQueueSize { get; init; }
}
