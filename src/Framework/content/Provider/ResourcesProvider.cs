/*
 * Serves resources by identifier from the cache or, failing that, through ResourceRequests, and
 * gives callers a VESKRequest handle with callbacks. The single-resource methods with callbacks
 * wrap the batch ones. A full cache hit answers at once and puts the identifiers into
 * _resourcesToUpdate, which the UpdateRequests routine empties into one background request after a
 * short wait. A path request that misses gets bytes first and then waits, in WaitForFiles, until
 * the cache has the files, since a path is of use only once its file exists.
 */
using System.Collections;
using Engine.Routines;
using Vornelith.Json;
using Vornelith.Network;
using Vornelith.Wrappers;

namespace Vornelith.Content;

/// <summary>
/// The content client's entry: paths and bytes of resources by identifier, from the cache when it has them (with
/// an update asked for in the background), else from the service. Built without waiting on the network; main
/// thread only; nothing is thrown to callers, who learn of failures through their callbacks.
/// </summary>
public sealed class ResourcesProvider
{
    private const int _DefaultRequestsQueueSize = 4;
    private const float _FileExistsTimeoutSeconds = 5;
    /// <summary>
    /// Seconds from the first scheduled identifier to the request; later ones join the same wait
    /// and do not lengthen it.
    /// </summary>
    private const float _AccumulatingUpdateRequestsInterval = 0.1f;

    private readonly CacheController _cacheController;
    private readonly VESKServerLink _serverLink;
    private readonly int _requestsQueueSize;
    private readonly CoordController _coordController;
    private readonly RequestHelper _requestHelper;
    private readonly ResourceRequests _resourceRequests;
    // A set that keeps the order the identifiers were asked for in: the update request lists them so.
    private readonly OrderedDictionary<string, byte> _resourcesToUpdate = new(StringComparer.Ordinal);
    /// <summary>
    /// Raised before use, so the first handle of a provider gets 1.
    /// </summary>
    private ulong _lastResourceRequestId;
    /// <summary>
    /// Null or no longer running means that nobody will collect _resourcesToUpdate, so
    /// ScheduleUpdate has to start a new routine.
    /// </summary>
    private Routine? _updateRequestsCoroutine;

    public ResourcesProvider(
        IConfigController configController,
        VESKServerLink serverLink,
        IJsonProvider jsonProvider,
        IRequestsHeadersProvider requestsHeadersProvider,
        ENetwork network,
        int requestsQueueSize = _DefaultRequestsQueueSize)
        : this(configController, serverLink, jsonProvider, requestsHeadersProvider, network, new NetworkTransport(network), requestsQueueSize)
    {
    }

    internal ResourcesProvider(
        IConfigController configController,
        VESKServerLink serverLink,
        IJsonProvider jsonProvider,
        IRequestsHeadersProvider requestsHeadersProvider,
        ENetwork network,
        IContentTransport transport,
        int requestsQueueSize = _DefaultRequestsQueueSize)
    {
        // Log and analytics come before UseLink, which may have to report the link.
        VESKLog.ResourceProvider.Init();
        Analytics.Init(configController);
        _serverLink = serverLink;
        _requestsQueueSize = requestsQueueSize;
        // Settles the link before the objects below are given serverLink, so they start out with a
        // link that passed the check or was replaced.
        UseLink(serverLink, network);
        var internet = new InternetStateProvider(serverLink);
        _cacheController = new CacheController(jsonProvider);
        _requestHelper = RequestHelper.Create();
        _coordController = new CoordController(transport, serverLink, _cacheController, internet, _requestHelper, requestsHeadersProvider);
        _resourceRequests = new ResourceRequests(new ResourceRequestsInitData
        {
            ServerLink = serverLink,
            CacheController = _cacheController,
            RequestsHeadersProvider = requestsHeadersProvider,
            Network = network,
            Transport = transport,
            RequestHelper = _requestHelper,
            CoordController = _coordController,
            InternetStateProvider = internet,
            RequestsQueueSize = requestsQueueSize,
        });
    }

    internal CoordController Coord => _coordController;

    internal ResourceRequests Requests => _resourceRequests;

    internal CacheController Cache => _cacheController;

    public bool IsResourceCached(string resourceId) => _cacheController.IsResourceCached(resourceId);

