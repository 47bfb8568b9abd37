namespace Vornelith.Rewarded;

/// <summary>
/// Requests whose popup was opened and has not ended, by id, so that a popup ending after its request was aborted
/// or replaced still reports on its own request. A popup that never ends leaves its request behind: the oldest
/// goes first once the limit is reached.
/// </summary>
internal sealed class RewardedOpenPopups
{
    private const int Limit = 8;

    private readonly Dictionary<int, RewardedRequest> _byId = [];

    public void Add(RewardedRequest request)
    {
        if (_byId.Count >= Limit)
        {
            _byId.Remove(_byId.Keys.Min());
        }

        _byId[request.Id] = request;
    }

    public void Remove(int requestId) => _byId.Remove(requestId);

    public bool TryTake(int requestId, out RewardedRequest request) => _byId.Remove(requestId, out request!);
}
