/*
 * Tests Ping and HostLookup by swapping their static hooks, Ping.Sender and HostLookup.Resolver,
 * for local fakes; the loopback test keeps the sender already in place. The hooks are shared by
 * the whole process, so Dispose puts the sender back after each test, a finally block restores the
 * resolver, and the collection is kept from running in parallel. Pings that finish later are
 * polled through Wait.
 */
using System.Diagnostics;
using System.Net;
using Engine.Network;

namespace Engine.Tests.Network;

[Collection(PingSeamCollection.Name)]
public sealed class PingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this is read before the test body replaces the
    /// sender.
    /// </summary>
    private readonly IPingSender _before = Engine.Network.Ping.Sender;

    public void Dispose() => Engine.Network.Ping.Sender = _before;

    private static Engine.Network.Ping Wait(Engine.Network.Ping ping)
    {
        var watch = Stopwatch.StartNew();
        while (!ping.IsDone)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(15)) throw new TimeoutException("ping never finished");
            Thread.Sleep(5);
        }
        return ping;
    }

    [Fact]
    public void The_loopback_answers_through_the_system()
    {
        var ping = Wait(new Engine.Network.Ping("127.0.0.1", 2000));

        Assert.InRange(ping.Time, 0, 2000);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("300.1.1.1")]
    public void An_address_that_does_not_parse_is_done_at_once_without_a_reply(string address)
    {
        // This sender never replies, so a ping that is done right after construction cannot have
        // waited for one.
        Engine.Network.Ping.Sender = new SilentSender();
        var ping = new Engine.Network.Ping(address);

        Assert.Equal((true, -1), (ping.IsDone, ping.Time));
    }

    [Fact]
    public void The_time_is_minus_one_until_the_reply_and_a_dropped_ping_cancels_its_send()
    {
        var sender = new SilentSender();
        Engine.Network.Ping.Sender = sender;
        var ping = new Engine.Network.Ping(" 10.0.0.1 ", 500);

        Assert.Equal((false, -1), (ping.IsDone, ping.Time));
        // The address was passed with spaces around it; exactly one send, with the parsed address
        // and the given limit, is expected.
        Assert.Equal((IPAddress.Parse("10.0.0.1"), 500), sender.Sent.Single());
        ping.DestroyPing();
        Wait(ping);
        Assert.Equal(-1, ping.Time);
        Assert.True(ping.IsDestroyed);
    }

    [Fact]
    public void A_failing_sender_counts_as_no_reply()
    {
        Engine.Network.Ping.Sender = new ThrowingSender();
        var ping = Wait(new Engine.Network.Ping("10.0.0.1"));

        Assert.Equal(-1, ping.Time);
    }

    [Fact]
    public void The_host_lookup_goes_through_its_resolver()
    {
        var before = HostLookup.Resolver;
        try
        {
            HostLookup.Resolver = host => host == "example.test" ? [IPAddress.Loopback] : throw new System.Net.Sockets.SocketException(11001);
            Assert.Equal([IPAddress.Loopback], HostLookup.GetAddresses("example.test"));
            // Assert.Throws matches the exact type, so the resolver's exception must come through
            // unwrapped.
            Assert.Throws<System.Net.Sockets.SocketException>(() => HostLookup.GetAddresses("other.test"));
            Assert.Throws<ArgumentException>(() => HostLookup.GetAddresses(""));
        }
        finally
        {
            HostLookup.Resolver = before;
        }
    }

    private sealed class SilentSender : IPingSender
    {
        public List<(IPAddress, int)> Sent { get; } = [];

        public async Task<int> SendAsync(IPAddress address, int timeoutMilliseconds, CancellationToken cancel)
        {
            Sent.Add((address, timeoutMilliseconds));
            // Only cancellation ends this wait, and it does so by throwing, so the return below is
            // not reached.
            await Task.Delay(Timeout.Infinite, cancel);
            return 0;
        }
    }

    private sealed class ThrowingSender : IPingSender
    {
        public Task<int> SendAsync(IPAddress address, int timeoutMilliseconds, CancellationToken cancel) =>
            Task.FromException<int>(new System.Net.Sockets.SocketException(10013));
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PingSeamCollection
{
    public const string Name = "Ping and host lookup seams";
}
