/*
 * Sends real HTTP requests through the Download extension to a local test server, with engine
 * frames advanced by hand. Start wires callbacks that append progress, error and completion
 * entries to _events, and StepUntilReported steps the host until one of the last two appears. The
 * tests then judge the outcome by the last entry. A completed request is kept in _finished, which
 * the test has to dispose.
 */
using Engine.Network;
using Engine.Objects;
using Fixtures.Web;
using Vornelith.Extensions;

namespace Framework.Tests.Core.Extensions;

[Collection(CoreStateCollection.Name)]
public sealed class DownloadTests : IDisposable
{
    private readonly CoreHost _host = new();
    private readonly TestWebServer _server = new();
    /// <summary>
    /// Field initialisers run in textual order, so the host already exists when this object is
    /// created.
    /// </summary>
    private readonly Component _behaviour = new EngineObject("Loader").AddComponent<Loader>();
    private readonly List<string> _events = [];
    private WebRequest? _finished;

    public void Dispose()
    {
        // Stays null when the request failed, since it is assigned in the completion callback
        // alone.
        _finished?.Dispose();
        _server.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Finished_request_is_handed_over_open_with_the_keep_alive_header_sent()
    {
        Start(_server.Url("echo"), 0);

        StepUntilReported();

        Assert.Equal("complete", _events[^1]);
        Assert.Equal(200, _finished!.ResponseCode);
        Assert.Equal("timeout=5, max=1000", EchoReply.Parse(_finished.DownloadHandler!.Text).Header("keep-alive"));
        Assert.DoesNotContain("error", string.Join(" ", _events), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("status/404", 0, "404")]
    [InlineData("hang", 1, "Request timeout")]
    public void Failure_reaches_only_the_error_callback_with_the_requests_text(string path, int timeOut, string expected)
    {
        Start(_server.Url(path), timeOut);

        StepUntilReported();

        Assert.StartsWith("error ", _events[^1], StringComparison.Ordinal);
        Assert.Contains(expected, _events[^1], StringComparison.Ordinal);
        Assert.Null(_finished);
    }

    [Fact]
    public void Unreachable_host_is_an_error()
    {
        Start($"http://127.0.0.1:{TestWebServer.ClosedPort()}/x", 0);

        StepUntilReported();

        Assert.Equal("error Cannot connect to destination host", _events[^1]);
    }

    [Fact]
    public void Progress_is_reported_each_frame_while_the_request_runs()
    {
        Start(_server.Url("hang"), 0);

        for (int i = 0; i < 5; i++)
        {
            _host.Step();
        }

        // A single error or completion entry among the events would fail the check below.
        Assert.True(_events.Count >= 5, string.Join(", ", _events));
        Assert.All(_events, e => Assert.Equal("progress 0", e));
    }

    [Fact]
    public void Missing_callbacks_are_skipped()
    {
        // One request succeeds and the other fails, so both the completion and the error path meet
        // a null callback.
        _behaviour.Download(_server.Url("ok"), 0, null, null, null);
        _behaviour.Download(_server.Url("status/500"), 0, null, null, null);

        _host.Host.Run(0.5f);

        Assert.Empty(_host.Exceptions);
    }

    private void Start(string url, int timeOut) =>
        _behaviour.Download(
            url,
            timeOut,
            p => _events.Add(FormattableString.Invariant($"progress {p}")),
            e => _events.Add("error " + e),
            r =>
            {
                _finished = r;
                _events.Add("complete");
            });

    private void StepUntilReported()
    {
        // The deadline is in real time, so a callback that does not come ends in a failed
        // assertion and not in an endless loop. The short sleep gives the network time between
        // frames.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!_events.Exists(e => e == "complete" || e.StartsWith("error", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
        {
            _host.Step();
            Thread.Sleep(5);
        }
    }

    private sealed class Loader : Component
    {
    }
}
