using Vornelith.Core;

namespace Vornelith.Wrappers;

/// <summary>The advertising facade: per format the game's switch, the native switch, the shown state and the state events.</summary>
public interface IAdsManager : IAdsImplementation, IEInitialize
{
    bool IsBannerEnable { get; set; }

    bool IsInterstitialEnable { get; set; }

    bool IsRewardedEnable { get; set; }

    bool IsCrossPromoEnable { get; set; }

    event Action<bool>? ModuleBannerEnableChanged;

    event Action<bool>? ModuleInterstitialEnableChanged;

    event Action<bool>? ModuleRewardedEnableChanged;

    event Action<bool>? ModuleCrossPromoEnableChanged;

    bool IsNativeBannerEnabled { get; }

    bool IsNativeInterstitialEnabled { get; }

    bool IsNativeRewardedEnabled { get; }

    bool IsNativeCrossPromoEnabled { get; }

    event AdStateEventHandler? InterstitialStateChanged;

    event AdStateEventHandler? RewardedStateChanged;

    event CrossPromoEventHandler? CrossPromoStateChanged;

    event AdBannerEventHandler? BannerShowHideCall;

    bool IsInterstitialShown { get; }

    bool IsRewardedShown { get; }

    bool IsBannerShown { get; }

    bool IsCrossPromoShown { get; }

    /// <summary>The callback gets every state of the show, or <see cref="AdState.noads"/> at once when none starts.</summary>
    void ShowInterstitial(string placement, AdStateEventHandler? callback);

    /// <summary>The callback gets every state of the show, or <see cref="AdState.noads"/> at once when none starts.</summary>
    void ShowRewardedVideo(string placement, AdStateEventHandler? callback);

    void ShowCrossPromo(CrossPromoEventHandler? callback);

    void SetSafeAreaBannerEnabled(bool enabled);
}
