/*
 * Groups the ads manager, config controller and UI adapter into one object whose get-only
 * properties hold exactly what the constructor was given.
 */
using Vornelith.Wrappers;

namespace Vornelith.Rewarded;

/// <summary>What the rewarded manager works with.</summary>
public sealed class RewardedManagerSetup
{
    public RewardedManagerSetup(AdsManager ads, IConfigController configController, IRewardedUiAdapter uiAdapter)
    {
        Ads = ads;
        ConfigController = configController;
        UiAdapter = uiAdapter;
    }

    public AdsManager Ads { get; }

    public IConfigController ConfigController { get; }

    public IRewardedUiAdapter UiAdapter { get; }
}
