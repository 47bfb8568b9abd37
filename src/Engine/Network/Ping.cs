using System.Net;

namespace Engine.Network;

/// <summary>
/// One echo request to an IP address, sent at construction and polled: <see cref="IsDone"/>, then <see cref="Time"/>.
/// An address that does not parse, a failure or no reply end it with the time -1.
/// </summary>
#pragma warning disable CA1001 // DestroyPing releases the cancellation source; a ping has no other owner to dispose it.
public sealed class Ping
#pragma warning restore CA1001
{
    public const int DefaultTimeoutMilliseconds = 10_000;

    private static volatile IPingSender _sender = IcmpPingSender.Instance;

    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<int> _reply;

    public Ping(string address, int timeoutMilliseconds = DefaultTimeoutMilliseconds)
    {
        Ip = address;
        if (!IPAddress.TryParse(address?.Trim(), out var ip))
        {
            _reply = Task.FromResult(-1);
            return;
        }

        _reply = Send(_sender, ip, Math.Max(1, timeoutMilliseconds), _cancel.Token);
    }

    /// <summary>Who sends the echo requests; the system's ICMP unless a host or a test says otherwise.</summary>
    public static IPingSender Sender
    {
        get => _sender;
        set => _sender = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string Ip { get; }

    public bool IsDone => _reply.IsCompleted;

    /// <summary>The round trip in milliseconds once done; -1 before, and when no reply came.</summary>
    public int Time => _reply.IsCompletedSuccessfully ? _reply.Result : -1;

    public bool IsDestroyed { get; private set; }

    /// <summary>Drops the request and cancels its send; a reply that comes later is ignored.</summary>
    public void DestroyPing()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _cancel.Cancel();
        _cancel.Dispose();
    }

    private static async Task<int> Send(IPingSender sender, IPAddress ip, int timeout, CancellationToken cancel)
    {
        try
        {
            return await sender.SendAsync(ip, timeout, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or System.Net.Sockets.SocketException or InvalidOperationException or NotSupportedException)
        {
            return -1;
        }
    }
}
