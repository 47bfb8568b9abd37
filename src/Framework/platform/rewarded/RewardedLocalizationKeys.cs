namespace Vornelith.Rewarded;

/// <summary>The flow's own localization keys, looked up by their names.</summary>
public enum RewardedLocalizationKeys
{
    noads_title = 0,
    noads_tryagain_button = 1,
    noads_cancel_button = 2,
    noads_loadingad_button = 3,
    rewarded_rewards_count_mask = 4,
}
