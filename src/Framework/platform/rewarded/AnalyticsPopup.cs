namespace Vornelith.Rewarded;

/// <summary>The popup type the analytics events report.</summary>
public enum AnalyticsPopup
{
    icon_based = 0,
    text_based = 1,
    no_ads = 2,
    no_popup = 3,
    custom = 4,
}
