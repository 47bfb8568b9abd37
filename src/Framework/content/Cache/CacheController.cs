using System.Collections;
using System.Diagnostics.CodeAnalysis;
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
    // Guards the three sets below; held only to look at or change them, never across file work.
    private readonly object _cachingResourcesHashSetLock = new();

    // Identifiers whose files are being written.
    private readonly HashSet<string> _cachingResources = [];

    // Identifiers whose files the sweep or a failed read is checking or deleting: a write waits for them.
    private readonly HashSet<string> _guardedResources = [];

    // While the sweep runs: identifiers written, read or handed out since the start, which it leaves alone.
    private readonly HashSet<string> _usedResources = [];

    private readonly CacheFileAccess _files;
    private readonly CacheVerifiedRead _reads;
    private readonly CoordCacheFile _coord;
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
        _reads = new CacheVerifiedRead(this, files);
        _coord = new CoordCacheFile(files);
        CacheSweep.RemoveTemporaryFiles();
        new Migration(jsonProvider, files).MigrateToBinary();
        _isSweeping = true;
        var sweep = new CacheSweep(this, files);
        if (!CacheActions.DoOnNewThread(sweep.SweepExpired, GameHandledException.delete_exception, null))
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
        if (!CacheActions.DoOnNewThread(() => _reads.ReadVerified(resourceId, filePath, answer), GameHandledException.write_exception, resourceId))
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

    public bool GetCoordsContent([NotNullWhen(true)] out byte[]? bytes) => _coord.Read(out bytes);

    public void ClearCoordsContent() => CoordCacheFile.Clear();

    /// <summary>On the calling thread: the list is small.</summary>
    public void CacheCoord(CoordContentResponseModelV2 coord) => _coord.Write(coord);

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

    internal void WriteMeta(string metaPath, CachedResourceMetaV2 meta) =>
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
    internal bool WithGuard(string resourceId, Action action, bool skipUsed = false)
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

    internal void FinishSweep()
    {
        lock (_cachingResourcesHashSetLock)
        {
            _isSweeping = false;
            _usedResources.Clear();
        }
        _sweepFinished.TrySetResult();
    }
}
