namespace Vornelith.Rewarded;

public static class RewardedConstants
{
    /// <summary>The configuration key that makes the no-ads popup start a try on its own when it is 1.</summary>
    public const string ImmediateShowAttemptKey = "immediate_cash_attempt";

    public const int ImmediateShowAttemptDefault = 0;
}
