using System.Collections.Concurrent;
using Vornelith.Content;

namespace ContentServer;

/// <summary>What a test makes the server do wrong. Only reachable in process; the command line serves honestly.</summary>
public sealed class ServerSwitches
{
    public ConcurrentDictionary<ServerEndpoint, EndpointFault> Faults { get; } = new();

    /// <summary>Entries carry a CRC that does not match their file.</summary>
    public bool WrongCrc { get; set; }

    /// <summary>"coord" lists these bases instead of the two CDNs; an empty array is a valid, empty list.</summary>
    public string?[]? CdnBases { get; set; }

    /// <summary>Added to every "content" answer, whatever was asked.</summary>
    public List<ResourceResponseModel> ExtraEntries { get; } = [];

    /// <summary>Rewrites each entry's URL before it is sent.</summary>
    public Func<string, string?>? EntryUrl { get; set; }

    public void Set(ServerEndpoint endpoint, EndpointFault fault) => Faults[endpoint] = fault;

    public void Reset()
    {
        Faults.Clear();
        WrongCrc = false;
        CdnBases = null;
        ExtraEntries.Clear();
        EntryUrl = null;
    }
}
