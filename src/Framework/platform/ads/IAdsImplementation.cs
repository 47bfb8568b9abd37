using Engine.Mathematics;

namespace Vornelith.Wrappers;

/// <summary>The advertising operations the manager and its provider share.</summary>
public interface IAdsImplementation
{
    bool SafeAreaBannerEnabled { get; set; }

    /// <summary>The banner's room, normalised to the screen (x, y, width, height).</summary>
    void SetBannerNormalizedRect(RectF rect, bool force);

    /// <summary>Pixels.</summary>
    int GetBannerHeight();

    void ShowBanner(LumoBannerPosition position, string placement);

    void ShowBanner(LumoBannerPosition position, string placement, int insetPx);

    void HideBanner();

    bool IsInterstitialReady(string placement);

    /// <summary>Whether a show started.</summary>
    bool ShowInterstitial(string placement);

    bool IsRewardedReady(string placement);

    /// <summary>Whether a show started.</summary>
    bool ShowRewardedVideo(string placement);

    /// <summary>Whether a show started.</summary>
    bool ShowCrossPromo();

    void SetLevelAttempt(int levelAttempt);

    void TrackUserAction();

    void ShowMaxMediationDebugger();
}
