using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Vornelith.DataManagement;
using Vornelith.Json;
using Vornelith.Utils;

namespace Vornelith.Content;

/// <summary>
/// The content service's files on the device: one file per identifier with its meta beside it, and the last
/// good CDN list. Resource files are read and written on pool threads; results reach callers on the main
/// thread. Nothing here throws: failures are events, error logs and "absent" or "failed" answers.
/// </summary>
public sealed class CacheController
{
#pragma warning disable IDE1006 // the names the client's own code uses
    // Guards the three sets below; held only to look at or change them, never across file work.
    private readonly object _cachingResourcesHashSetLock = new();

    // Identifiers whose files are being written.
    private readonly HashSet<string> _cachingResources = [];
#pragma warning restore IDE1006

    // Identifiers whose files the sweep or a failed read is checking or deleting: a write waits for them.
    private readonly HashSet<string> _guardedResources = [];

    // While the sweep runs: identifiers written, read or handed out since the start, which it leaves alone.
    private readonly HashSet<string> _usedResources = [];

    private readonly CacheFileAccess _files;
    private readonly TaskCompletionSource _sweepFinished = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _isSweeping;

    public CacheController(IJsonProvider jsonProvider)
        : this(jsonProvider, new CacheFileAccess())
    {
    }

    internal CacheController(IJsonProvider jsonProvider, CacheFileAccess files)
    {
        _files = files;
        VESKLog.CacheController.Initialized(CachePaths.PathPrefix);
        RemoveTemporaryFiles();
        new Migration(jsonProvider, files).MigrateToBinary();
        _isSweeping = true;
        if (!CacheActions.DoOnNewThread(SweepExpired, GameHandledException.delete_exception, null))
        {
            FinishSweep();
        }
    }

    /// <summary>Set once the expiry sweep of the start has ended.</summary>
    internal Task SweepFinished => _sweepFinished.Task;

    /// <summary>False, with the event and a log, for an identifier that cannot name a cached file.</summary>
    public static bool ValidateResourceId([NotNullWhen(true)] string? resourceId)
    {
        var error = ResourceIdRules.GetError(resourceId, CachePaths.PathToCacheFolder);
        if (error is null)
        {
            return true;
        }
        CacheActions.Report(GameHandledException.invalid_value, resourceId, error);
        return false;
    }

    public bool IsResourceCached(string? resourceId)
    {
        if (!ValidateResourceId(resourceId))
        {
            return false;
        }
        MarkUsed(resourceId);
        return File.Exists(CachePaths.GetPathToCachedFile(resourceId));
    }

    /// <summary>Cheap enough for every frame: the lock is never held across disk work.</summary>
    public bool IsCachingResource(string? resourceId)
    {
        if (resourceId is null)
        {
            return false;
        }
        lock (_cachingResourcesHashSetLock)
        {
            return _cachingResources.Contains(resourceId);
        }
    }

    public bool ProvideResourcePath(string? resourceId, [NotNullWhen(true)] out string? resourcePath)
    {
        resourcePath = null;
        if (!ValidateResourceId(resourceId))
        {
            return false;
        }
        string? found = null;
        CacheActions.DoSafely(() =>
        {
            MarkUsed(resourceId);
            var path = CachePaths.GetPathToCachedFile(resourceId);
            if (File.Exists(path))
            {
                found = path;
            }
        }, GameHandledException.read_exception, resourceId);
        resourcePath = found;
        return found is not null;
    }

    /// <summary>The cached ones as identifier to path; the others in input order.</summary>
    public void ProvideResourcePath(IReadOnlyList<string> resourceIds, out Dictionary<string, string> paths, out string[] failed)
    {
        paths = [];
        var missing = new List<string>();
        foreach (var id in resourceIds ?? [])
        {
            if (ProvideResourcePath(id, out var path))
            {
                paths[id] = path;
            }
            else
            {
                missing.Add(id);
            }
        }
        failed = [.. missing];
    }

