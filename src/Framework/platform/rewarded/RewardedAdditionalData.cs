namespace Vornelith.Rewarded;

/// <summary>How a reward was granted: for a key marked free, or by the free-grant rule without an ad.</summary>
public sealed class RewardedAdditionalData
{
    public RewardedAdditionalData(bool isFreeKey, bool isFreeAfter)
    {
        IsFreeKey = isFreeKey;
        IsFreeAfter = isFreeAfter;
    }

    public bool IsFreeKey { get; }

    public bool IsFreeAfter { get; }

    public override string ToString() => $"IsFreeKey {IsFreeKey}, IsFreeAfter {IsFreeAfter}";
}
