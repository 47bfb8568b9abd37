namespace Vornelith.Wrappers;

/// <summary>The state of a cross-promotion as the plugin names it.</summary>
public enum CrossPromoState
{
    noAds = 0,
    showing = 1,
    shown = 2,
    closed = 3,
}