    /// <summary>
    /// Reads the file on a pool thread and checks it against its meta's CRC. With a time-out above 0 a
    /// read that has not answered by then fails; its bytes, when they come, still restart the expiry.
    /// Both callbacks run on the main thread, at most one of them once.
    /// </summary>
    public void ProvideResourceAsBytesArray(string? resourceId, int timeOutSeconds, Action<byte[]>? onSuccess, Action? onFailed)
    {
        if (!ValidateResourceId(resourceId))
        {
            onFailed?.Invoke();
            return;
        }
        var filePath = CachePaths.GetPathToCachedFile(resourceId);
        bool exists = false;
        CacheActions.DoSafely(() =>
        {
            MarkUsed(resourceId);
            exists = File.Exists(filePath);
        }, GameHandledException.read_exception, resourceId);
        if (!exists)
        {
            onFailed?.Invoke();
            return;
        }

        var answer = new ReadAnswer(onSuccess, onFailed);
        if (timeOutSeconds > 0)
        {
            // A timer, not a thread that sleeps.
            _ = Task.Delay(TimeSpan.FromSeconds(timeOutSeconds))
                .ContinueWith(_ => EngineMainThreadDispatcher.EnqueueStatic(answer.Fail), TaskScheduler.Default);
        }
        if (!CacheActions.DoOnNewThread(() => ReadVerified(resourceId, filePath, answer), GameHandledException.write_exception, resourceId))
        {
            answer.Fail();
        }
    }

    /// <summary>A routine: reads every identifier and, once each has answered, hands over the contents read.</summary>
    public IEnumerator ProvideResourcesAsDictionary(IReadOnlyList<string> resourceIds, int timeOutSeconds, Action<Dictionary<string, byte[]>>? onComplete)
    {
        var contents = new Dictionary<string, byte[]>();
        int left = resourceIds?.Count ?? 0;
        foreach (var id in resourceIds ?? [])
        {
            ProvideResourceAsBytesArray(id, timeOutSeconds, bytes =>
            {
                contents[id] = bytes;
                left--;
            }, () => left--);
        }
        while (left > 0)
        {
            yield return null;
        }
        onComplete?.Invoke(contents);
    }

    /// <summary>The decoded meta, or null.</summary>
    public CachedResourceMetaV2? GetCachedResourceMeta(string? resourceId)
    {
        if (!ValidateResourceId(resourceId))
        {
            return null;
        }
        CachedResourceMetaV2? meta = null;
        var filePath = CachePaths.GetPathToCachedFile(resourceId);
        CacheActions.DoSafely(() => GetCachedResourceMeta(resourceId, CachePaths.GetMetaPath(filePath), filePath, out meta),
            GameHandledException.read_exception, resourceId);
        return meta;
    }

    /// <summary>
    /// Writes the file and then its meta on a pool thread, each through a temporary file; reports on the main
    /// thread whether both were written. A write of an identifier already being written is skipped as done.
    /// </summary>
    public void CacheResource(string? resourceId, byte[] bytes, CachedResourceMetaV2 meta, Action<bool>? onCachedStateUpdated)
    {
        if (!ValidateResourceId(resourceId))
        {
            onCachedStateUpdated?.Invoke(false);
            return;
        }
        var filePath = CachePaths.GetPathToCachedFile(resourceId);
        if (!CacheActions.DoSafely(() => Directory.CreateDirectory(Path.GetDirectoryName(filePath)!), GameHandledException.write_exception, resourceId)
            || !CacheActions.DoOnNewThread(() => Write(resourceId, filePath, bytes, meta, onCachedStateUpdated), GameHandledException.write_exception, resourceId))
        {
            onCachedStateUpdated?.Invoke(false);
        }
    }

    public void UpdateResourceExpirationSeconds(string? resourceId, int seconds)
    {
        if (!ValidateResourceId(resourceId))
        {
            return;
        }
        var filePath = CachePaths.GetPathToCachedFile(resourceId);
        var metaPath = CachePaths.GetMetaPath(filePath);
        WithGuard(resourceId, () => CacheActions.DoSafely(() =>
        {
            // Unchanged, the meta is not written again: every answer that omits a cached file asks for this.
            if (GetCachedResourceMeta(resourceId, metaPath, filePath, out var meta) && meta.ExpirationSeconds != seconds)
            {
                meta.ExpirationSeconds = seconds;
                WriteMeta(metaPath, meta);
            }
        }, GameHandledException.write_exception, resourceId));
    }

