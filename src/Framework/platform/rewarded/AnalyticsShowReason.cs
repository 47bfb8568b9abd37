/*
 * Popup events send these member names as text, so renaming one changes the reported data.
 */
namespace Vornelith.Rewarded;

public enum AnalyticsShowReason
{
    no_ads = 0,
    no_internet = 1,
    success = 2,
}
