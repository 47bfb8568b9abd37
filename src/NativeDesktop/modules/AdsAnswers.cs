/*
 * Routes each named call of two plugin modules to one DesktopAds instance, which holds the
 * behaviour; this code only chooses the handler and its flags. Calls that need a result are
 * registered with Answer, the others with On.
 */
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The advertising and cross-promotion plugins answer from the simulated SDK.</summary>
internal static class AdsAnswers
{
    public static void Install(DesktopNative native, DesktopAds ads)
    {
        // Interstitial and rewarded calls share their handlers and differ only in the rewarded
        // flag, so a swapped flag would act on the other format without any error. The calls
        // passed to Record have no handler of their own here.
        native.Module(AndroidModule.Ads)
            .On("AdsInit", ads.Init)
            .On("EnableBanner", call => ads.SetBannerEnabled(call, true))
            .On("DisableBanner", call => ads.SetBannerEnabled(call, false))
            .On("EnableInterstitial", call => ads.SetEnabled(call, rewarded: false, enabled: true))
            .On("DisableInterstitial", call => ads.SetEnabled(call, rewarded: false, enabled: false))
            .On("EnableRewarded", call => ads.SetEnabled(call, rewarded: true, enabled: true))
            .On("DisableRewarded", call => ads.SetEnabled(call, rewarded: true, enabled: false))
            .Answer("IsInterstitialReady", call => ads.IsReady(call, rewarded: false))
            .Answer("IsRewardedCached", call => ads.IsReady(call, rewarded: true))
            .Answer("ShowInterstitial", call => ads.Show(call, rewarded: false))
            .Answer("ShowRewarded", call => ads.Show(call, rewarded: true))
            .Answer("GetBannerHeight", call => ads.BannerHeight(call))
            .On("ShowBanner", ads.Record)
            .On("HideBanner", ads.Record)
            .On("SetLevelAttempt", ads.Record)
            .On("TrackUserAction", ads.Record)
            .On("ShowMaxMediationDebugger", ads.Record);

        // Cross-promotion has its own start and show handlers, on the same ads object.
        native.Module(AndroidModule.CrossPromo)
            .On("CrossPromoInit", ads.StartCrossPromo)
            .Answer("CrossPromoShow", call => ads.ShowCrossPromo(call));
    }
}