    /// <summary>Deletes the meta, then the file; the state event is sent whether or not they could go.</summary>
    public void ClearCachedResource(string? resourceId)
    {
        if (!ValidateResourceId(resourceId))
        {
            return;
        }
        var filePath = CachePaths.GetPathToCachedFile(resourceId);
        CacheActions.DoSafely(() => File.Delete(CachePaths.GetMetaPath(filePath)), GameHandledException.delete_exception, resourceId);
        CacheActions.DoSafely(() => File.Delete(filePath), GameHandledException.delete_exception, resourceId);
        Analytics.SendResourceStateChanged(resourceId, ResourceState.invalidated);
    }

    public bool GetCoordsContent([NotNullWhen(true)] out byte[]? bytes)
    {
        bytes = null;
        var path = CoordPath;
        byte[]? read = null;
        if (!File.Exists(path) || !CacheActions.DoSafely(() => read = _files.ReadAllBytes(path), GameHandledException.no_file, path))
        {
            return false;
        }
        bytes = read!;
        return true;
    }

    public void ClearCoordsContent() =>
        CacheActions.DoSafely(() => File.Delete(CoordPath), GameHandledException.delete_exception, CachePaths.CoordCacheFileName);

    /// <summary>On the calling thread: the list is small.</summary>
    public void CacheCoord(CoordContentResponseModelV2 coord) =>
        CacheActions.DoSafely(() =>
        {
            Directory.CreateDirectory(CachePaths.PathToCacheFolder);
            _files.WriteAllBytes(CoordPath, CoordContentResponseModelV2GeneratedContainer.SerializeContainer(ref coord));
        }, GameHandledException.write_exception, CachePaths.CoordCacheFileName);

    private static string CoordPath => CachePaths.PathToCacheFolder + CachePaths.CoordCacheFileName;

    /// <summary>
    /// The meta of a file: none without a meta file; a meta without its file is deleted; an unreadable meta
    /// file is reported and deleted; one that does not decode is no meta and stays.
    /// </summary>
    internal bool GetCachedResourceMeta(string resourceId, string metaPath, string filePath, [NotNullWhen(true)] out CachedResourceMetaV2? meta)
    {
        meta = null;
        if (!File.Exists(metaPath))
        {
            return false;
        }
        if (!File.Exists(filePath))
        {
            VESKLog.CacheController.DeleteNotExists(resourceId);
            CacheActions.DoSafely(() => File.Delete(metaPath), GameHandledException.delete_exception, Path.GetFileName(metaPath));
            return false;
        }
        byte[] bytes;
        try
        {
            bytes = _files.ReadAllBytes(metaPath);
        }
        catch (Exception e)
        {
            CacheActions.Report(GameHandledException.parse_error, resourceId, e.Message);
            CacheActions.DoSafely(() => File.Delete(metaPath), GameHandledException.delete_exception, Path.GetFileName(metaPath));
            return false;
        }
        return bytes.Length > 0 && CachedResourceMetaV2GeneratedContainer.DeserializeContainerSafe(bytes, out meta, out _);
    }

    private void ReadVerified(string resourceId, string filePath, ReadAnswer answer)
    {
        try
        {
            var metaPath = CachePaths.GetMetaPath(filePath);
            if (TryReadVerified(resourceId, filePath, metaPath, out var bytes)
                || (WithGuard(resourceId, () => DeleteUnlessVerified(resourceId, filePath, metaPath, out bytes)) && bytes is not null))
            {
                EngineMainThreadDispatcher.EnqueueStatic(() => answer.Succeed(bytes));
                RestartExpiry(resourceId, filePath);
                return;
            }
        }
        catch (Exception e)
        {
            CacheActions.Report(GameHandledException.write_exception, resourceId, e.Message);
        }
        EngineMainThreadDispatcher.EnqueueStatic(answer.Fail);
    }

