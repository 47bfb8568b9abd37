using System.Collections.Concurrent;
using System.Net;
using Engine.Network;

namespace Framework.Tests.Network.Support;

/// <summary>
/// Echo requests that reach no network: each waits until the test answers it, and the loopback, when allowed,
/// goes to the system. Every send, and every one cancelled before its answer, is recorded.
/// </summary>
internal sealed class ScriptedPingSender(bool loopbackToSystem = false) : IPingSender
{
    private readonly ConcurrentDictionary<IPAddress, TaskCompletionSource<int>> _waiting = new();

    public ConcurrentQueue<IPAddress> Sent { get; } = new();

    public ConcurrentQueue<IPAddress> Cancelled { get; } = new();

    public Task<int> SendAsync(IPAddress address, int timeoutMilliseconds, CancellationToken cancel)
    {
        Sent.Enqueue(address);
        if (loopbackToSystem && IPAddress.IsLoopback(address)) return IcmpPingSender.Instance.SendAsync(address, timeoutMilliseconds, cancel);
        var reply = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        _waiting[address] = reply;
        cancel.Register(() =>
        {
            if (reply.TrySetCanceled(cancel)) Cancelled.Enqueue(address);
        });
        return reply.Task;
    }

    /// <summary>The address answers its request in flight after the given round trip.</summary>
    public void Reply(string address, int milliseconds)
    {
        if (_waiting.TryRemove(IPAddress.Parse(address), out var reply)) reply.TrySetResult(milliseconds);
    }
}
