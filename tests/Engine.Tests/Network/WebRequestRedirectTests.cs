/*
 * Checks how WebRequest treats redirects, and download handlers that refuse data or throw. Two
 * local servers live for the length of a test: _server issues the redirects, while _elsewhere acts
 * as a separate target whose Received list shows whether a request got there. Limits, headers and
 * handlers are set before sending; WebRequestTests.Run then polls the request to its end, and the
 * result, code, error and text are compared. The nested handlers stop at a known step, so an error
 * can be tied to its cause.
 */
using Engine.Network;
using Fixtures.Web;

namespace Engine.Tests.Network;

public sealed class WebRequestRedirectTests : IDisposable
{
    private readonly TestWebServer _server = new();
    private readonly TestWebServer _elsewhere = new();

    public void Dispose()
    {
        _server.Dispose();
        _elsewhere.Dispose();
    }

    private static WebRequest Run(WebRequest request) => WebRequestTests.Run(request);

    /// <summary>
    /// The target is escaped because it is a URL inside a query value. That also lets redirects
    /// nest: passing in the result of an earlier call adds one more hop in front.
    /// </summary>
    private string RedirectTo(int code, string target) => _server.Url($"redirect/{code}?to={Uri.EscapeDataString(target)}");

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(307)]
    [InlineData(308)]
    public void With_no_redirects_allowed_a_redirect_ends_as_a_protocol_error_and_its_target_hears_nothing(int code)
    {
        using var r = WebRequest.Get(RedirectTo(code, _elsewhere.Url("ok")));
        r.RedirectLimit = 0;
        r.SetRequestHeader("X-Secret", "mine");
        Run(r);

        Assert.Equal((WebRequestResult.ProtocolError, (long)code), (r.Result, r.ResponseCode));
        Assert.Contains("not followed", r.Error, StringComparison.Ordinal);
        // The redirect's own text still reaches the download handler when the redirect is not
        // followed.
        Assert.Equal($"moved to {_elsewhere.Url("ok")}", r.DownloadHandler!.Text);
        Assert.Empty(_elsewhere.Received);
    }

    [Fact]
    public void By_default_redirects_are_followed_to_their_target()
    {
        using var r = Run(WebRequest.Get(RedirectTo(302, _elsewhere.Url("ok"))));

        Assert.Equal((WebRequestResult.Success, 200L, "hello"), (r.Result, r.ResponseCode, r.DownloadHandler!.Text));
        Assert.Single(_elsewhere.Received);
    }

    [Fact]
    public void The_limit_counts_hops_and_the_redirect_past_it_is_the_answer()
    {
        // Three hops on one server, then the page.
        var url = _server.Url("ok");
        for (var i = 0; i < 3; i++) url = RedirectTo(302, url);

        using var two = WebRequest.Get(url);
        // Two hops use up this limit, so the third 302 becomes the answer; a limit of 3 is just
        // enough to reach the page.
        two.RedirectLimit = 2;
        Run(two);
        using var three = WebRequest.Get(url);
        three.RedirectLimit = 3;
        Run(three);

        Assert.Equal((WebRequestResult.ProtocolError, 302L), (two.Result, two.ResponseCode));
        Assert.Equal((WebRequestResult.Success, "hello"), (three.Result, three.DownloadHandler!.Text));
    }

    [Theory]
    [InlineData(303, "GET", "")]
    [InlineData(302, "GET", "")]
    [InlineData(307, "POST", "a=1")]
    [InlineData(308, "POST", "a=1")]
    public void A_followed_post_keeps_its_method_and_body_only_on_307_and_308(int code, string method, string body)
    {
        // The echo page lies behind the redirect, so it describes the second request, not the POST
        // that was sent first.
        using var r = Run(WebRequest.Post(RedirectTo(code, _server.Url("echo")), "a=1"));

        using var echo = System.Text.Json.JsonDocument.Parse(r.DownloadHandler!.Text);
        Assert.Equal((method, body), (echo.RootElement.GetProperty("method").GetString(), echo.RootElement.GetProperty("body").GetString()));
    }

    [Fact]
    public void Not_modified_is_still_an_answer_and_a_limit_on_a_sent_request_is_refused()
    {
        using var r = Run(WebRequest.Get(_server.Url("status/304")));

        // 304 is in the 3xx range but sends the client nowhere, so it counts as a success and not
        // as a redirect left unfollowed.
        Assert.Equal((WebRequestResult.Success, 304L), (r.Result, r.ResponseCode));
        // This request has already been sent, so its limit is fixed; the next line refuses the
        // value itself, on a request not yet sent.
        Assert.Throws<InvalidOperationException>(() => r.RedirectLimit = 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => WebRequest.Get(_server.Url("ok")).RedirectLimit = -1);
    }

    [Fact]
    public void A_handler_can_refuse_the_announced_length_before_any_byte()
    {
        using var r = WebRequest.Get(_server.Url("bytes/100000"));
        var handler = new LengthRefuser(1000);
        r.DownloadHandler = handler;
        Run(r);

        Assert.Equal(WebRequestResult.DataProcessingError, r.Result);
        Assert.Equal("too long: 100000", r.Error);
        // The announced 100000 exceeds the limit of 1000, so the refusal must come from
        // ReceiveContentLength and ReceiveData must not be called.
        Assert.Equal(0, handler.Chunks);
    }

    [Fact]
    public void A_redirect_to_a_scheme_the_client_cannot_send_is_a_connection_error_naming_the_target()
    {
        using var r = Run(WebRequest.Get(RedirectTo(302, "ftp://127.0.0.1/file")));

        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        // The message names the redirect's target, not the address first requested, which shows
        // which hop failed.
        Assert.StartsWith("Sending the request to 'ftp://127.0.0.1/file' failed: ", r.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("length")]
    [InlineData("data")]
    [InlineData("complete")]
    public void A_handler_that_throws_is_a_data_processing_error_that_says_the_handler_failed(string step)
    {
        using var r = WebRequest.Get(_server.Url("bytes/1000"));
        r.DownloadHandler = new ThrowingHandler(step);
        Run(r);

        // The status had arrived before the handler threw, so 200 is still reported beside the
        // error.
        Assert.Equal((WebRequestResult.DataProcessingError, 200L), (r.Result, r.ResponseCode));
        Assert.Equal($"The download handler failed: thrown at {step}", r.Error);
    }

    private sealed class ThrowingHandler(string step) : DownloadHandler
    {
        protected override bool ReceiveContentLength(long length) => ThrowAt("length");

        protected override bool ReceiveData(ReadOnlySpan<byte> chunk) => ThrowAt("data");

        protected override void CompleteContent() => ThrowAt("complete");

        /// <summary>
        /// Steps other than the chosen one return true, so the transfer goes on to the one that
        /// throws. CompleteContent returns nothing and drops the value.
        /// </summary>
        private bool ThrowAt(string here) => step != here ? true : throw new InvalidOperationException("thrown at " + here);

        protected override byte[] GetData() => [];
    }

    private sealed class LengthRefuser(long limit) : DownloadHandler
    {
        public int Chunks { get; private set; }

        protected override bool ReceiveContentLength(long length)
        {
            if (length <= limit) return true;
            // The text given to Fail is what the request later reports as its Error.
            Fail($"too long: {length}");
            return false;
        }

        protected override bool ReceiveData(ReadOnlySpan<byte> chunk)
        {
            Chunks++;
            return true;
        }

        protected override byte[] GetData() => [];
    }
}