    private bool TryReadVerified(string resourceId, string filePath, string metaPath, out byte[] bytes)
    {
        bytes = _files.ReadAllBytes(filePath);
        return GetCachedResourceMeta(resourceId, metaPath, filePath, out var meta) && (meta.Crc == 0 || meta.Crc == CrcCalculator.GetCrc(bytes));
    }

    // No meta, or bytes that are not the ones it describes. Looked at again under the guard: a write that
    // ended between the reads of the file and of its meta leaves a good pair, which stays.
    private void DeleteUnlessVerified(string resourceId, string filePath, string metaPath, out byte[]? bytes)
    {
        if (File.Exists(filePath) && TryReadVerified(resourceId, filePath, metaPath, out var again))
        {
            bytes = again;
            return;
        }
        bytes = null;
        VESKLog.CacheController.DeleteCorrupted(resourceId);
        CacheActions.DoSafely(() => File.Delete(metaPath), GameHandledException.delete_exception, Path.GetFileName(metaPath));
        CacheActions.DoSafely(() => File.Delete(filePath), GameHandledException.delete_exception, resourceId);
    }

    // Every read of a cached file restarts its expiry: on the read's thread, after its answer is posted, so that
    // neither the answer nor the main thread waits for the flushed meta. A write under way brings its own meta.
    private void RestartExpiry(string resourceId, string filePath)
    {
        var metaPath = CachePaths.GetMetaPath(filePath);
        WithGuard(resourceId, () => CacheActions.DoSafely(() =>
        {
            if (!File.Exists(filePath))
            {
                return;
            }
            if (!GetCachedResourceMeta(resourceId, metaPath, filePath, out var meta))
            {
                meta = new CachedResourceMetaV2();
            }
            // Times are kept to the second: a read in the second of the last one would write the same meta again.
            var now = MetaTime.Format(DateTime.UtcNow);
            if (meta.LastAccessTimeUtc == now)
            {
                return;
            }
            meta.LastAccessTimeUtc = now;
            WriteMeta(metaPath, meta);
        }, GameHandledException.write_exception, resourceId));
    }

    private void Write(string resourceId, string filePath, byte[] bytes, CachedResourceMetaV2 meta, Action<bool>? onCachedStateUpdated)
    {
        if (!TryStartWrite(resourceId))
        {
            EngineMainThreadDispatcher.EnqueueStatic(() => onCachedStateUpdated?.Invoke(true));
            return;
        }
        bool written;
        ResourceState state;
        var metaPath = CachePaths.GetMetaPath(filePath);
        try
        {
            state = File.Exists(filePath) ? ResourceState.updated : ResourceState.downloaded;
            // A file whose meta could not follow it would be served with a stale tag or CRC: both count.
            written = CacheActions.DoSafely(() => _files.WriteAllBytes(filePath, bytes), GameHandledException.write_exception, resourceId)
                && CacheActions.DoSafely(() => WriteMeta(metaPath, meta), GameHandledException.write_exception, Path.GetFileName(metaPath));
            if (!written)
            {
                if (File.Exists(metaPath) && CacheActions.DoSafely(() => File.Delete(metaPath), GameHandledException.delete_exception, Path.GetFileName(metaPath)))
                {
                    state = ResourceState.deleted_cache_failed;
                }
                if (File.Exists(filePath) && CacheActions.DoSafely(() => File.Delete(filePath), GameHandledException.delete_exception, resourceId))
                {
                    state = ResourceState.deleted_cache_failed;
                }
            }
        }
        finally
        {
            lock (_cachingResourcesHashSetLock)
            {
                _cachingResources.Remove(resourceId);
            }
        }
        Analytics.SendResourceStateChanged(resourceId, state);
        EngineMainThreadDispatcher.EnqueueStatic(() => onCachedStateUpdated?.Invoke(written));
    }

    private void WriteMeta(string metaPath, CachedResourceMetaV2 meta) =>
        _files.WriteAllBytes(metaPath, CachedResourceMetaV2GeneratedContainer.SerializeContainer(ref meta), flushToDisk: false);

