using Framework.Tests.Platform;
using Vornelith.Analytics;
using Vornelith.Content;
using Vornelith.Json;
using Vornelith.Utils;

namespace Framework.Tests.Content;

/// <summary>
/// A data folder in a temp folder for the cache, its events recorded, and the main-thread queue drained by the
/// test's thread, which stands for the main thread.
/// </summary>
internal sealed class CacheRig : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly TempFolder _temp = new();

    /// <param name="migrated">Whether the folder is already that of this format, its migration marker written.</param>
    public CacheRig(bool migrated = true)
    {
        // An earlier test's late work may still be queued, its events bound for the process's analytics,
        // which need the bridge whichever test registers it first.
        _ = SharedNative.Process;
        EngineMainThreadDispatcher.Drain();
        DataFolder = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(DataFolder);
        CachePaths.ResetStatic(DataFolder);
        ProductStatics.Reset(typeof(Analytics));
        Analytics.Pool = new EventsPool(() => Sender);
        MainThreadId = Environment.CurrentManagedThreadId;
        if (migrated)
        {
            Directory.CreateDirectory(CacheFolder);
            File.WriteAllBytes(CacheFolder + "migrated_to_binary.vmt", []);
        }
    }

    /// <summary>The temp folder; the data folder is its "data" subfolder.</summary>
    public string Root => _temp.Path;

    public string DataFolder { get; }

    public string CacheFolder => DataFolder + "/vesk_cache/";

    public int MainThreadId { get; }

    public RecordingAnalytics Sender { get; } = new();

    public string PathOf(string resourceId) => CacheFolder + resourceId;

    public string MetaOf(string resourceId) => CacheFolder + resourceId + ".vmt";

    /// <summary>A started cache, its sweep ended unless asked not to wait.</summary>
    public CacheController Start(CacheFileAccess? files = null, bool waitForSweep = true)
    {
        var cache = new CacheController(new GeneralJsonProvider(), files ?? new CacheFileAccess());
        if (waitForSweep)
        {
            WaitForSweep(cache);
        }
        return cache;
    }

    public static void WaitForSweep(CacheController cache) => Assert.True(cache.SweepFinished.Wait(Timeout), "the sweep did not end");

    /// <summary>A resource and its meta as a cache of this format leaves them.</summary>
    public void Store(string resourceId, byte[] bytes, CachedResourceMetaV2? meta)
    {
        var path = PathOf(resourceId);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        if (meta is not null)
        {
            File.WriteAllBytes(MetaOf(resourceId), CachedResourceMetaV2GeneratedContainer.SerializeContainer(ref meta));
        }
    }

    public CachedResourceMetaV2 ReadMeta(string resourceId) =>
        CachedResourceMetaV2GeneratedContainer.DeserializeContainer(File.ReadAllBytes(MetaOf(resourceId)));

    public static CachedResourceMetaV2 Meta(uint crc = 0, int expirationSeconds = 0, DateTime? lastUse = null, string? etag = "e1") => new()
    {
        ETag = etag,
        Crc = crc,
        ExpirationSeconds = expirationSeconds,
        LastAccessTimeUtc = MetaTime.Format(lastUse ?? DateTime.UtcNow),
    };

    /// <summary>Turns the resource-state events on, as the remote configuration would.</summary>
    public void EnableResourceStates()
    {
        var config = new FakeConfig();
        config.Update("vesk_dev_analytics_enabled", 1);
        Analytics.Init(config);
    }

    public void Drain() => EngineMainThreadDispatcher.Drain();

    /// <summary>Drains the main-thread queue until <paramref name="done"/> holds.</summary>
    public void DrainUntil(Func<bool> done, string what)
    {
        var end = DateTime.UtcNow + Timeout;
        while (true)
        {
            Drain();
            if (done())
            {
                return;
            }
            Assert.True(DateTime.UtcNow < end, $"{what} did not happen in time");
            Thread.Sleep(2);
        }
    }

    /// <summary>The handled exceptions sent so far, as reason, object and message.</summary>
    public List<(string? Reason, string? Object, string? Message)> Reports() =>
        [.. Sender.Events.Where(e => e.Name == "game_handled_exception").Select(e => (e["reason"], e["object"], e["message"]))];

    public List<(string? Object, string? State)> States() =>
        [.. Sender.Events.Where(e => e.Name == "vesk_resource_state").Select(e => (e["object"], e["state"]))];

    /// <summary>Every file below the temp folder, relative to it, sorted.</summary>
    public List<string> AllFiles() =>
        [.. Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(Root, p)).Order(StringComparer.Ordinal)];

    public void Dispose()
    {
        Drain();
        ProductStatics.Reset(typeof(CachePaths), typeof(Analytics));
        _temp.Dispose();
    }
}
