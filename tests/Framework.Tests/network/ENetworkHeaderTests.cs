/*
 * Checks request headers from both ends: what the test server received, and what the client
 * reported through callbacks and events. Most tests build a model with the rig, pass it to
 * SendAndReceive, and compare the received headers with the rig's recorded calls and reports. A
 * request that is meant to end before it is sent calls the client directly, because SendAndReceive
 * insists that the server got exactly one more request.
 */
using Engine.Platform;
using Framework.Tests.Network.Support;
using Framework.Tests.Platform;
using Fixtures.Web;
using Vornelith.Network;

namespace Framework.Tests.Network;

/// <summary>The caller's headers, the client's own ones as the server received them, and redirects left unfollowed.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class ENetworkHeaderTests(SharedNative shared) : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so counts, recorded calls and request ids
    /// start afresh.
    /// </summary>
    private readonly NetworkRig _rig = new(shared);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Works only for the first request to finish in a rig: the wait ends when successes and
    /// failures together make one, counted from the rig's start. Later requests need their own
    /// wait, as in the identifiers test.
    /// </summary>
    private ReceivedRequest SendAndReceive(ENetworkRequestModel model)
    {
        var before = _rig.Server.Received.Count;
        _rig.Client.Get(model);
        _rig.StepUntil(() => _rig.Successes.Count + _rig.Failures.Count == 1);
        Assert.Equal(before + 1, _rig.Server.Received.Count);
        return _rig.Server.Received[^1];
    }

    [Fact]
    public void Caller_headers_arrive_and_an_empty_name_is_skipped_and_reported()
    {
        var received = SendAndReceive(_rig.Model("ok", headers: new Dictionary<string, string?> { ["X-Custom"] = "one", [""] = "lost", ["X-Other"] = "two" }));

        Assert.Equal(("one", "two"), (received.Header("x-custom"), received.Header("x-other")));
        Assert.Equal(["r success"], _rig.Calls);
        var report = Assert.Single(_rig.Events());
        Assert.Equal("game_handled_exception", report.Name);
        // The raw JSON is compared, so the order of the properties counts as well as their values.
        // The server's address differs between runs and is filled in for URL.
        Assert.Equal(
            """{"module":"enetwork","version":"2.2.0","source":"URL","reason":"invalid_value","object":"'':'lost'","message":"invalid header (client)"}""".Replace("URL", _rig.Server.Url("ok"), StringComparison.Ordinal),
            report.Json.GetRawText());
    }

    [Fact]
    public void A_null_value_aborts_before_anything_reaches_the_server_with_one_report()
    {
        // Both values are null, yet only X-Custom is reported: with the model's default strategy
        // the first broken header ends the request.
        var id = _rig.Client.Get(_rig.Model("ok", headers: new Dictionary<string, string?> { ["X-Custom"] = null, ["X-Second"] = null }));

        // Ended inside the call.
        Assert.Equal(1UL, id);
        Assert.Equal(["r attempt InvalidHeaders 1", "r failed InvalidHeaders"], _rig.Calls);
        Assert.Equal((-1L, "Invalid headers"), (_rig.Failures[0].ResponseCode, _rig.Failures[0].Message));
        // Gives a request that was sent by mistake time to arrive before the server is checked.
        _rig.Host.Run(1);
        Assert.Empty(_rig.Server.Received);
        var report = Assert.Single(_rig.Events());
        Assert.Equal("'X-Custom':''", report.Json.GetProperty("object").GetString());
        Assert.Equal((0, 0, 0, 0), _rig.Client.Counts);
    }

    [Fact]
    public void A_strategy_that_does_not_abort_skips_refused_headers()
    {
        // Three headers are refused for different reasons: a null value, the reserved name Host,
        // and a character outside ASCII. Each gives its own report, in the order of the
        // dictionary, and the server still sees the transport's own host and port.
        var received = SendAndReceive(_rig.Model(
            "ok",
            headers: new Dictionary<string, string?> { ["X-Null"] = null, ["Host"] = "elsewhere", ["X-Bad"] = "caf\u00e9", ["X-Good"] = "yes" },
            headerStrategy: new SkipStrategy()));

        Assert.Equal(["r success"], _rig.Calls);
        Assert.Equal(("yes", null, null, $"127.0.0.1:{_rig.Server.Port}"), (received.Header("x-good"), received.Header("x-null"), received.Header("x-bad"), received.Header("host")));
        Assert.Equal(["'X-Null':''", "'Host':'elsewhere'", "'X-Bad':'caf\u00e9'"], _rig.Events().Select(e => e.Json.GetProperty("object").GetString()));
    }

    [Theory]
    [InlineData(null, null, "keep-alive", "timeout=600, max=1000")]
    [InlineData("keep-alive", "timeout=5", "keep-alive", "timeout=600, max=1000")]
    [InlineData("close", null, "close", null)]
    // Only the exact "keep-alive" brings the client's value; the transport writes the token in lower case.
    [InlineData("Keep-Alive", "timeout=5", "keep-alive", "timeout=5")]
    public void The_keep_alive_header_follows_the_connection_header(string? connection, string? keepAlive, string sentConnection, string? sentKeepAlive)
    {
        var headers = new Dictionary<string, string?>();
        // A null argument means the header is absent. Adding it with a null value would abort the
        // request instead.
        if (connection is not null) headers["connection"] = connection;
        if (keepAlive is not null) headers["keep-alive"] = keepAlive;

        var received = SendAndReceive(_rig.Model("ok", headers: headers));

        Assert.Equal((sentConnection, sentKeepAlive), (received.Header("connection"), received.Header("keep-alive")));
    }

    [Fact]
    public void The_identifiers_go_only_to_an_origin_the_client_was_given()
    {
        using var other = new TestWebServer();
        // Only the origin of this address matters: the request below goes to another path, without
        // the query, and is still identified.
        _rig.Client.AddIdentifiedOrigin(_rig.Server.Url("any/path?q=1"));

        // The caller's user-agent and X-LUMO-VUID are there to be overwritten by the client's
        // values, whatever the case of the name.
        var identified = SendAndReceive(_rig.Model("ok", headers: new Dictionary<string, string?> { ["user-agent"] = "caller", ["X-LUMO-VUID"] = "caller" }));
        _rig.Client.Get(_rig.Model(other.Url("ok"), "other"));
        _rig.StepUntil(() => _rig.Successes.Count == 2);
        var plain = Assert.Single(other.Received);

        Assert.Equal((NetworkRig.Vaid + "/" + Application.Version, NetworkRig.Vaid, NetworkRig.Vuid), (identified.Header("user-agent"), identified.Header("x-lumo-vaid"), identified.Header("x-lumo-vuid")));
        Assert.Equal((Application.Identifier + "/" + Application.Version, null, null), (plain.Header("user-agent"), plain.Header("x-lumo-vaid"), plain.Header("x-lumo-vuid")));
        Assert.Throws<ArgumentException>(() => _rig.Client.AddIdentifiedOrigin("ftp://host/file"));
    }

    [Fact]
    public void An_identifier_the_engine_refuses_is_reported_and_the_request_still_goes()
    {
        _rig.Client.AddIdentifiedOrigin(_rig.Server.Origin);
        // The line break makes the value unusable as a header. Unlike a caller's null value, this
        // drops just the one header, and the report says "auto" where a caller's header gives
        // "client".
        _rig.App.Vuid = "bad\nvalue";

        var received = SendAndReceive(_rig.Model("ok"));

        Assert.Equal(["r success"], _rig.Calls);
        Assert.Null(received.Header("x-lumo-vuid"));
        var report = Assert.Single(_rig.Events());
        Assert.Equal(("invalid header (auto)", "'X-LUMO-VUID':'bad\nvalue'"), (report.Json.GetProperty("message").GetString(), report.Json.GetProperty("object").GetString()));
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(307)]
    public void A_redirect_to_another_port_is_not_followed_and_ends_with_its_code(int code)
    {
        using var target = new TestWebServer();
        _rig.Client.AddIdentifiedOrigin(_rig.Server.Origin);

        // A retry delay of 1 is allowed and the host then runs for 2, so a retry would show up as
        // a second request. The target address is escaped to stay a single query value.
        SendAndReceive(_rig.Model($"redirect/{code}?to={Uri.EscapeDataString(target.Url("ok"))}", retryDelays: [1]));
        _rig.Host.Run(2);

        Assert.Equal(["r attempt ResponseCode 1", "r failed ResponseCode"], _rig.Calls);
        Assert.Equal(code, _rig.Failures[0].ResponseCode);
        Assert.Empty(target.Received);
        Assert.Single(_rig.Server.Received);
    }

    /// <summary>
    /// Answers false for every key, so the client leaves out the refused header and carries on with
    /// the request.
    /// </summary>
    private sealed class SkipStrategy : IENetworkHeaderStrategy
    {
        public bool IsNeedAbortRequest(string? brokenHeaderKey) => false;
    }
}
