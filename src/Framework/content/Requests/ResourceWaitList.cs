using System.Collections;
using Engine.Routines;

namespace Vornelith.Content;

/// <summary>
/// Requests parked until a slot (or the first CDNs) frees up, taken best priority first; one with a time-out
/// leaves the list when it runs out and goes to <paramref name="onTimedOut"/>.
/// </summary>
internal sealed class ResourceWaitList(RequestHelper requestHelper, Action<RequestResourceModel> onTimedOut)
{
    private readonly List<RequestResourceModel> _waiting = [];

    public int Count => _waiting.Count;

    public void Add(RequestResourceModel request)
    {
        _waiting.Add(request);
        VESKLog.ResourceProvider.RequestWait(request.Timeout);
        if (request.Timeout > 0)
        {
            requestHelper.StartRoutine(TimeOut(request));
        }
    }

    /// <summary>The waiting request of the highest priority, the earliest of equals; null when none waits.</summary>
    public RequestResourceModel? TakeBest()
    {
        if (_waiting.Count == 0)
        {
            return null;
        }
        var best = 0;
        for (var i = 1; i < _waiting.Count; i++)
        {
            if (_waiting[i].Priority > _waiting[best].Priority)
            {
                best = i;
            }
        }
        var request = _waiting[best];
        _waiting.RemoveAt(best);
        return request;
    }

    /// <summary>Every waiting request, in the order they came; the list is left empty.</summary>
    public RequestResourceModel[] TakeAll()
    {
        var all = _waiting.ToArray();
        _waiting.Clear();
        return all;
    }

    private IEnumerator TimeOut(RequestResourceModel request)
    {
        yield return Wait.Seconds(request.Timeout);
        if (_waiting.Remove(request))
        {
            VESKLog.ResourceProvider.WaitTimeout(request.ResourcesId);
            onTimedOut(request);
        }
    }
}
