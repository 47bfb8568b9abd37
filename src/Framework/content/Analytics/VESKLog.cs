/*
 * Gives the client's steps a place to be logged: each method body is empty, so a call returns at
 * once, changes no state and needs no order. The methods are ordinary ones, not conditional, so
 * callers still evaluate the arguments, side effects included. The cache's failures are reported
 * apart from these, through CacheActions.Report, which sends the event and the error log.
 */
#pragma warning disable IDE0060 // the log points keep their arguments for when they print again
namespace Vornelith.Content;

/// <summary>The client's diagnostic log points, grouped by their caller. They print nothing.</summary>
public static class VESKLog
{
    /// <summary>
    /// Inside VESKLog the plain name CacheController means this group, not the cache class.
    /// </summary>
    public static class CacheController
    {
        /// <summary>
        /// Evaluating the argument reads CachePaths.PathPrefix, which fixes the persistent path if
        /// nothing has read it yet.
        /// </summary>
        public static void Initialized(string? pathPrefix)
        {
        }

        /// <summary>
        /// Called before the sweep takes the guard, so also for files it then skips as used or
        /// being written.
        /// </summary>
        public static void CheckExpired(string? resourceId)
        {
        }

        /// <summary>
        /// Called under the guard just before the deletes, so it does not prove they succeeded. The
        /// seconds are above 0 here: with 60, a last use 60 seconds ago counts as expired, 59 does
        /// not.
        /// </summary>
        public static void DeleteExpired(string? file, int expirationSeconds)
        {
        }

        public static void DeleteNotExists(string? resourceId)
        {
        }

        /// <summary>
        /// Reached only after a second check under the guard has failed too. An exception from here
        /// would skip both deletes.
        /// </summary>
        public static void DeleteCorrupted(string? resourceId)
        {
        }

        public static void MigrationCompleted()
        {
        }
    }

    public static class CoordController
    {
        public static void Initializing()
        {
        }

        public static void MultipleCoordRequest()
        {
        }

        public static void CoordRequestFailedInternet()
        {
        }

        /// <summary>
        /// The array may be null, so a body that prints it must allow for that.
        /// </summary>
        public static void CdnFromCache(string[]? cdns)
        {
        }

        public static void ClearCachedCoordsInvalidJson()
        {
        }

        public static void CoordRequestFailed(float cooldown)
        {
        }

        public static void CdnUpdateSuccess(string[]? cdns)
        {
        }

        public static void CdnUpdateFail()
        {
        }

        public static void DeleteCorrupted(string? resourceId)
        {
        }

        public static void MigrationCompleted()
        {
        }
    }

    public static class ResourceProvider
    {
        public static void Init()
        {
        }

        public static void TryRequest(string[]? resourcesId)
        {
        }

        public static void RequestFailInternet()
        {
        }

        public static void RequestFailCdns()
        {
        }

        public static void RequestStart()
        {
        }

        public static void RequestWait(int timeout)
        {
        }

        public static void StartSilent(string[]? resourcesId)
        {
        }

        public static void StartFromWait(string[]? resourcesId, int priority)
        {
        }

        public static void RequestStarted(string[]? resourcesId)
        {
        }

        public static void RequestUpdateScheduled(string[]? resourcesId)
        {
        }

        public static void RequestUpdateStarted(string[]? resourcesId)
        {
        }

        public static void RequestResult(string[]? resourcesId, string? result)
        {
        }

        public static void StopRetries(string? resourceId, string? reason)
        {
        }

        public static void WaitTimeout(string[]? resourcesId)
        {
        }

        /// <summary>
        /// Both strings are nullable and adjacent: swapped arguments would still compile.
        /// </summary>
        public static void ENetworkRequestFailed(string? resourceId, string? reason, int cdnsCount)
        {
        }

        public static void RequestFail(string[]? resourcesId)
        {
        }

        public static void StartSilentRetries(string[]? resourcesId, IReadOnlyList<int>? delays)
        {
        }

        public static void SilentNeedWait(string[]? resourcesId, int delay)
        {
        }

        public static void SilentWaitDone(string[]? resourcesId, int delay)
        {
        }

        public static void RetrySuccess()
        {
        }

        public static void RetryFailed()
        {
        }

        public static void RetryFinished(string[]? resourcesId, bool success)
        {
        }

        public static void AllRetriesFinished(string[]? resourcesId)
        {
        }

        public static void WaitExist(string? resourceId)
        {
        }

        public static void WaitExistFinished(string? resourceId)
        {
        }

        public static void PrintRequestsInProcess(int count)
        {
        }

        /// <summary>
        /// Three flags of one type: only their order, or named arguments, tells them apart at the
        /// call.
        /// </summary>
        public static void LogResourcesCallbacks(bool onSuccess, bool onFailed, bool onRetrySuccess)
        {
        }
    }
}