    /// <summary>
    /// Answers at once and has no callbacks. On a miss it returns false and starts a download, so
    /// the caller learns of the file only by asking again later; on a hit the path is given and an
    /// update is scheduled.
    /// </summary>
    public bool GetResourcePath(string resourceId, out string? resourcePath)
    {
        if (_cacheController.ProvideResourcePath(resourceId, out var path))
        {
            resourcePath = path;
            ScheduleUpdate([resourceId]);
            return true;
        }
        resourcePath = null;
        _resourceRequests.RequestResource(new RequestResourceModel
        {
            ResourcesId = [resourceId],
            Timeout = _serverLink.GetTimeout(),
        });
        return false;
    }

    public VESKRequest GetResourcePath(string resourceId, Action<string>? onSuccess, Action? onFailed, int priority) =>
        GetResourcePathAsync(resourceId, onSuccess, onFailed, null, priority);

    public VESKRequest GetResourcePathAsync(string resourceId, Action<string>? onSuccess, Action? onFailed, int priority) =>
        GetResourcePathAsync(resourceId, onSuccess, onFailed, null, priority);

    public VESKRequest GetResourcePathAsync(string resourceId, Action<string>? onSuccess, Action? onFailed, Action<string>? onRetrySuccess, int priority)
    {
        // The batch reports identifiers, the caller of a single resource expects a plain signal:
        // only its own identifier is passed on.
        void Failed(string[] ids)
        {
            foreach (var id in ids)
            {
                if (id == resourceId)
                {
                    onFailed?.Invoke();
                }
            }
        }
        return GetResourcesPathsAsync(
            [resourceId],
            paths => GivePath(resourceId, paths, "OnSuccessBatch", onSuccess, onFailed),
            Failed,
            onRetrySuccess is null ? null : paths => GivePath(resourceId, paths, "OnRetrySuccessBatch", onRetrySuccess, onFailed),
            priority);
    }

