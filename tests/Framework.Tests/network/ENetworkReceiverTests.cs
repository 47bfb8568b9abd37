/*
 * Checks who owns the DownloadHandler of a request at each way it can end, and how the size cap
 * and the enetwork_settings value act on a body that is too large. Providers are wrapped in
 * Recording, so a test can inspect handlers that the client never hands back. A test sends a
 * model, calls Finish to step frames until the final outcomes are in, and then compares the
 * recorded handlers with the results. Kept handlers arrive in the result, while the others must be
 * disposed by the client.
 */
using Engine.Network;
using Fixtures.Web;
using Framework.Tests.Network.Support;
using Framework.Tests.Platform;
using Vornelith.Network;

namespace Framework.Tests.Network;

/// <summary>Who disposes a response receiver, the byte cap, and the data-processing path under the configuration switches.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ENetworkReceiverTests(SharedNative shared) : IDisposable
{
    private const long HundredMiB = 100L * 1024 * 1024;

    private readonly List<DownloadHandler> _made = [];
    /// <summary>
    /// Not readonly, because the settings test replaces the rig with one that starts from another
    /// configuration.
    /// </summary>
    private NetworkRig _rig = new(shared);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The client calls the provider once per attempt, so _made holds one handler for each attempt,
    /// in order, and its last entry belongs to the final one.
    /// </summary>
    private Func<DownloadHandler> Recording(Func<DownloadHandler> inner) => () =>
    {
        var handler = inner();
        _made.Add(handler);
        return handler;
    };

    /// <summary>
    /// Counts final outcomes over the whole life of the rig, not failed attempts. A test that sends
    /// again must pass the running total, as in Finish(2) after an earlier Finish().
    /// </summary>
    private void Finish(int outcomes = 1) => _rig.StepUntil(() => _rig.Successes.Count + _rig.Failures.Count == outcomes);

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_success_disposes_its_receiver_before_the_callback_unless_the_model_keeps_it(bool dispose, bool disposedInCallback)
    {
        // Stays null if the callback never runs, which would match neither expected value.
        bool? seen = null;
        _rig.Client.Get(new ENetworkRequestModel(
            _rig.Server.Url("ok"),
            Recording(ENetworkDownloadHandlerProviders.BufferHandlerProvider()),
            onSuccess: r =>
            {
                // Read inside the callback, since the state at that moment is what matters; after
                // the test has finished stepping, the order of disposal and callback could no
                // longer be told.
                seen = r.DownloadHandler!.IsDisposed;
                _rig.Successes.Add(r);
            },
            disposeDownloadHandlerAfterSuccess: dispose));

        Finish();

        Assert.Equal(disposedInCallback, seen);
        Assert.Same(_made.Single(), _rig.Successes[0].DownloadHandler);
        var result = _rig.Successes[0];
        Assert.Equal((200L, 0, "5"), (result.ResponseCode, result.RetriesDone, result.ResponseHeaders!["Content-Length"]));
        if (!dispose) Assert.Equal("hello", result.DownloadHandler!.Text);
    }

    /// <summary>
    /// With the internet check on, 404 ends at the first attempt, while 503 uses its one delay and
    /// makes two. Even when the model keeps receivers, the one from the attempt that is retried is
    /// disposed and its result carries null; only the last is handed over.
    /// </summary>
    [Theory]
    [InlineData("status/404", true, 1, false)]
    [InlineData("status/404", false, 1, true)]
    [InlineData("status/503", false, 2, true)]
    public void A_status_failure_hands_its_receiver_over_only_when_kept_and_final(string path, bool dispose, int attempts, bool handedOver)
    {
        _rig.Client.Get(_rig.Model(path, provider: Recording(ENetworkDownloadHandlerProviders.BufferHandlerProvider()), retryDelays: [1], disposeAfterFailByProtocol: dispose));

        Finish();

        Assert.Equal(attempts, _made.Count);
        Assert.All(_rig.FailedAttempts.SkipLast(1), f => Assert.Null(f.DownloadHandler));
        Assert.All(_made.SkipLast(1), h => Assert.True(h.IsDisposed));
        var last = _rig.Failures.Single();
        Assert.Equal(handedOver, last.DownloadHandler is not null);
        Assert.Equal(!handedOver, _made[^1].IsDisposed);
        // The body echoes the route, for example "status 503" for status/503, so this shows that
        // the kept handler can still be read.
        if (handedOver) Assert.Equal(path.Replace('/', ' '), last.DownloadHandler!.Text);
    }

    /// <summary>
    /// Here the first 503 is already final, so its receiver goes to the caller without a second
    /// attempt.
    /// </summary>
    [Fact]
    public void Without_the_internet_check_a_kept_503_receiver_is_handed_over_at_once()
    {
        _rig.Client.Get(_rig.Model("status/503", internetCheck: false, provider: Recording(ENetworkDownloadHandlerProviders.BufferHandlerProvider()), disposeAfterFailByProtocol: false));

        Finish();

        Assert.Equal("status 503", _rig.Failures.Single().DownloadHandler!.Text);
    }

    [Fact]
    public void A_connection_failure_and_a_time_out_dispose_their_receivers()
    {
        _rig.Client.Get(_rig.Model($"http://127.0.0.1:{TestWebServer.ClosedPort()}/", "closed", internetCheck: false, provider: Recording(ENetworkDownloadHandlerProviders.BufferHandlerProvider())));
        _rig.Client.Get(_rig.Model("hang", "hang", internetCheck: false, timeOutSeconds: 0.5f, provider: Recording(ENetworkDownloadHandlerProviders.BufferHandlerProvider())));

        Finish(2);

        Assert.Equal(2, _made.Count);
        Assert.All(_made, h => Assert.True(h.IsDisposed));
        Assert.All(_rig.Failures, f => Assert.Null(f.DownloadHandler));
    }

    [Fact]
    public void A_receiver_disposed_while_in_flight_ends_the_request_without_a_retry()
    {
        _rig.Client.Get(_rig.Model("delay/100", provider: Recording(ENetworkDownloadHandlerProviders.BufferHandlerProvider()), retryDelays: [1]));
        // Works before any frame is stepped because Get calls the provider itself when a slot is
        // free. One retry delay is configured, so the single attempt recorded below shows that
        // this ending is final.
        _made[0].Dispose();

        Finish();

        Assert.Equal(["r attempt DownloadHandlerDisposed 1", "r failed DownloadHandlerDisposed"], _rig.Calls);
        // The code is -1 because the client ended the request itself, without an HTTP status.
        Assert.Equal((-1L, "download handler was disposed"), (_rig.Failures[0].ResponseCode, _rig.Failures[0].Message));
    }

    [Theory]
    [InlineData("bytes")]
    [InlineData("chunked")]
    public void The_capped_receiver_stops_a_100_MiB_body_at_its_cap(string route)
    {
        const long cap = 1024 * 1024;
        // This counter covers the whole process and never goes down, so buffers that were already
        // collected still count towards the growth.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);

        _rig.Client.Get(_rig.Model($"{route}/{HundredMiB}", internetCheck: false, provider: Recording(ENetworkDownloadHandlerProviders.CappedBufferHandlerProvider(cap))));
        Finish();

        var growth = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        Assert.Equal(["r attempt DataProcessingError 1", "r failed DataProcessingError"], _rig.Calls);
        // Only the start and end of the message are compared; the number of bytes seen between
        // them is left open.
        Assert.StartsWith("The body of at least ", _rig.Failures[0].Message, StringComparison.Ordinal);
        Assert.EndsWith($" bytes is over the cap of {cap} bytes.", _rig.Failures[0].Message, StringComparison.Ordinal);
        Assert.True(_made.Single().IsDisposed);
        // The server's side and the client's share this process; a body held whole would be a hundred times this.
        Assert.True(growth < 24 * cap, $"{growth} bytes allocated");
    }

    /// <summary>
    /// The cap is inclusive: a body of exactly that many bytes succeeds and comes through complete.
    /// </summary>
    [Theory]
    [InlineData(1024)]
    [InlineData(1024 * 1024)]
    public void A_body_at_the_cap_is_whole(int length)
    {
        _rig.Client.Get(_rig.Model($"chunked/{length}", provider: ENetworkDownloadHandlerProviders.CappedBufferHandlerProvider(length), disposeAfterSuccess: false));

        Finish();

        // The model was told not to dispose the handler after success, so the test owns it and
        // must dispose it.
        using var handler = _rig.Successes.Single().DownloadHandler!;
        Assert.Equal(length, handler.Data.Length);
    }

    /// <summary>
    /// The settings act as two bits. Bit 0 allows a retry and bit 1 reports each failed attempt, so
    /// 3 gives two attempts with two reports, while 2 gives one of each.
    /// </summary>
    [Theory]
    [InlineData(0u, 1, 0)]
    [InlineData(1u, 2, 0)]
    [InlineData(2u, 1, 1)]
    [InlineData(3u, 2, 2)]
    public void A_data_processing_error_is_retried_and_reported_as_the_settings_say(uint settings, int attempts, int reports)
    {
        // Dispose the first rig before making the second. A rig saves the static ping sender when
        // it is built and puts it back at disposal, so in the other order the second would save
        // and later restore the first one's scripted sender.
        _rig.Dispose();
        _rig = new NetworkRig(shared, settings);

        _rig.Client.Get(_rig.Model("bytes/1000", provider: ENetworkDownloadHandlerProviders.CappedBufferHandlerProvider(100), retryDelays: [1]));
        Finish();

        Assert.Equal([.. Enumerable.Range(1, attempts).Select(n => $"r attempt DataProcessingError {n}"), "r failed DataProcessingError"], _rig.Calls);
        var events = _rig.Events();
        Assert.Equal(reports, events.Count);
        foreach (var (name, json) in events)
        {
            Assert.Equal("enetwork_request_error", name);
            // Compared as raw JSON text, so the order of the properties and the spacing count as
            // well as the values. Message and reason carry the same text.
            Assert.Equal(
                """{"url":"URL","result":"DataProcessingError","message":"MESSAGE","object":"Engine.Network.DownloadHandlerBuffer","reason":"MESSAGE","module_ver":"2.2.0"}"""
                    .Replace("URL", _rig.Server.Url("bytes/1000"), StringComparison.Ordinal)
                    .Replace("MESSAGE", "The body of at least 1000 bytes is over the cap of 100 bytes.", StringComparison.Ordinal),
                json.GetRawText());
        }
    }

    [Fact]
    public void A_configuration_update_switches_the_data_processing_path()
    {
        var model = _rig.Model("bytes/1000", provider: ENetworkDownloadHandlerProviders.CappedBufferHandlerProvider(100), retryDelays: [1]);
        _rig.Client.Get(model);
        Finish();
        // No settings value was given to this rig, and the client both retries and reports, as it
        // does with 3.
        Assert.Equal(2, _rig.FailedAttempts.Count);
        Assert.Equal(2, _rig.Events().Count);

        _rig.Config.Update("enetwork_settings", 0);
        _rig.Client.Get(model);
        Finish(2);

        // With 0 the same model makes one attempt and reports nothing: 2 + 1 = 3 attempts, and
        // still 2 events.
        Assert.Equal(3, _rig.FailedAttempts.Count);
        Assert.Equal(2, _rig.Events().Count);

        // A configuration without the key keeps what the client has.
        _rig.Config.Values.Clear();
        _rig.Config.Update("other", 1);
        _rig.Client.Get(model);
        Finish(3);
        // One more attempt means that 0 is still in force. A return to the starting behaviour
        // would have added two attempts and made 5.
        Assert.Equal(4, _rig.FailedAttempts.Count);
    }
}
