using System.Text.Json.Serialization;
using Engine.Assets;

namespace Vornelith.Rewarded;

/// <summary>
/// The reward keys and the watch-ad button's countdown. In assets/settings/RewardedManagerSettings.json:
/// <c>{"WaitSeconds": 7, "RewardedItems": [{"Key": "game_hint", "ShowPopup": true, ...}]}</c>.
/// </summary>
public class RewardedManagerSettings : SettingsAsset
{
    [JsonInclude]
    [JsonPropertyName("WaitSeconds")]
    private int _waitSeconds = 7;

    [JsonInclude]
    [JsonPropertyName("RewardedItems")]
    private List<RewardedItem?>? _rewardedItems = [];

    public RewardedManagerSettings()
    {
    }

    public RewardedManagerSettings(int waitSeconds, params RewardedItem[] items)
    {
        _waitSeconds = waitSeconds;
        _rewardedItems = [.. items];
    }

    [JsonIgnore]
    public int WaitSeconds => _waitSeconds;

    /// <summary>The items in settings order; entries a settings file left null are left out.</summary>
    [JsonIgnore]
    public IReadOnlyList<RewardedItem> RewardedItems => _rewardedItems is null ? [] : [.. _rewardedItems.OfType<RewardedItem>()];

    /// <summary>The first item whose key equals <paramref name="key"/> exactly (case-sensitive), or null.</summary>
    public RewardedItem? GetItemByKey(string? key)
    {
        if (_rewardedItems is null)
        {
            return null;
        }

        foreach (var item in _rewardedItems)
        {
            if (item is not null && string.Equals(item.Key, key, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }
}
