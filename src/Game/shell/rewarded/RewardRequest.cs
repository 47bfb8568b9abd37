using Vornelith.Rewarded;

namespace Game.Shell;

/// <summary>One rewarded request of the game: the item's key and the three optional callbacks.</summary>
public sealed class RewardRequest
{
    public RewardRequest(
        string rewardKey,
        RewardedPopupShownCallback? onPopupShown = null,
        AdCompletedCallback? onAdCompleted = null,
        RequestCompletedCallback? onRequestCompleted = null)
    {
        RewardKey = rewardKey;
        OnPopupShown = onPopupShown;
        OnAdCompleted = onAdCompleted;
        OnRequestCompleted = onRequestCompleted;
    }

    public delegate void RewardedPopupShownCallback();

    public delegate void AdCompletedCallback(int rewardsCount, RewardedAdditionalData? additionalData);

    public delegate void RequestCompletedCallback(RewardRequestCompletionData data);

    /// <summary>The key of an item in the rewarded settings.</summary>
    public string RewardKey { get; }

    public RewardedPopupShownCallback? OnPopupShown { get; }

    public AdCompletedCallback? OnAdCompleted { get; }

    public RequestCompletedCallback? OnRequestCompleted { get; }
}