    // The single-path flow's answer from a batch's paths; a batch without the identifier is reported and fails.
    internal static void GivePath(string resourceId, Dictionary<string, string> paths, string batch, Action<string>? to, Action? onFailed)
    {
        if (paths.TryGetValue(resourceId, out var path))
        {
            to?.Invoke(path);
            return;
        }
        Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.invalid_value, resourceId, "(" + batch + ") Not path for resource");
        onFailed?.Invoke();
    }

    public VESKRequest GetResourcesPaths(string[] resourcesId, Action<Dictionary<string, string>>? onSuccess, Action<string[]>? onFailed, int priority) =>
        GetResourcesPathsAsync(resourcesId, onSuccess, onFailed, null, priority);

    public VESKRequest GetResourcesPathsAsync(string[] resourcesId, Action<Dictionary<string, string>>? onSuccess, Action<string[]>? onFailed, int priority) =>
        GetResourcesPathsAsync(resourcesId, onSuccess, onFailed, null, priority);

    public VESKRequest GetResourcesPathsAsync(
        string[] resourcesId,
        Action<Dictionary<string, string>>? onSuccess,
        Action<string[]>? onFailed,
        Action<Dictionary<string, string>>? onRetrySuccess,
        int priority)
    {
        var handle = NewHandle();
        _cacheController.ProvideResourcePath(resourcesId, out var paths, out var missing);
        // With everything cached, the callback runs before this method returns, so the caller does
        // not yet hold the handle then; the handle is finished first.
        if (missing.Length == 0)
        {
            handle.OnFinished();
            onSuccess?.Invoke(paths);
            ScheduleUpdate(resourcesId);
            return handle;
        }
        // One missing identifier sends the whole list: with 3 asked for and 2 cached, all 3 are
        // requested and the 2 paths found are not given early. onFailed serves both the request
        // and the wait for the files, so it can be called for either. After a retry the wait gets
        // no failure callback, and a file that does not appear is not reported.
        _resourceRequests.RequestResource(new RequestResourceModel
        {
            ResourcesId = resourcesId,
            OnSuccess = contents => WaitForFiles(contents, onSuccess, onFailed),
            OnFailed = onFailed,
            OnRetrySuccess = contents => WaitForFiles(contents, onRetrySuccess, null),
            NeedCallCallbacks = true,
            Priority = priority,
            VeskRequest = handle,
            Timeout = _serverLink.GetTimeout(),
        });
        return handle;
    }

    public VESKRequest GetResourceAsBytesArray(string resourceId, Action<byte[]>? onSuccess, Action? onFailed, int priority, int? customTimeout = null) =>
        GetResourceAsBytesArray(resourceId, onSuccess, onFailed, null, priority, customTimeout);

    public VESKRequest GetResourceAsBytesArray(string resourceId, Action<byte[]>? onSuccess, Action? onFailed, Action<byte[]>? onRetrySuccess, int priority, int? customTimeout = null)
    {
        // Contents without the identifier call nothing here, unlike GivePath, which reports and
        // fails; a failure arrives through the list of failed identifiers below.
        void Pass(Dictionary<string, byte[]> contents, Action<byte[]>? to)
        {
            if (contents.TryGetValue(resourceId, out var bytes))
            {
                to?.Invoke(bytes);
            }
        }
        return GetResourcesAsBytesArrays(
            [resourceId],
            contents => Pass(contents, onSuccess),
            ids =>
            {
                foreach (var id in ids)
                {
                    if (id == resourceId)
                    {
                        onFailed?.Invoke();
                    }
                }
            },
            onRetrySuccess is null ? null : contents => Pass(contents, onRetrySuccess),
            priority,
            customTimeout);
    }

    public VESKRequest GetResourcesAsBytesArrays(string[] resourcesId, Action<Dictionary<string, byte[]>>? onSuccess, Action<string[]>? onFailed, int priority, int? customTimeout = null) =>
        GetResourcesAsBytesArrays(resourcesId, onSuccess, onFailed, null, priority, customTimeout);

    public VESKRequest GetResourcesAsBytesArrays(
        string[] resourcesId,
        Action<Dictionary<string, byte[]>>? onSuccess,
        Action<string[]>? onFailed,
        Action<Dictionary<string, byte[]>>? onRetrySuccess,
        int priority,
        int? customTimeout = null)
    {
        var handle = NewHandle();
        // A custom timeout wins over the link's, and a negative one becomes 0: -5 gives 0, null
        // gives the link's value.
        var timeout = Math.Max(0, customTimeout ?? _serverLink.GetTimeout());
        // The cache's answer is a dictionary and so counts an identifier once. For a, b, a it can
        // hold 2 entries at most; compared with 3 it would never look complete, and a request
        // would follow each time.
        string[] ids = [.. resourcesId.Distinct(StringComparer.Ordinal)];
        _requestHelper.StartRoutine(_cacheController.ProvideResourcesAsDictionary(ids, timeout, read =>
        {
            if (read.Count == ids.Length)
            {
                handle.OnFinished();
                onSuccess?.Invoke(read);
                ScheduleUpdate(ids);
                return;
            }
            if (read.Count > 0)
            {
                // What the cache has is given early, so onSuccess can be called twice: with a
                // cached and b not, first with a, then with a and b once the request delivers.
                onSuccess?.Invoke(read);
            }
            // All identifiers are requested, the cached ones too, which is why this branch
            // schedules no update.
            _resourceRequests.RequestResource(new RequestResourceModel
            {
                ResourcesId = ids,
                OnSuccess = delivered =>
                {
                    foreach (var (id, bytes) in read)
                    {
                        // TryAdd leaves delivered bytes in place, so cached bytes only fill the
                        // gaps. Retry results are passed on without this merge.
                        delivered.TryAdd(id, bytes);
                    }
                    onSuccess?.Invoke(delivered);
                },
                OnFailed = onFailed,
                OnRetrySuccess = onRetrySuccess,
                NeedCallCallbacks = true,
                Priority = priority,
                VeskRequest = handle,
                Timeout = timeout,
            });
        }));
        return handle;
    }

    // An update still waiting for its request would only fetch the removed file back; the next request downloads it anew.
    public void InvalidateResource(string resourceId)
    {
        _resourcesToUpdate.Remove(resourceId);
        _cacheController.ClearCachedResource(resourceId);
    }

    // An unusable link is reported and treated as none; a usable one is the only origin that sees the install's identifiers.
    private static void UseLink(VESKServerLink serverLink, ENetwork network)
    {
        var link = serverLink.GetLink();
        // No error text means the link can be used; the length is tested after that, so an empty
        // link adds no origin.
        if (ContentUrlRules.GetLinkError(link) is { } error)
        {
            Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.invalid_value, link, error);
            serverLink.SetLink("");
            return;
        }
        if (link.Length > 0)
        {
            network.AddIdentifiedOrigin(link);
        }
    }

    private VESKRequest NewHandle() => new(++_lastResourceRequestId);

    private void ScheduleUpdate(IEnumerable<string> resourcesId)
    {
        foreach (var resourceId in resourcesId)
        {
            // An identifier already waiting keeps its place, and repeats collapse into one.
            _resourcesToUpdate.TryAdd(resourceId, 0);
        }
        VESKLog.ResourceProvider.RequestUpdateScheduled([.. _resourcesToUpdate.Keys]);
        // The running routine has not taken its list yet and will find the new identifiers.
        // Scheduled at 0 s and at 0.06 s, two resources leave in one request at about 0.1 s.
        if (_updateRequestsCoroutine is { IsRunning: true })
        {
            return;
        }
        _updateRequestsCoroutine = _requestHelper.StartRoutine(UpdateRequests());
    }

    private IEnumerator UpdateRequests()
    {
        yield return Wait.Seconds(_AccumulatingUpdateRequestsInterval);
        // Copied before the clear, as the request needs the list afterwards.
        string[] ids = [.. _resourcesToUpdate.Keys];
        _resourcesToUpdate.Clear();
        // Reset before the request is made: this routine has its list and will not look again, so
        // an identifier scheduled from now on needs a new routine even while this one is still
        // ending.
        _updateRequestsCoroutine = null;
        // InvalidateResource may have removed the last identifier during the wait.
        if (ids.Length == 0)
        {
            yield break;
        }
        VESKLog.ResourceProvider.RequestUpdateStarted(ids);
        _resourceRequests.RequestResource(new RequestResourceModel
        {
            ResourcesId = ids,
            Timeout = _serverLink.GetTimeout(),
        });
    }

    // Each delivered file is waited for until the cache has it written, or for 5 s of game time.
    private void WaitForFiles(Dictionary<string, byte[]> contents, Action<Dictionary<string, string>>? onSuccess, Action<string[]>? onFailed)
    {
        var paths = new Dictionary<string, string>(StringComparer.Ordinal);
        var failed = new List<string>();
        var expected = contents.Count;
        // No wait would ever end to make the final report, so with nothing delivered neither
        // callback is called.
        if (expected == 0)
        {
            return;
        }
        var ended = 0;
        // The keys are copied, so the loop does not depend on the dictionary staying unchanged
        // while the routines start.
        foreach (var id in contents.Keys.ToArray())
        {
            _requestHelper.StartRoutine(WaitForFile(id, () =>
            {
                // The wait also ends by timeout, so the cache is asked again to tell a written
                // file from one that never came.
                if (_cacheController.ProvideResourcePath(id, out var path))
                {
                    paths[id] = path;
                }
                else
                {
                    failed.Add(id);
                }
                // Only the last wait to end reports. Of 3 files with 2 written and 1 timed out,
                // onSuccess gets 2 paths and then onFailed gets 1 identifier.
                if (++ended != expected)
                {
                    return;
                }
                if (paths.Count > 0)
                {
                    onSuccess?.Invoke(paths);
                }
                if (failed.Count > 0)
                {
                    onFailed?.Invoke([.. failed]);
                }
            }));
        }
    }

    private IEnumerator WaitForFile(string resourceId, Action ended)
    {
        VESKLog.ResourceProvider.WaitExist(resourceId);
        var left = _FileExistsTimeoutSeconds;
        // The write under way first: it is a look at a set, where the other is a look at the disk.
        while ((_cacheController.IsCachingResource(resourceId) || !_cacheController.IsResourceCached(resourceId)) && left > 0)
        {
            // One look per frame; a file that is ready at the first look passes without yielding.
            yield return null;
            left -= Engine.Time.Clock.DeltaTime;
        }
        VESKLog.ResourceProvider.WaitExistFinished(resourceId);
        // Called after success and timeout alike: WaitForFiles counts these calls and would never
        // report if one were left out.
        ended();
    }
}