    // False when the identifier is being written already.
    private bool TryStartWrite(string resourceId)
    {
        lock (_cachingResourcesHashSetLock)
        {
            while (_guardedResources.Contains(resourceId))
            {
                Monitor.Wait(_cachingResourcesHashSetLock);
            }
            if (!_cachingResources.Add(resourceId))
            {
                return false;
            }
            if (_isSweeping)
            {
                _usedResources.Add(resourceId);
            }
            return true;
        }
    }

    // While the sweep runs, an identifier asked for is kept from it; one it is deleting is waited for.
    private void MarkUsed(string resourceId)
    {
        lock (_cachingResourcesHashSetLock)
        {
            if (!_isSweeping)
            {
                return;
            }
            while (_guardedResources.Contains(resourceId))
            {
                Monitor.Wait(_cachingResourcesHashSetLock);
            }
            _usedResources.Add(resourceId);
        }
    }

    // Runs the action while no write of the identifier can start; false, without running it, when one is
    // under way (or, for the sweep, when the identifier was used since the start).
    private bool WithGuard(string resourceId, Action action, bool skipUsed = false)
    {
        lock (_cachingResourcesHashSetLock)
        {
            while (_guardedResources.Contains(resourceId))
            {
                Monitor.Wait(_cachingResourcesHashSetLock);
            }
            if (_cachingResources.Contains(resourceId) || (skipUsed && _usedResources.Contains(resourceId)))
            {
                return false;
            }
            _guardedResources.Add(resourceId);
        }
        try
        {
            action();
            return true;
        }
        finally
        {
            lock (_cachingResourcesHashSetLock)
            {
                _guardedResources.Remove(resourceId);
                Monitor.PulseAll(_cachingResourcesHashSetLock);
            }
        }
    }

    // Leftovers of writes that a crash cut short; no write of this run has started yet.
    private static void RemoveTemporaryFiles()
    {
        var folder = CachePaths.PathToCacheFolder;
        CacheActions.DoSafely(() =>
        {
            if (!Directory.Exists(folder))
            {
                return;
            }
            foreach (var path in Directory.EnumerateFiles(folder, "*" + CachePaths.TemporaryFormat, SearchOption.AllDirectories).ToList())
            {
                if (CachePaths.IsTemporaryFile(path))
                {
                    CacheActions.DoSafely(() => File.Delete(path), GameHandledException.delete_exception, path);
                }
            }
        }, GameHandledException.delete_exception, folder);
    }

    private void SweepExpired()
    {
        try
        {
            var folder = CachePaths.PathToCacheFolder;
            if (!Directory.Exists(folder))
            {
                return;
            }
            var now = DateTime.UtcNow;
            foreach (var file in _files.ListFiles(folder))
            {
                var name = Path.GetFileName(file);
                if (name == CachePaths.CoordCacheFileName || name.EndsWith(CachePaths.VornelithMetaFormat, StringComparison.Ordinal) || CachePaths.IsTemporaryFile(name))
                {
                    continue;
                }
                CacheActions.DoSafely(() => SweepFile(name, file, now), GameHandledException.delete_exception, file);
            }
        }
        finally
        {
            FinishSweep();
        }
    }

    private void SweepFile(string resourceId, string filePath, DateTime now)
    {
        VESKLog.CacheController.CheckExpired(resourceId);
        WithGuard(resourceId, () =>
        {
            var metaPath = CachePaths.GetMetaPath(filePath);
            if (!GetCachedResourceMeta(resourceId, metaPath, filePath, out var meta)
                || meta.ExpirationSeconds <= 0
                || !MetaTime.TryParse(meta.LastAccessTimeUtc, out var lastUse)
                || (now - lastUse).TotalSeconds < meta.ExpirationSeconds)
            {
                return;
            }
            VESKLog.CacheController.DeleteExpired(filePath, meta.ExpirationSeconds);
            File.Delete(filePath);
            File.Delete(metaPath);
            Analytics.SendResourceStateChanged(resourceId, ResourceState.deleted_expired);
        }, skipUsed: true);
    }

    private void FinishSweep()
    {
        lock (_cachingResourcesHashSetLock)
        {
            _isSweeping = false;
            _usedResources.Clear();
        }
        _sweepFinished.TrySetResult();
    }
}
