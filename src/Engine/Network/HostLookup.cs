using System.Net;

namespace Engine.Network;

/// <summary>The blocking host-name lookup; replaceable so a test resolves names without asking a name server.</summary>
public static class HostLookup
{
    private static volatile Func<string, IPAddress[]> _resolver = Dns.GetHostAddresses;

    public static Func<string, IPAddress[]> Resolver
    {
        get => _resolver;
        set => _resolver = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The addresses of the host, in the order the lookup gives them; throws when the lookup fails.</summary>
    public static IPAddress[] GetAddresses(string host)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        return _resolver(host);
    }
}
