/*
 * Carries a content request from RequestResource to FinishContentRequest. RequestResource fails it
 * at once, parks it or hands it to RequestResourceUrl, which takes a slot and posts; the answer
 * goes through OnContentAnswer to the Batch routine, which downloads the files. The slot counted
 * in _requestsInProcess stays taken until those downloads are over, and FinishContentRequest then
 * frees it and lets the best parked request start. A path that took a slot must end there exactly
 * once, or the count drifts. Retries come back in through RequestResource as silent requests and
 * meet the same checks.
 */
using System.Collections;
using Vornelith.Network;

namespace Vornelith.Content;

/// <summary>
/// Turns identifiers into cached files: one "content" POST with the cached entity tags, then the named files
/// downloaded one after another over the CDNs, checked and cached. Limits the requests at once, parks the rest
/// by priority (<see cref="ResourceWaitList"/>), downloads each file over the CDNs (<see cref="ResourceFileDownload"/>)
/// and retries failures quietly along the link's delays (<see cref="ResourceSilentRetries"/>). Main thread only.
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
    private readonly InternetStateProvider _internetStateProvider;
    private readonly int _requestsQueueSize;
    private int _requestsInProcess;

    private readonly ResourceWaitList _waitList;
    private readonly ResourceSilentRetries _retriesCoroutines;
    private readonly ResourceFileDownload _files;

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
        _waitList = new ResourceWaitList(_requestHelper, OnWaitTimedOut);
        _retriesCoroutines = new ResourceSilentRetries(_requestHelper, _serverLink, RequestResource);
        _files = new ResourceFileDownload(_network, _coordController, _cacheController);
        // Needed only while no list is known: OnFirstCdns starts requests parked meanwhile and
        // unhooks itself.
        if (!_coordController.HasCDNs)
        {
            _coordController.OnCDNsUpdated += OnFirstCdns;
        }
        _coordController.OnCDNsRefused += FailWaitingForCdns;
    }

    public int RequestsInProcess => _requestsInProcess;

    internal int WaitingCount => _waitList.Count;

    internal bool HasRetries(string[] resourcesId) => _retriesCoroutines.Has(resourcesId);

    public void RequestResource(RequestResourceModel request)
    {
        VESKLog.ResourceProvider.TryRequest(request.ResourcesId);
        // A silent request is sent from inside the retry routine; stopping the retries for it
        // would end the routine that waits for its result.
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
        // Parked before the coordination is asked, so that a CDN event raised within that call
        // would already find the request in the list.
        AddToWaitList(request);
        _coordController.CooldownIndex = 0;
        _coordController.RequestCoordUntilGot();
    }

    /// <summary>
    /// Ends a request that never took a slot, so the in-process count is left alone. Retries start
    /// before OnFailed runs: a caller that asks for the same identifiers again from that callback
    /// thereby stops them, instead of having both go on.
    /// </summary>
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
        // With a usable list the parked requests are waiting for slots, and a refused answer must
        // not fail those.
        if (_coordController.HasCDNs)
        {
            return;
        }
        foreach (var request in _waitList.TakeAll())
        {
            FailAtOnce(request);
        }
    }

    /// <summary>
    /// Retries are found by the identifiers joined in order, so [a, b] and [b, a] are different
    /// sets, and stopping [a] leaves the retries of [a, b] running.
    /// </summary>
    public void StopRetries(string[] resourcesId, string reason) => _retriesCoroutines.Stop(resourcesId, reason);

    private bool HasFreeSlot => _requestsQueueSize <= 0 || _requestsInProcess < _requestsQueueSize;

    private void AddToWaitList(RequestResourceModel request) => _waitList.Add(request);

    private void OnWaitTimedOut(RequestResourceModel request)
    {
        if (!request.IsSilent)
        {
            StartRequestSilentRetries(request);
        }
        request.OnFailed?.Invoke(request.ResourcesId);
        request.OnEnded?.Invoke();
    }

    private void TakeNext()
    {
        // The slot is tested first because TakeBest removes what it returns; the other order would
        // drop a request whenever no slot was free.
        if (!HasFreeSlot || _waitList.TakeBest() is not { } request)
        {
            return;
        }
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
        // Lowered before OnEnded and TakeNext, as both may lead to a request that needs this slot.
        // TakeNext tests for a slot again, in case OnEnded led to one that took it.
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
            // An empty string stands for "no cached tag"; the key is sent all the same, since it
            // is what asks for the file.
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
        // The ended flag guards against finishing twice: when onFailed has already run inside
        // Post, the failure is handled, and a second pass would lower the slot count again. The -1
        // is a code that NeedRetryByCode accepts, so retries can follow.
        if (_network.Post(model) == 0 && !ended)
        {
            // An HTTP client that is not ready would never answer.
            OnContentFailed(request, -1);
        }
    }

    /// <summary>
    /// A code such as 500 starts retries for a request that is not silent, while 404 stops them. A
    /// silent request starts none: its routine learns of the failure through OnFailed and moves on
    /// to the next delay by itself.
    /// </summary>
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

    private void OnContentAnswer(RequestResourceModel request, ENetworkRequestSucceedResult result)
    {
        var bytes = ResourceFileDownload.TakeBytes(result);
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
        // UsableEntries keeps one entry per identifier asked and ResourcesId is distinct, so equal
        // counts mean that each identifier has a file to download.
        if (entries.Count == request.ResourcesId.Length)
        {
            StartBatch(request, entries);
            return;
        }
        // For a silent request this ends the very routine that sent it, as both carry the same
        // identifiers; downloads started below still reach the retry callback through the
        // request's own OnSuccess.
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
            // An identifier left out of the answer counts as still current when it is cached,
            // because its stored tag, if any, went with the request. One that is not cached has
            // nothing to fall back on and is a failure.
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
            // Remove both tests and uses up the identifier: with a and b asked, an answer of a, c,
            // a keeps the first a and reports c and the second a.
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
        // The number, from 1, of the file under way. With two entries it goes 1, 2, 3, and 3 is
        // past the entry count, which lets the routine leave its waiting loop.
        var count = 1;
        void Start(int index) => _files.Start(request, entries[index], (outcome, bytes) =>
        {
            count++;
            // The next file starts before this one's outcome is recorded, yet the waiting loop
            // cannot leave too early: it runs on the same thread and sees the raised count only
            // after this callback has returned.
            if (count - 1 < entries.Count)
            {
                Start(count - 1);
            }
            var id = entries[index].ResourceId!;
            switch (outcome)
            {
                case DownloadOutcome.Delivered:
                    delivered[id] = bytes!;
                    // The same dictionary is passed at each delivery and keeps growing: three
                    // delivered files give calls with 1, 2 and 3 entries, so a receiver sees
                    // earlier files again.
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
            // Asks only for the files that failed: when b out of a, b and c fails, its retries run
            // under b alone. OnEnded is left out, as FinishContentRequest calls it for the present
            // request.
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

    /// <summary>
    /// Start first stops retries already running for the same identifiers, so a set has one routine
    /// at a time.
    /// </summary>
    private void StartRequestSilentRetries(RequestResourceModel request) => _retriesCoroutines.Start(request);
}
