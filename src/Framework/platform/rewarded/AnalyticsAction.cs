namespace Vornelith.Rewarded;

/// <summary>The popup button pressed, as the action event names it.</summary>
public enum AnalyticsAction
{
    close = 0,
    action = 1,
    custom_button = 2,
}
