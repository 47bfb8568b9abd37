using Vornelith.Core;
using Vornelith.Rewarded;

namespace Game.Shell;

/// <summary>How a rewarded request ended: <see cref="RewardedState.FinallyDone"/> or <see cref="RewardedState.Error"/>.</summary>
public sealed record RewardRequestCompletionData(
    bool AdCompleted,
    RewardedState FinishState,
    int RewardsCount,
    RewardedAdditionalData? AdditionalData,
    IFallbackData? FallbackData);
