/*
 * Times 1 MiB reads and writes through the cache against plain file calls on the same bytes. Setup
 * points the platform at a temp folder, creates the host, the dispatcher and the cache, and stores
 * the resource once so that the read has something to find. The cache answers through callbacks,
 * so the benchmark thread steps the host itself until one arrives, and those frames are part of
 * the measured time.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.Hosting;
using Engine.Platform;
using Vornelith.Content;
using Vornelith.DataManagement;
using Vornelith.Json;
using Vornelith.Utils;

namespace Bench.Content;

/// <summary>
/// The cache's verified read and threaded write of a 1 MiB resource on the real disk, each until its answer has
/// reached the main thread, against a plain read with a CRC-32 and a plain atomic write.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ContentCacheBenchmarks : IDisposable
{
    private const string ResourceId = "fonts/big.ttf";

    private string _folder = null!;
    private EngineHost _host = null!;
    private CacheController _cache = null!;
    private byte[] _bytes = null!;
    private CachedResourceMetaV2 _meta = null!;
    private string _plainPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("content-bench-").FullName;
        // Set before the cache is created, so a persistent path read from here on lies in the temp
        // folder.
        ApplicationUtils.Platform = new DataFolderPlatform(_folder);
        EngineLog.WriteToConsole = false;
        _host = new EngineHost();
        EngineMainThreadDispatcher.Create();
        _cache = new CacheController(new GeneralJsonProvider());
        _bytes = new byte[1024 * 1024];
        new Random(7).NextBytes(_bytes);
        // The checksum is taken from the very bytes that get written, so the verified read can
        // match them.
        _meta = new CachedResourceMetaV2 { ETag = "e", Crc = CrcCalculator.GetCrc(_bytes), LastAccessTimeUtc = MetaTime.Format(DateTime.UtcNow) };
        _plainPath = Path.Combine(_folder, "plain");
        AtomicFile.WriteAllBytes(_plainPath, _bytes);
        if (!CacheWrite())
        {
            throw new InvalidOperationException("the first write failed");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, and only then the folder it worked in.
        Dispose();
        Directory.Delete(_folder, true);
    }

    public void Dispose()
    {
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Read 1 MiB")]
    public uint ReadFileAndCrc() => CrcCalculator.GetCrc(File.ReadAllBytes(_plainPath));

    [Benchmark, BenchmarkCategory("Read 1 MiB")]
    public int ReadVerified()
    {
        byte[]? read = null;
        bool answered = false;
        // Success sets both variables, failure only the flag. A failed read therefore ends the
        // loop with null and throws below, instead of being timed as a fast read.
        _cache.ProvideResourceAsBytesArray(ResourceId, 0, b => (read, answered) = (b, true), () => answered = true);
        while (!answered)
        {
            _host.Step(1f / 60f);
        }
        return read?.Length ?? throw new InvalidOperationException("the read failed");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write 1 MiB")]
    public void WriteAtomic() => AtomicFile.WriteAllBytes(_plainPath, _bytes);

    [Benchmark, BenchmarkCategory("Write 1 MiB")]
    public bool WriteThreaded() => CacheWrite() ? true : throw new InvalidOperationException("the write failed");

    private bool CacheWrite()
    {
        // Null means no answer yet, which keeps it apart from false, a write that failed.
        bool? written = null;
        _cache.CacheResource(ResourceId, _bytes, _meta, ok => written = ok);
        while (written is null)
        {
            _host.Step(1f / 60f);
        }
        return written.Value;
    }
}
