using Vornelith.Core;

namespace Vornelith.Rewarded;

/// <summary>Every step of a reward request; <paramref name="additionalData"/> comes with <see cref="RewardedState.CompletedAd"/> only.</summary>
public delegate void RewardCallback(RewardedState state, int count, IFallbackData? fallbackData, RewardedAdditionalData? additionalData);
