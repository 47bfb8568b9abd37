using Vornelith.Rewarded;

namespace Game.Shell;

/// <summary>The reward of a watched ad.</summary>
public sealed record RewardAdCompletionData(int RewardsCount, RewardedAdditionalData? AdditionalData);
