using System.Collections;
using Engine.Routines;

namespace Vornelith.Content;

/// <summary>
/// The quiet retries of failed requests, one routine per set of identifiers, along the link's delays: each retry
/// is a silent request through <paramref name="request"/> whose successes reach the original's retry callback.
/// </summary>
internal sealed class ResourceSilentRetries(RequestHelper requestHelper, VESKServerLink serverLink, Action<RequestResourceModel> request)
{
    private readonly Dictionary<string, Routine> _routines = new(StringComparer.Ordinal);

    public bool Has(string[] resourcesId) => _routines.ContainsKey(Key(resourcesId));

    public void Start(RequestResourceModel original)
    {
        var key = Key(original.ResourcesId);
        Stop(original.ResourcesId, "going to start retries");
        _routines[key] = requestHelper.StartRoutine(Retries(original, key));
    }

    public void Stop(string[] resourcesId, string reason)
    {
        var key = Key(resourcesId);
        if (_routines.Remove(key, out var routine))
        {
            VESKLog.ResourceProvider.StopRetries(key, reason);
            requestHelper.StopRoutine(routine);
        }
    }

    private static string Key(string[] resourcesId) => string.Join('_', resourcesId);

    private IEnumerator Retries(RequestResourceModel original, string key)
    {
        List<int> delays = [.. serverLink.GetRequestDelays()];
        VESKLog.ResourceProvider.StartSilentRetries(original.ResourcesId, delays);
        foreach (var delay in delays)
        {
            VESKLog.ResourceProvider.SilentNeedWait(original.ResourcesId, delay);
            yield return Wait.Seconds(delay);
            VESKLog.ResourceProvider.SilentWaitDone(original.ResourcesId, delay);
            var finished = false;
            var retried = original.OnRetrySuccess;
            request(new RequestResourceModel
            {
                ResourcesId = original.ResourcesId,
                OnSuccess = contents =>
                {
                    finished = true;
                    retried?.Invoke(contents);
                },
                OnFailed = _ => finished = true,
                // A retry that ends with nothing to report (its files cached meanwhile) must not hold the routine.
                OnEnded = () => finished = true,
                NeedCallCallbacks = true,
                Priority = original.Priority,
                IsSilent = true,
                Timeout = original.Timeout,
            });
            while (!finished)
            {
                yield return null;
            }
        }
        _routines.Remove(key);
        VESKLog.ResourceProvider.AllRetriesFinished(original.ResourcesId);
    }
}
