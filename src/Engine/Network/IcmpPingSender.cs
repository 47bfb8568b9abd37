/*
 * Sends one system echo and reduces its outcome to milliseconds or -1; exceptions other than
 * PingException pass to the caller.
 */
using System.Net;
using System.Net.NetworkInformation;

namespace Engine.Network;

/// <summary>ICMP echo through the system.</summary>
public sealed class IcmpPingSender : IPingSender
{
    public static IcmpPingSender Instance { get; } = new();

    public async Task<int> SendAsync(IPAddress address, int timeoutMilliseconds, CancellationToken cancel)
    {
        // Qualified in full because plain Ping here means this namespace's own class.
        using var ping = new System.Net.NetworkInformation.Ping();
        try
        {
            var reply = await ping.SendPingAsync(address, TimeSpan.FromMilliseconds(timeoutMilliseconds), null, null, cancel).ConfigureAwait(false);
            // The long is capped before the cast, which could otherwise wrap to a negative time.
            return reply.Status == IPStatus.Success ? (int)Math.Min(reply.RoundtripTime, int.MaxValue) : -1;
        }
        catch (PingException)
        {
            return -1;
        }
    }
}
