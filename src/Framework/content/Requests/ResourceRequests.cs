using System.Collections;
using Engine.Routines;
using Vornelith.DataManagement;
using Vornelith.Network;

namespace Vornelith.Content;

/// <summary>
/// Turns identifiers into cached files: one "content" POST with the cached entity tags, then the named files
/// downloaded one after another over the CDNs, checked and cached. Limits the requests at once, parks the rest
/// by priority and retries failures quietly along the link's delays. Main thread only.
/// </summary>
public sealed class ResourceRequests
{
    private const string _ResourceApi = "content";

    internal const long MaxAnswerBytes = 1024 * 1024;
    internal const long MaxFileBytes = 32 * 1024 * 1024;

    private readonly VESKServerLink _serverLink;
    private readonly CacheController _cacheController;
    private readonly IRequestsHeadersProvider _requestsHeadersProvider;
    private readonly IContentTransport _network;
    private readonly RequestHelper _requestHelper;
    private readonly CoordController _coordController;
    private readonly Dictionary<string, Routine> _retriesCoroutines = new(StringComparer.Ordinal);
    private readonly InternetStateProvider _internetStateProvider;
    private readonly int _requestsQueueSize;
    private readonly List<RequestResourceModel> _waitList = [];
    private int _requestsInProcess;

    // Refused download addresses already reported.
    private readonly HashSet<string> _reportedRefusals = new(StringComparer.Ordinal);

    public ResourceRequests(ResourceRequestsInitData data)
    {
        _serverLink = data.ServerLink;
        _cacheController = data.CacheController;
        _requestsHeadersProvider = data.RequestsHeadersProvider;
        _network = data.Transport ?? new NetworkTransport(data.Network);
        _requestHelper = data.RequestHelper;
        _coordController = data.CoordController;
        _internetStateProvider = data.InternetStateProvider;
        _requestsQueueSize = data.RequestsQueueSize;
        if (!_coordController.HasCDNs)
        {
            _coordController.OnCDNsUpdated += OnFirstCdns;
        }
        _coordController.OnCDNsRefused += FailWaitingForCdns;
    }

    public int RequestsInProcess => _requestsInProcess;

    internal int WaitingCount => _waitList.Count;

    internal bool HasRetries(string[] resourcesId) => _retriesCoroutines.ContainsKey(Key(resourcesId));

    public void RequestResource(RequestResourceModel request)
    {
        VESKLog.ResourceProvider.TryRequest(request.ResourcesId);
        if (!request.IsSilent)
        {
            StopRetries(request.ResourcesId, "got a new non-silent request from client");
        }
        if (!_internetStateProvider.HasInternet)
        {
            VESKLog.ResourceProvider.RequestFailInternet();
            FailAtOnce(request);
            return;
        }
        if (_coordController.HasCDNs)
        {
            if (HasFreeSlot)
            {
                RequestResourceUrl(request);
            }
            else
            {
                AddToWaitList(request);
            }
            return;
        }
        VESKLog.ResourceProvider.RequestFailCdns();
        if (_coordController.HasOnlyRefusedCDNs)
        {
            // The service answered and no base can be used: the coordination goes on over its own delays only.
            FailAtOnce(request);
            return;
        }
        AddToWaitList(request);
        _coordController.CooldownIndex = 0;
        _coordController.RequestCoordUntilGot();
    }

    private void FailAtOnce(RequestResourceModel request)
    {
        if (!request.IsSilent)
        {
            StartRequestSilentRetries(request);
        }
        if (request.NeedCallCallbacks)
        {
            request.OnFailed?.Invoke(request.ResourcesId);
        }
        request.OnEnded?.Invoke();
    }

    // Everything waiting waits for a list while none is known; an answer with no usable base ends the wait.
    private void FailWaitingForCdns()
    {
        if (_coordController.HasCDNs)
        {
            return;
        }
        var waiting = _waitList.ToArray();
        _waitList.Clear();
        foreach (var request in waiting)
        {
            FailAtOnce(request);
        }
    }

    public void StopRetries(string[] resourcesId, string reason)
    {
        var key = Key(resourcesId);
        if (_retriesCoroutines.Remove(key, out var routine))
        {
            VESKLog.ResourceProvider.StopRetries(key, reason);
            _requestHelper.StopRoutine(routine);
        }
    }

