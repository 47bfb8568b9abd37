using Vornelith.Wrappers;

namespace Vornelith.Rewarded;

public static class RewardedConstants
{
    /// <summary>The configuration key that makes the no-ads popup start a try on its own when it is 1.</summary>
    public static readonly string ImmediateShowAttemptKey = ConfigKeys.ImmediateCashAttempt.Name;

    public static readonly int ImmediateShowAttemptDefault = ConfigKeys.ImmediateCashAttempt.Default;
}
