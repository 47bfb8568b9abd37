namespace Vornelith.Rewarded;

/// <summary>A step of a reward request as its caller hears it; 0 and 6 are never reported.</summary>
public enum RewardedState
{
    SceneLoaded = 0,
    PopupShown = 1,
    ShownAd = 2,
    CompletedAd = 3,
    ClosedAd = 4,
    ClosedPopup = 5,
    SceneUnloaded = 6,
    FinallyDone = 7,
    Error = 8,
}
