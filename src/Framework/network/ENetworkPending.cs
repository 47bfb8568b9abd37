/*
 * Lets the first request added send a ping, gathers later ones in pendingList, and passes each on
 * through execute or fail once the answer comes.
 */
namespace Vornelith.Network;

/// <summary>The ping gate: requests wait here for one ping's answer, which goes to all of them.</summary>
internal sealed class ENetworkPending(ENetworkPing ping, List<ENetworkRequest> pendingList, ENetworkRequestCallback fail, ENetworkRequestCallback execute)
{
    private readonly List<ENetworkRequest> _delivering = [];
    private bool _isCallbackProcessing;

    public void Add(ENetworkRequest request)
    {
        pendingList.Add(request);
        if (pendingList.Count == 1 && !_isCallbackProcessing)
        {
            ping.Ping(OnPingAnswer);
        }
    }

    private void OnPingAnswer(bool connected)
    {
        _isCallbackProcessing = true;
        _delivering.AddRange(pendingList);
        foreach (var request in _delivering)
        {
            // Removed before its callback, so the request doesn't hold a pending slot while the
            // callback fills others.
            if (!pendingList.Remove(request)) continue;
            if (connected) execute(request);
            else fail(request);
        }

        _delivering.Clear();
        _isCallbackProcessing = false;
        // Add sends no ping during delivery, so requests that arrived meanwhile get theirs here.
        if (pendingList.Count > 0)
        {
            ping.Ping(OnPingAnswer);
        }
    }
}
