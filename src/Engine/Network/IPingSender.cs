using System.Net;

namespace Engine.Network;

/// <summary>Sends one echo request; what <see cref="Ping"/> runs on, replaceable so a test can choose who answers and when.</summary>
public interface IPingSender
{
    /// <summary>The round trip in milliseconds, or -1 when no reply came; cancelled when the ping is dropped.</summary>
    Task<int> SendAsync(IPAddress address, int timeoutMilliseconds, CancellationToken cancel);
}
