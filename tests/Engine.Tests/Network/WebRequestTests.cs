/*
 * Drives WebRequest from set-up to its final state against a local TestWebServer, covering
 * results, headers, bodies, time-outs, aborts and disposal. Run sends a request and polls IsDone
 * until it ends, so handlers, headers and the time-out are set before it, and Result, ResponseCode
 * and Error are read after it. EchoReply parses the echo page, which shows what the server
 * received. The abort test needs a request that is surely in flight, so it sends by hand to
 * HeldConnection, a bare socket listener that signals arrival and closing through events.
 */
using System.Diagnostics;
using System.Text;
using Engine.Network;
using Fixtures.Web;

namespace Engine.Tests.Network;

public sealed class WebRequestTests : IDisposable
{
    private readonly TestWebServer _server = new();

    public void Dispose() => _server.Dispose();

    // Polls as a frame loop would; the bound only stops a broken test from hanging.
    internal static WebRequest Run(WebRequest request)
    {
        // A request can be sent only once, so one that has already been sent must not be passed
        // in.
        request.SendWebRequest();
        var watch = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(15)) throw new TimeoutException("request never finished");
            Thread.Sleep(5);
        }
        return request;
    }

    [Fact]
    public void Get_succeeds_with_body_status_and_headers()
    {
        using var r = Run(WebRequest.Get(_server.Url("ok")));
        Assert.Equal(WebRequestResult.Success, r.Result);
        Assert.Equal(200, r.ResponseCode);
        Assert.Null(r.Error);
        // These five bytes are what Content-Length and DownloadedBytes must both report below,
        // with progress at a full 1.
        Assert.Equal("hello", r.DownloadHandler!.Text);
        Assert.True(r.DownloadHandler.IsDone);
        Assert.Equal("yes", r.GetResponseHeader("x-test"));
        Assert.Equal("5", r.GetResponseHeaders()!["Content-Length"]);
        Assert.Equal(5UL, r.DownloadedBytes);
        Assert.Equal(1f, r.DownloadProgress);
    }

    [Theory]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(408, "HTTP/1.1 408 Request Timeout")]
    public void Error_statuses_are_protocol_errors_with_the_body_kept(int status, string error)
    {
        // The 408 row keeps two cases apart: a time-out status sent by the server is a protocol
        // error, while the client's own time-out is a connection error.
        using var r = Run(WebRequest.Get(_server.Url($"status/{status}")));
        Assert.Equal(WebRequestResult.ProtocolError, r.Result);
        Assert.Equal(status, r.ResponseCode);
        Assert.Equal(error, r.Error);
        Assert.Equal($"status {status}", r.DownloadHandler!.Text);
    }

    [Fact]
    public void A_missing_path_is_404()
    {
        using var r = Run(WebRequest.Get(_server.Url("nothing-here")));
        Assert.Equal(WebRequestResult.ProtocolError, r.Result);
        Assert.Equal(404, r.ResponseCode);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        using var r = Run(WebRequest.Get($"http://127.0.0.1:{TestWebServer.ClosedPort()}/ok"));
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        // No reply was received, so there is no status to report and the code is 0.
        Assert.Equal(0, r.ResponseCode);
        Assert.Equal("Cannot connect to destination host", r.Error);
    }

    [Fact]
    public void The_time_out_ends_a_slow_request()
    {
        using var r = WebRequest.Get(_server.Url("hang"));
        // The unit is seconds. The check below asks for at least 0.9 s, a little under the full
        // second, so that a coarse clock does not fail the test.
        r.Timeout = 1;
        var watch = Stopwatch.StartNew();
        Run(r);
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Equal("Request timeout", r.Error);
        // The answer comes long after the hang guard: only the time-out can have ended it, and not early.
        Assert.True(watch.Elapsed >= TimeSpan.FromSeconds(0.9), $"took {watch.Elapsed}");
    }

    [Fact]
    public void Abort_ends_the_request_at_once_and_for_good()
    {
        using var server = new HeldConnection();
        using var r = WebRequest.Get(server.Url);
        r.SendWebRequest();
        // Aborting before this point could leave the listener without a connection, and then
        // Closed would not be set while the test waits for it.
        Assert.True(server.Arrived.Wait(TimeSpan.FromSeconds(15)), "the request never reached the server");
        r.Abort();
        // There is no polling here: the request must be in its final state by the time Abort
        // returns.
        Assert.True(r.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Equal("Request aborted", r.Error);
        // Once the client has let go of the connection its own send has ended too, and changed nothing.
        Assert.True(server.Closed.Wait(TimeSpan.FromSeconds(15)), "the aborted request kept its connection");
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Equal("Request aborted", r.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("bad name")]
    [InlineData("bad:name")]
    [InlineData("Content-Length")]
    [InlineData("host")]
    [InlineData("Transfer-Encoding")]
    [InlineData("Proxy-Authorization")]
    public void Invalid_or_restricted_header_names_are_refused(string name)
    {
        using var r = WebRequest.Get(_server.Url("ok"));
        Assert.Throws<ArgumentException>(() => r.SetRequestHeader(name, "v"));
        // A refused name leaves nothing behind, and looking it up gives null instead of throwing,
        // even when the name is empty or malformed.
        Assert.Null(r.GetRequestHeader(name));
    }

    [Theory]
    [InlineData("line\nbreak")]
    [InlineData("caf\u00e9")]
    [InlineData(null)]
    public void Header_values_with_control_or_foreign_characters_are_refused(string? value)
    {
        using var r = WebRequest.Get(_server.Url("ok"));
        // Assert.Throws matches the exact type, so the null row needs ArgumentException itself;
        // the derived ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => r.SetRequestHeader("X-Custom", value!));
    }

    [Fact]
    public void Headers_and_a_raw_body_reach_the_server()
    {
        // The second argument is body text, not a method: the form test gets the same word back as
        // its body. The handler made for it is replaced before sending, so it is disposed by hand
        // first.
        using var r = WebRequest.Post(_server.Url("echo"), "POST");
        r.UploadHandler!.Dispose();
        r.UploadHandler = new UploadHandlerRaw(Encoding.UTF8.GetBytes("raw bytes"));
        r.SetRequestHeader("X-Custom", "one");
        // Names are compared without regard to case and a later value replaces the earlier one, so
        // the server sees only "two".
        r.SetRequestHeader("x-custom", "two");
        r.SetRequestHeader("connection", "keep-alive");
        r.SetRequestHeader("keep-alive", "timeout=600, max=1000");
        Run(r);
        var echo = EchoReply.Parse(r.DownloadHandler!.Text);
        Assert.Equal("POST", echo.Method);
        Assert.Equal("two", echo.Header("x-custom"));
        // The test sets no Content-Type and the form handler is gone, so this is the type a raw
        // body travels with.
        Assert.Equal("application/octet-stream", echo.Header("content-type"));
        Assert.Equal("timeout=600, max=1000", echo.Header("keep-alive"));
        Assert.Equal("raw bytes", echo.Body);
        Assert.Equal("two", r.GetRequestHeader("X-CUSTOM"));
    }

    [Fact]
    public void A_content_header_on_a_get_without_a_body_travels_on_an_empty_body()
    {
        using var r = WebRequest.Get(_server.Url("echo"));
        // .NET keeps Content-Type among the content headers and not the request headers, so
        // without a body the header needs an empty one to carry it.
        r.SetRequestHeader("Content-Type", "application/octet-stream");
        r.SetRequestHeader("X-Custom", "kept");
        Run(r);

        Assert.Equal(WebRequestResult.Success, r.Result);
        var echo = EchoReply.Parse(r.DownloadHandler!.Text);
        // The two nulls show that Connection and Keep-Alive are absent from the request when the
        // caller has not set them.
        Assert.Equal(
            ("GET", "application/octet-stream", "kept", null, null, ""),
            (echo.Method, echo.Header("content-type"), echo.Header("x-custom"), echo.Header("connection"), echo.Header("keep-alive"), echo.Body));
    }

    [Fact]
    public void A_header_the_http_stack_refuses_is_logged_once_by_name()
    {
        using var log = new TestSupport.LogCapture();
        KeyValuePair<string, string>[] headers = [new("X-Custom", "one"), new("bad name", "v"), new("Bad Name", "w")];

        // Both passes assign the same headers, yet only one warning may quote 'bad name'; the
        // search below is case-sensitive.
        for (var i = 0; i < 2; i++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, "http://127.0.0.1/");
            RequestHeaders.Assign(message, headers, withBody: true);
            Assert.Equal(["one"], message.Headers.GetValues("X-Custom"));
            // None of these headers belongs to a body, so no content is attached even though
            // withBody is true.
            Assert.Null(message.Content);
        }

        Assert.Single(log.At(Engine.Hosting.LogLevel.Warning), m => m.Contains("'bad name'", StringComparison.Ordinal));
    }

    [Fact]
    public void Form_posts_are_url_encoded()
    {
        using var plain = Run(WebRequest.Post(_server.Url("echo"), "POST"));
        var plainEcho = EchoReply.Parse(plain.DownloadHandler!.Text);
        // Only the start is compared, which leaves room for a parameter such as a charset after
        // the media type.
        Assert.StartsWith("application/x-www-form-urlencoded", plainEcho.Header("content-type"));
        Assert.Equal("POST", plainEcho.Body);

        using var fields = Run(WebRequest.Post(_server.Url("echo"), new Dictionary<string, string> { ["a b"] = "1&2", ["c"] = "é" }));
        // Keys and values are both escaped: the space becomes %20 and not a plus sign, the &
        // inside "1&2" becomes %26 so that it cannot split the field, and é becomes its two UTF-8
        // bytes, C3 A9.
        Assert.Equal("a%20b=1%262&c=%C3%A9", EchoReply.Parse(fields.DownloadHandler!.Text).Body);
    }

    [Fact]
    public void Multipart_posts_carry_every_section()
    {
        var sections = new[]
        {
            new MultipartFormSection("field", "value"),
            new MultipartFormSection("file", Encoding.UTF8.GetBytes("file body"), "text/plain", "a.txt"),
        };
        using var r = Run(WebRequest.Post(_server.Url("echo"), sections));
        var echo = EchoReply.Parse(r.DownloadHandler!.Text);
        Assert.StartsWith("multipart/form-data; boundary=", echo.Header("content-type"));
        // Section and file names are expected without quotes around them.
        Assert.Contains("name=field", echo.Body);
        Assert.Contains("value", echo.Body);
        Assert.Contains("filename=a.txt", echo.Body);
        Assert.Contains("file body", echo.Body);
    }

    [Fact]
    public void Delete_has_no_download_handler_and_succeeds()
    {
        using var r = Run(WebRequest.Delete(_server.Url("echo")));
        Assert.Equal(WebRequestResult.Success, r.Result);
        // The echo page does answer, but with no handler there is nowhere to keep its text, and
        // that must not count as a failure.
        Assert.Null(r.DownloadHandler);
    }

    [Fact]
    public void A_handler_that_refuses_data_gives_a_data_processing_error()
    {
        using var r = WebRequest.Get(_server.Url("ok"));
        r.DownloadHandler = new RefusingHandler();
        Run(r);
        Assert.Equal(WebRequestResult.DataProcessingError, r.Result);
        Assert.Equal("full", r.Error);
        // The status came in before the body was refused, so it stays readable.
        Assert.Equal(200, r.ResponseCode);
    }

    [Fact]
    public void A_disposed_handler_can_no_longer_be_read()
    {
        var r = Run(WebRequest.Get(_server.Url("ok")));
        // Held in a local so that the handler itself can be examined once the request is disposed.
        var handler = r.DownloadHandler!;
        r.Dispose();
        Assert.True(handler.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => handler.IsDone);
        Assert.Throws<ObjectDisposedException>(() => handler.Data);

        var kept = Run(WebRequest.Get(_server.Url("ok")));
        // With this off, the handler outlives its request and belongs to the caller, who has to
        // dispose it as the last line does.
        kept.DisposeDownloadHandlerOnDispose = false;
        kept.Dispose();
        Assert.Equal("hello", kept.DownloadHandler!.Text);
        kept.DownloadHandler.Dispose();
    }

    [Fact]
    public void Sending_twice_or_after_dispose_is_a_programming_error()
    {
        var r = WebRequest.Get(_server.Url("ok"));
        // The test does not wait for the end: both refusals below must hold from the moment
        // sending has begun.
        r.SendWebRequest();
        Assert.Throws<InvalidOperationException>(() => r.SendWebRequest());
        Assert.Throws<InvalidOperationException>(() => r.SetRequestHeader("X-Custom", "late"));
        r.Dispose();
        // Also disposes the new request and hands it back, so the exception has to come from
        // SendWebRequest.
        Assert.Throws<ObjectDisposedException>(() => WebRequest.Get(_server.Url("ok")).Also(x => x.Dispose()).SendWebRequest());
    }

    [Fact]
    public void A_malformed_address_ends_as_a_connection_error()
    {
        // Get accepts the bad address without throwing; the problem appears only as the result of
        // sending.
        using var r = Run(WebRequest.Get("not a url"));
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.StartsWith("Invalid request", r.Error);
    }

    [Fact]
    public void Reachability_is_a_settable_fact()
    {
        // This is static state, so the value found here is put back in the finally block even if
        // an assertion fails. The first assertion also relies on it being a reachable value.
        var before = Reachability.InternetReachability;
        try
        {
            Assert.True(Reachability.IsReachable);
            Reachability.InternetReachability = NetworkReachability.NotReachable;
            Assert.False(Reachability.IsReachable);
            Reachability.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
            Assert.True(Reachability.IsReachable);
        }
        finally
        {
            Reachability.InternetReachability = before;
        }
    }

    // One connection that is never answered: says when the request is in and when the client has closed it.
    private sealed class HeldConnection : IDisposable
    {
        private readonly System.Net.Sockets.TcpListener _listener = new(System.Net.IPAddress.Loopback, 0);
        private readonly Task _accept;

        public HeldConnection()
        {
            // Port 0 lets the system pick a free port. The real number is known only after Start,
            // so the address is built after it, and accepting begins last.
            _listener.Start();
            Url = $"http://127.0.0.1:{((System.Net.IPEndPoint)_listener.LocalEndpoint).Port}/held";
            _accept = Task.Run(Hold);
        }

        public string Url { get; }

        public ManualResetEventSlim Arrived { get; } = new();

        public ManualResetEventSlim Closed { get; } = new();

        private async Task Hold()
        {
            try
            {
                using var client = await _listener.AcceptTcpClientAsync().ConfigureAwait(false);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var seen = new StringBuilder();
                int n;
                // ReadAsync returns 0 once the client has closed its side, which ends the loop.
                // Nothing is ever written back, so the client is left waiting for its reply.
                while ((n = await stream.ReadAsync(buffer).ConfigureAwait(false)) > 0)
                {
                    seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
                    // A blank line ends the request headers. The text is gathered across reads
                    // because that line may arrive split over two of them; setting the event again
                    // does no harm.
                    if (seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal)) Arrived.Set();
                }
            }
            catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or ObjectDisposedException)
            {
            }
            // Reached after an orderly close, and also after a reset or a stopped listener,
            // because those exceptions are swallowed above.
            Closed.Set();
        }

        public void Dispose()
        {
            // The order matters: stopping the listener ends an accept still pending, and the wait
            // lets Hold make its last Set call before the events are disposed.
            _listener.Stop();
            try { _accept.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
            Arrived.Dispose();
            Closed.Dispose();
        }
    }

    private sealed class RefusingHandler : DownloadHandler
    {
        protected override bool ReceiveData(ReadOnlySpan<byte> chunk)
        {
            Fail("full");
            return false;
        }

        protected override byte[] GetData() => [];
    }
}

internal static class Chain
{
    /// <summary>
    /// Returns the value it was given, so an action can be slipped into the middle of an
    /// expression.
    /// </summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
