using Engine.Time;

namespace Vornelith.Network;

/// <summary>Requests waiting out a retry delay on scaled time; each goes back to the submission step when its delay has run out.</summary>
internal sealed class ENetworkDelayWait(ENetworkRequestCallback execute)
{
    private readonly List<ENetworkRequest> _requests = [];
    private readonly List<ENetworkRequest> _ready = [];

    public int Count => _requests.Count;

    /// <summary>Waits <c>RetryDelays[AttemptNumber - 1]</c> seconds.</summary>
    public void Add(ENetworkRequest request)
    {
        request.AttemptDelaySeconds = request.Model.RetryDelays[request.AttemptNumber - 1];
        _requests.Add(request);
    }

    public void Update()
    {
        if (_requests.Count == 0) return;
        var delta = Clock.DeltaTime;
        foreach (var request in _requests)
        {
            request.AttemptDelaySeconds -= delta;
            if (request.IsReadyToNewAttempt)
            {
                request.AttemptDelaySeconds = null;
                _ready.Add(request);
            }
        }

        if (_ready.Count == 0) return;
        _requests.RemoveAll(static r => r.AttemptDelaySeconds is null);
        foreach (var request in _ready)
        {
            execute(request);
        }

        _ready.Clear();
    }
}
