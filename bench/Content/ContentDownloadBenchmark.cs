/*
 * Times fetching one 1 MiB file from a local server, once through the content client and once with
 * a bare HTTP client. Setup writes the file into a served folder, starts the server and steps the
 * host until the client knows its CDNs, so that this wait stays out of the measurements. Both
 * benchmarks then fetch the same file, and the client's one drives the frames itself until a
 * callback has answered.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using ContentServer;
using Engine.Hosting;
using Engine.Platform;
using Fixtures.Network;
using Vornelith.Content;
using Vornelith.Json;
using Vornelith.Network;
using Vornelith.Utils;

namespace Bench.Content;

/// <summary>
/// An uncached 1 MiB resource through the content client (the "content" answer, the CDN download, the CRC, the
/// cache's write and the file wait, frames stepped back to back on the real clock) against a plain GET of the same file from the
/// same local CDN and an atomic write.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ContentDownloadBenchmark : IDisposable
{
    private const string ResourceId = "fonts/big.ttf";
    private const float Frame = 1f / 60f;

    private string _folder = null!;
    private EngineHost _host = null!;
    private LocalContentServer _server = null!;
    private ResourcesProvider _provider = null!;
    private HttpClient _http = null!;
    private Uri _fileUri = null!;
    private string _plainPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("content-download-bench-").FullName;
        ApplicationUtils.Platform = new DataFolderPlatform(Path.Combine(_folder, "data"));
        EngineLog.WriteToConsole = false;
        _host = new EngineHost();
        EngineMainThreadDispatcher.Create();
        var served = Path.Combine(_folder, "served");
        var bytes = new byte[1024 * 1024];
        new Random(7).NextBytes(bytes);
        Directory.CreateDirectory(Path.Combine(served, "fonts"));
        // The resource id doubles as the relative path under the served folder and, further down,
        // as the end of the CDN address, so the three must agree.
        File.WriteAllBytes(Path.Combine(served, ResourceId), bytes);
        _server = new LocalContentServer(served);
        var config = new FakeConfig();
        var network = new ENetwork(new FakeAppController("vaid", "vuid"), config);
        _provider = new ResourcesProvider(config, new VESKServerLink(_server.Link, 15), new GeneralJsonProvider(), new FixedHeaders(), network);
        while (!_provider.Coord.HasCDNs)
        {
            _host.Step(Frame);
        }
        _fileUri = new Uri(_server.CdnBases[0] + "/" + ResourceId);
        // With redirects off, a redirect answer makes the plain GET throw rather than adding a
        // second request to the baseline.
        _http = new HttpClient(new SocketsHttpHandler { UseCookies = false, AllowAutoRedirect = false });
        _plainPath = Path.Combine(_folder, "plain");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Dispose();
        Directory.Delete(_folder, true);
    }

    public void Dispose()
    {
        // The HTTP client goes before the server it talks to, and Cleanup deletes the folder last,
        // as the served file lies in it.
        _http?.Dispose();
        _server?.Dispose();
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true, Description = "HttpClient GET + AtomicFile")]
    public async Task<int> PlainGetAndWrite()
    {
        // Each run creates the file anew; on the first run there is none, which File.Delete
        // accepts.
        File.Delete(_plainPath);
        var bytes = await _http.GetByteArrayAsync(_fileUri).ConfigureAwait(false);
        AtomicFile.WriteAllBytes(_plainPath, bytes);
        return bytes.Length;
    }

    [Benchmark(Description = "GetResourcePathAsync, uncached")]
    public string ThroughTheClient()
    {
        // Without this, later runs could be answered from the cache and would not time a download.
        _provider.InvalidateResource(ResourceId);
        string? path = null;
        var failed = false;
        _provider.GetResourcePathAsync(ResourceId, p => path = p, () => failed = true, 0);
        // Game time follows real time: the client's file wait gives up after 5 s of it.
        var last = Stopwatch.GetTimestamp();
        while (path is null)
        {
            if (failed)
            {
                throw new InvalidOperationException("the download failed");
            }
            var now = Stopwatch.GetTimestamp();
            // The step is the real time since the last one. Fixed steps of 1/60 s, run back to
            // back, would use up the 5 s after 300 frames, however little real time had passed.
            _host.Step((float)Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
        }
        return path;
    }
}
