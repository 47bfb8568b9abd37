/*
 * Walks a private queue of CDN bases for one file: Start copies the list, and its local Next takes
 * bases until a request is under way, then returns and leaves the rest to the callbacks. A failed
 * request or a checksum mismatch calls Next again, while good bytes go through OnFile into the
 * cache. Either way the chain ends in a call to done, which ResourceRequests needs before it moves
 * on to the next file of the batch.
 */
using Vornelith.DataManagement;
using Vornelith.Network;

namespace Vornelith.Content;

/// <summary>
/// One file of a content answer: tried over the CDNs in turn until one gives bytes that match the answer's
/// checksum, then cached. Refused addresses are reported once each.
/// </summary>
internal sealed class ResourceFileDownload(IContentTransport network, CoordController coordController, CacheController cacheController)
{
    /// <summary>
    /// Shared by the downloads of this instance, so an address refused in one batch is not reported
    /// again in the next.
    /// </summary>
    private readonly HashSet<string> _reportedRefusals = new(StringComparer.Ordinal);

    /// <summary>The bytes of a finished request, the handler disposed; null when it holds none.</summary>
    public static byte[]? TakeBytes(ENetworkRequestSucceedResult result)
    {
        if (result.DownloadHandler is not { } handler)
        {
            return null;
        }
        // The requests are made with disposal after success turned off, so the handler is still
        // readable here and this method has to dispose it.
        var bytes = handler.IsDisposed ? null : handler.Data;
        handler.Dispose();
        return bytes;
    }

    public void Start(RequestResourceModel request, ResourceResponseModel entry, Action<DownloadOutcome, byte[]?> done)
    {
        var queue = new Queue<string>(coordController.CDNs ?? []);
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
                    ENetworkDownloadHandlerProviders.CappedBufferHandlerProvider(ResourceRequests.MaxFileBytes),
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
                // A return of 0 without a callback is taken as a request that never started, and
                // the loop tries the next base. If onFailed already ran inside Get, it has called
                // Next itself; going on here as well could end in a second done.
                if (network.Get(model) == 0 && !ended)
                {
                    reason = nameof(ENetworkRequestFailedReason.Undefined);
                    continue;
                }
                return;
            }
            // Reached with the queue empty, when lastUrl and reason describe the last attempt:
            // with A refused, B failed and C mismatched, the report names C and "crc mismatch".
            VESKLog.ResourceProvider.ENetworkRequestFailed(entry.ResourceId, reason, 0);
            Analytics.SendGameHandledExceptionMainTread(Constants.ModuleName, GameHandledException.download_error, lastUrl,
                "Error on download file. Cdns queue count is " + $"{queue.Count}. Reason: {reason} ");
            done(DownloadOutcome.Failed, null);
        }
        void OnFile(byte[]? bytes)
        {
            bytes ??= [];
            var crc = CrcCalculator.GetCrc(bytes);
            // A Crc of 0 in the answer turns the comparison off.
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
            // Read before CacheResource, so that it tells whether the file was there before this
            // download; a file already cached is refreshed but ends as NotDelivered.
            var wasCached = cacheController.IsResourceCached(entry.ResourceId);
            cacheController.CacheResource(entry.ResourceId, bytes, meta, request.VeskRequest is { } handle ? handle.OnCachedStateChanged : null);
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
}