    private static string Key(string[] resourcesId) => string.Join('_', resourcesId);

    private bool HasFreeSlot => _requestsQueueSize <= 0 || _requestsInProcess < _requestsQueueSize;

    private void AddToWaitList(RequestResourceModel request)
    {
        _waitList.Add(request);
        VESKLog.ResourceProvider.RequestWait(request.Timeout);
        if (request.Timeout > 0)
        {
            _requestHelper.StartRoutine(WaitListTimeout(request));
        }
    }

    private IEnumerator WaitListTimeout(RequestResourceModel request)
    {
        yield return Wait.Seconds(request.Timeout);
        if (!_waitList.Remove(request))
        {
            yield break;
        }
        VESKLog.ResourceProvider.WaitTimeout(request.ResourcesId);
        if (!request.IsSilent)
        {
            StartRequestSilentRetries(request);
        }
        request.OnFailed?.Invoke(request.ResourcesId);
        request.OnEnded?.Invoke();
    }

    private void TakeNext()
    {
        if (_waitList.Count == 0 || !HasFreeSlot)
        {
            return;
        }
        var best = 0;
        for (var i = 1; i < _waitList.Count; i++)
        {
            if (_waitList[i].Priority > _waitList[best].Priority)
            {
                best = i;
            }
        }
        var request = _waitList[best];
        _waitList.RemoveAt(best);
        VESKLog.ResourceProvider.StartFromWait(request.ResourcesId, request.Priority);
        RequestResourceUrl(request);
    }

    private void OnFirstCdns()
    {
        _coordController.OnCDNsUpdated -= OnFirstCdns;
        var count = Math.Min(_waitList.Count, _requestsQueueSize);
        for (var i = 0; i < count; i++)
        {
            TakeNext();
        }
    }

    private void FinishContentRequest(RequestResourceModel request)
    {
        _requestsInProcess--;
        VESKLog.ResourceProvider.PrintRequestsInProcess(_requestsInProcess);
        request.OnEnded?.Invoke();
        TakeNext();
    }

    private static void FailAll(RequestResourceModel request)
    {
        if (request.NeedCallCallbacks)
        {
            request.OnFailed?.Invoke(request.ResourcesId);
        }
    }

