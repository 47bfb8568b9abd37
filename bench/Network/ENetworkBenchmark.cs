/*
 * Measures a frame-driven network client in two ways: its throughput over many requests, beside a
 * plain HttpClient, and the cost of one update while requests hang. Setup starts the local server
 * before anything asks it for a URL, and makes two clients, so that the hanging requests of
 * _polled do not sit in the queue of _client. The throughput run queues its requests and steps the
 * host until the callbacks have counted them all.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Fixtures.Network;
using Fixtures.Web;
using Vornelith.Network;

namespace Bench.Network;

/// <summary>
/// 1,000 small GETs through the client, its frames stepped back to back, against an HttpClient keeping 7 in
/// flight, both on the same local server; and one frame's poll of the client with 7 requests hanging in flight.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ENetworkBenchmark : IDisposable
{
    private const int Requests = 1000;
    private const int InFlight = 7;
    private const float Frame = 1f / 60f;

    private TestWebServer _server = null!;
    private EngineHost _host = null!;
    private ENetwork _client = null!;
    private ENetwork _polled = null!;
    private HttpClient _http = null!;
    private ENetworkRequestModel _small = null!;
    private Uri _okUri = null!;
    /// <summary>
    /// Bound by reflection to the non-public Update of _polled. As a delegate it avoids the cost of
    /// a reflective call per poll, but renaming that method would still compile and fail only in
    /// Setup.
    /// </summary>
    private Action _poll = null!;
    /// <summary>
    /// Raised by success and failure alike, so a failed request still counts towards the end of the
    /// waiting loop.
    /// </summary>
    private int _done;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        _server = new TestWebServer();
        _host = new EngineHost();
        var app = new FakeAppController("vaid", "vuid");
        _client = new ENetwork(app, new FakeConfig());
        _okUri = new Uri(_server.Url("ok"));
        _small = new ENetworkRequestModel(_okUri.ToString(), internetCheck: false, onSuccess: _ => _done++, onFailed: _ => _done++);
        _http = new HttpClient(new SocketsHttpHandler { UseCookies = false, AllowAutoRedirect = false });

        _polled = new ENetwork(app, new FakeConfig());
        for (var i = 0; i < InFlight; i++) _polled.Get(new ENetworkRequestModel(_server.Url("hang"), internetCheck: false));
        _host.Step(Frame);
        // The frame's step alone, without the rest of the engine's frame.
        _poll = typeof(ENetwork).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(_polled);
    }

    [Benchmark(Baseline = true, Description = "HttpClient, 7 at a time")]
    public async Task<int> HttpClientSevenAtATime()
    {
        // Shared by the seven workers. Increments that return 1 to 1000 each allow one request;
        // each worker then draws one number above 1000, up to 1007, and stops.
        var next = 0;
        var workers = Enumerable.Range(0, InFlight).Select(async worker =>
        {
            while (Interlocked.Increment(ref next) <= Requests)
            {
                using var response = await _http.GetAsync(_okUri).ConfigureAwait(false);
                // Reads the whole body, so the transfer is part of the time.
                _ = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            }
        });
        await Task.WhenAll(workers).ConfigureAwait(false);
        return Requests;
    }

    [Benchmark(Description = "ENetwork, frames back to back")]
    public int ThroughTheClient()
    {
        // Must be cleared before queueing, or the count of the previous run would end the wait at
        // once.
        _done = 0;
        for (var i = 0; i < Requests; i++) _client.Get(_small);
        while (_done < Requests) _host.Step(Frame);
        return _done;
    }

    /// <summary>
    /// OperationsPerInvoke has to equal the loop count below, as the reported time is divided by it
    /// to give the cost of one poll.
    /// </summary>
    [Benchmark(Description = "one poll, 7 in flight", OperationsPerInvoke = 1000)]
    public void PollSevenInFlight()
    {
        for (var i = 0; i < 1000; i++) _poll();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _http?.Dispose();
        _host?.Dispose();
        _server?.Dispose();
        GC.SuppressFinalize(this);
    }
}
