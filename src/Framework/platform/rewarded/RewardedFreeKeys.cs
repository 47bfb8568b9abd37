/*
 * Holds a set of keys compared ordinally, so case matters; RewardedManager consults it when a
 * request starts and empties it in Init.
 */
namespace Vornelith.Rewarded;

/// <summary>The reward keys granted without an ad.</summary>
internal sealed class RewardedFreeKeys
{
    private readonly HashSet<string> _keys = new(StringComparer.Ordinal);

    public void Set(string rewardKey, bool isFree)
    {
        if (isFree)
        {
            _keys.Add(rewardKey);
        }
        else
        {
            _keys.Remove(rewardKey);
        }
    }

    /// <summary>
    /// A settings item without a key is never free.
    /// </summary>
    public bool Contains(string? rewardKey) => rewardKey is not null && _keys.Contains(rewardKey);

    public void Clear() => _keys.Clear();
}
