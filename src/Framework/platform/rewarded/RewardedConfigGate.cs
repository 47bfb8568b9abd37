using Vornelith.Wrappers;

namespace Vornelith.Rewarded;

/// <summary>What the remote configuration decides for rewarded ads.</summary>
internal static class RewardedConfigGate
{
    /// <summary>"immediate_cash_attempt" is 1; no configuration, or one not yet arrived, reads as the default.</summary>
    public static bool NeedForceAttempt(IConfigController? config)
    {
        if (config is null)
        {
            return false;
        }

        try
        {
            return config.GetConfigValue(RewardedConstants.ImmediateShowAttemptKey, RewardedConstants.ImmediateShowAttemptDefault) == 1;
        }
        catch (LumoInitializationException)
        {
            return false;
        }
    }
}
