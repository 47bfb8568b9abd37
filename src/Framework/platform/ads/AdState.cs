namespace Vornelith.Wrappers;

/// <summary>The state of an interstitial or rewarded ad as the advertising plugin names it.</summary>
public enum AdState
{
    noads = 0,
    showing = 1,
    shown = 2,
    cached = 3,
    clicked = 4,
    completed = 5,
    closed = 6,
    idle = 7,
}
