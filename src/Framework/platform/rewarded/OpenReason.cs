namespace Vornelith.Rewarded;

/// <summary>Why the rewarded popup is being opened.</summary>
public enum OpenReason
{
    no_ads = 0,
    show_popup = 1,
}
