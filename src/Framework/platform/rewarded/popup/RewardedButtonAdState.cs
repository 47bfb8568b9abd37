namespace Vornelith.Rewarded;

/// <summary>What the watch-ad button shows.</summary>
public enum RewardedButtonAdState
{
    /// <summary>Ready to press.</summary>
    good = 0,

    /// <summary>Looks ready, not pressable: an ad is showing.</summary>
    good_stub = 1,
    no_wifi = 2,

    /// <summary>Waiting for an ad.</summary>
    loading = 3,

    /// <summary>Waiting for an ad in the no-ads popup.</summary>
    loading_no_ad = 4,
}
