namespace Vornelith.Wrappers;

/// <summary>The configuration keys the system reads, with their types and defaults.</summary>
public static class ConfigKeys
{
    /// <summary>No default: without it the gate does not open early.</summary>
    public static readonly ConfigKey<string?> ConfigAppVersion = new(LumoConfig.VersionKey, null);

    /// <summary>1 makes the rewarded flow try at once.</summary>
    public static readonly ConfigKey<int> ImmediateCashAttempt = new("immediate_cash_attempt", 0);

    public static readonly ConfigKey<int> ZendeskRequestsIntervalSec = new("zendesk_requests_interval_sec", 60);

    public static readonly ConfigKey<int> ZendeskDaysAfterTicket = new("zendesk_days_after_ticket", 10);

    /// <summary>1 turns the local storage's logs on.</summary>
    public static readonly ConfigKey<int> LdsLimitLogs = new("lds_limit_logs", 1);

    public static readonly ConfigKey<int> LdsIncorrectNamingLimit = new("lds_incorrect_naming_limit", 1);

    public static readonly ConfigKey<uint> ENetworkSettings = new("enetwork_settings", 3u);

    public static readonly ConfigKey<int> VeskDevAnalyticsEnabled = new("vesk_dev_analytics_enabled", 0);
}