    private void RequestResourceUrl(RequestResourceModel request)
    {
        _requestsInProcess++;
        VESKLog.ResourceProvider.RequestStarted(request.ResourcesId);
        var resources = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var id in request.ResourcesId)
        {
            var etag = _cacheController.GetCachedResourceMeta(id)?.ETag;
            resources[id] = string.IsNullOrEmpty(etag) ? "" : etag;
        }
        var body = new ResourcesRequest { Resources = resources };
        if (!ResourcesRequestGeneratedContainer.SerializeContainerSafe(ref body, out var data, out _))
        {
            FailAll(request);
            VESKLog.ResourceProvider.RequestFail(request.ResourcesId);
            FinishContentRequest(request);
            return;
        }
        var ended = false;
        var model = new ENetworkRequestModel(
            _serverLink.GetLink() + _ResourceApi,
            ENetworkDownloadHandlerProviders.CappedBufferHandlerProvider(MaxAnswerBytes),
            request.Priority,
            Headers.CreateForResource(_requestsHeadersProvider),
            data,
            request.Timeout,
            onSuccess: result =>
            {
                ended = true;
                OnContentAnswer(request, result);
            },
            onFailed: result =>
            {
                ended = true;
                OnContentFailed(request, result.ResponseCode);
            },
            internetCheck: false,
            disposeDownloadHandlerAfterSuccess: false);
        if (_network.Post(model) == 0 && !ended)
        {
            // An HTTP client that is not ready would never answer.
            OnContentFailed(request, -1);
        }
    }

    private void OnContentFailed(RequestResourceModel request, long code)
    {
        FailAll(request);
        if (SkipCodes.NeedRetryByCode(code))
        {
            if (!request.IsSilent)
            {
                StartRequestSilentRetries(request);
            }
        }
        else
        {
            StopRetries(request.ResourcesId, $"non-repeating code received: {code}");
        }
        FinishContentRequest(request);
    }

    private static byte[]? TakeBytes(ENetworkRequestSucceedResult result)
    {
        if (result.DownloadHandler is not { } handler)
        {
            return null;
        }
        var bytes = handler.IsDisposed ? null : handler.Data;
        handler.Dispose();
        return bytes;
    }

    private void OnContentAnswer(RequestResourceModel request, ENetworkRequestSucceedResult result)
    {
        var bytes = TakeBytes(result);
        var ids = string.Join(", ", request.ResourcesId);
        if (bytes is not { Length: > 0 })
        {
            FailAll(request);
            Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.no_data, ids, "Response data is empty");
            FinishContentRequest(request);
            return;
        }
        if (!ResourcesResponseModelV2GeneratedContainer.DeserializeContainerSafe(bytes, out var response, out var error))
        {
            FailAll(request);
            Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.parse_error, ids, error.Message);
            FinishContentRequest(request);
            return;
        }
        var entries = UsableEntries(request, response.Value);
        VESKLog.ResourceProvider.RequestResult(request.ResourcesId, entries.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (entries.Count == request.ResourcesId.Length)
        {
            StartBatch(request, entries);
            return;
        }
        StopRetries(request.ResourcesId, "user has actual cached content");
        if (entries.Count > 0)
        {
            StartBatch(request, entries);
        }
        else
        {
            FinishContentRequest(request);
        }
        foreach (var id in request.ResourcesId)
        {
            if (entries.Exists(e => e.ResourceId == id))
            {
                continue;
            }
            if (_cacheController.IsResourceCached(id))
            {
                _cacheController.UpdateResourceExpirationSeconds(id, 0);
                continue;
            }
            if (request.NeedCallCallbacks)
            {
                request.OnFailed?.Invoke([id]);
            }
            Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.no_data, id, "missing resource");
        }
        request.VeskRequest?.OnFinished();
    }

    // Only entries for the identifiers asked, once each: an answer must not make the client write files it never asked for.
    private static List<ResourceResponseModel> UsableEntries(RequestResourceModel request, ResourceResponseModel?[]? value)
    {
        var entries = new List<ResourceResponseModel>();
        if (value is null)
        {
            return entries;
        }
        var asked = new HashSet<string>(request.ResourcesId, StringComparer.Ordinal);
        foreach (var entry in value)
        {
            if (entry?.ResourceId is { } id && asked.Remove(id))
            {
                entries.Add(entry);
                continue;
            }
            Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.invalid_value, entry?.ResourceId ?? "null", "Entry for an identifier not asked");
        }
        return entries;
    }

    private void StartBatch(RequestResourceModel request, List<ResourceResponseModel> entries) =>
        _requestHelper.StartRoutine(Batch(request, entries));

    private IEnumerator Batch(RequestResourceModel request, List<ResourceResponseModel> entries)
    {
        var delivered = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var failed = new List<string>();
        var retry = new List<string>();
        var count = 1;
        void Start(int index) => Download(request, entries[index], (outcome, bytes) =>
        {
            count++;
            if (count - 1 < entries.Count)
            {
                Start(count - 1);
            }
            var id = entries[index].ResourceId!;
            switch (outcome)
            {
                case DownloadOutcome.Delivered:
                    delivered[id] = bytes!;
                    request.OnSuccess?.Invoke(delivered);
                    break;
                case DownloadOutcome.Failed:
                    if (request.NeedCallCallbacks)
                    {
                        failed.Add(id);
                    }
                    if (!request.IsSilent)
                    {
                        retry.Add(id);
                    }
                    break;
            }
        });
        Start(0);
        while (count <= entries.Count)
        {
            yield return null;
        }
        if (delivered.Count == entries.Count)
        {
            StopRetries([.. entries.Select(e => e.ResourceId!)], "content downloaded successfully");
            request.VeskRequest?.OnFinished();
        }
        if (failed.Count > 0)
        {
            request.OnFailed?.Invoke([.. failed]);
        }
        if (retry.Count > 0)
        {
            var clone = new RequestResourceModel
            {
                ResourcesId = [.. retry],
                OnSuccess = request.OnSuccess,
                OnFailed = request.OnFailed,
                OnRetrySuccess = request.OnRetrySuccess,
                NeedCallCallbacks = request.NeedCallCallbacks,
                Priority = request.Priority,
                VeskRequest = request.VeskRequest,
                Timeout = request.Timeout,
            };
            StartRequestSilentRetries(clone);
        }
        FinishContentRequest(request);
    }

    private void Download(RequestResourceModel request, ResourceResponseModel entry, Action<DownloadOutcome, byte[]?> done)
    {
        var queue = new Queue<string>(_coordController.CDNs ?? []);
        var lastUrl = entry.Url ?? "";
        var reason = "no cdn";
        void Next()
        {
            while (queue.TryDequeue(out var cdn))
            {
                if (!ContentUrlRules.TryJoin(cdn, entry.Url, out var url))
                {
                    lastUrl = cdn + "/" + entry.Url;
                    reason = "refused url";
                    if (_reportedRefusals.Add(lastUrl))
                    {
                        Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.invalid_value, lastUrl, "Refused download address");
                    }
                    continue;
                }
                lastUrl = url;
                var ended = false;
                var model = new ENetworkRequestModel(
                    url,
                    ENetworkDownloadHandlerProviders.CappedBufferHandlerProvider(MaxFileBytes),
                    request.Priority,
                    timeOutSeconds: request.Timeout,
                    onSuccess: result =>
                    {
                        ended = true;
                        OnFile(TakeBytes(result));
                    },
                    onFailed: result =>
                    {
                        ended = true;
                        reason = result.Reason.ToString();
                        Next();
                    },
                    internetCheck: false,
                    disposeDownloadHandlerAfterSuccess: false);
                if (_network.Get(model) == 0 && !ended)
                {
                    reason = nameof(ENetworkRequestFailedReason.Undefined);
                    continue;
                }
                return;
            }
            VESKLog.ResourceProvider.ENetworkRequestFailed(entry.ResourceId, reason, 0);
            Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.download_error, lastUrl,
                "Error on download file. Cdns queue count is " + $"{queue.Count}. Reason: {reason} ");
            done(DownloadOutcome.Failed, null);
        }
        void OnFile(byte[]? bytes)
        {
            bytes ??= [];
            var crc = CrcCalculator.GetCrc(bytes);
            if (entry.Crc != 0 && entry.Crc != crc)
            {
                reason = "crc mismatch";
                Next();
                return;
            }
            var meta = new CachedResourceMetaV2
            {
                ETag = string.IsNullOrEmpty(entry.Etag) ? null : entry.Etag,
                ExpirationSeconds = Math.Max(0, entry.ExpirationTime),
                LastAccessTimeUtc = MetaTime.Format(DateTime.UtcNow),
                Crc = crc,
            };
            var wasCached = _cacheController.IsResourceCached(entry.ResourceId);
            _cacheController.CacheResource(entry.ResourceId, bytes, meta, request.VeskRequest is { } handle ? handle.OnCachedStateChanged : null);
            if (request.NeedCallCallbacks && !wasCached)
            {
                done(DownloadOutcome.Delivered, bytes);
            }
            else
            {
                done(DownloadOutcome.NotDelivered, null);
            }
        }
        Next();
    }

    private void StartRequestSilentRetries(RequestResourceModel request)
    {
        var key = Key(request.ResourcesId);
        StopRetries(request.ResourcesId, "going to start retries");
        _retriesCoroutines[key] = _requestHelper.StartRoutine(SilentRetries(request, key));
    }

    private IEnumerator SilentRetries(RequestResourceModel request, string key)
    {
        List<int> delays = [.. _serverLink.GetRequestDelays()];
        VESKLog.ResourceProvider.StartSilentRetries(request.ResourcesId, delays);
        foreach (var delay in delays)
        {
            VESKLog.ResourceProvider.SilentNeedWait(request.ResourcesId, delay);
            yield return Wait.Seconds(delay);
            VESKLog.ResourceProvider.SilentWaitDone(request.ResourcesId, delay);
            var finished = false;
            var retried = request.OnRetrySuccess;
            RequestResource(new RequestResourceModel
            {
                ResourcesId = request.ResourcesId,
                OnSuccess = contents =>
                {
                    finished = true;
                    retried?.Invoke(contents);
                },
                OnFailed = _ => finished = true,
                // A retry that ends with nothing to report (its files cached meanwhile) must not hold the routine.
                OnEnded = () => finished = true,
                NeedCallCallbacks = true,
                Priority = request.Priority,
                IsSilent = true,
                Timeout = request.Timeout,
            });
            while (!finished)
            {
                yield return null;
            }
        }
        _retriesCoroutines.Remove(key);
        VESKLog.ResourceProvider.AllRetriesFinished(request.ResourcesId);
    }
}
