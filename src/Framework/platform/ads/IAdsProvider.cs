namespace Vornelith.Wrappers;

/// <summary>The manager's link to a platform's advertising plugin; handlers are set by the manager before <see cref="Initialize"/>.</summary>
public interface IAdsProvider : IAdsImplementation
{
    bool IsBannerEnable { set; }

    bool IsInterstitialEnable { set; }

    bool IsRewardedEnable { set; }

    bool IsCrossPromoEnable { set; }

    AdStateEventHandler? InterstitialStateChanged { get; set; }

    AdStateEventHandler? RewardedStateChanged { get; set; }

    CrossPromoEventHandler? CrossPromoStateChanged { get; set; }

    AdBannerEventHandler? BannerShowHideCall { get; set; }

    /// <summary>Takes the native status text.</summary>
    Action<string>? AdsStatusChanged { get; set; }

    /// <summary>Run on the main thread once the advertising SDK is ready.</summary>
    Action? Initialized { get; set; }

    void Initialize(bool isLog);
}
