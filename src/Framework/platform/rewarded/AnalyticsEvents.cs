namespace Vornelith.Rewarded;

/// <summary>The rewarded flow's analytics events, sent by their names.</summary>
public enum AnalyticsEvents
{
    rewarded_popup_open = 0,
    rewarded_popup_action = 1,
    rewarded_popup_status = 2,
}
