/*
 * Picks the banner's screen edge; AdsProviderAndroid sends the member's name in upper case, so
 * renaming one changes the plugin call.
 */
namespace Vornelith.Wrappers;

public enum LumoBannerPosition
{
    bottom = 0,
    top = 1,
}
