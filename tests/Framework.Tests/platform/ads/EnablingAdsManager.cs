using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Ads;

/// <summary>A manager as a game derives one: it turns its formats on once the SDK is ready.</summary>
internal sealed class EnablingAdsManager : AdsManager
{
    private readonly bool _banner;
    private readonly bool _fullScreen;

    public EnablingAdsManager(WrapperServices services, bool banner = true, bool fullScreen = true, IAdsScreenRotator? rotator = null)
        : base(services, rotator)
    {
        this._banner = banner;
        this._fullScreen = fullScreen;
    }

    public int ModuleInitializedCount { get; private set; }

    protected override void OnNativeModuleInitialized()
    {
        ModuleInitializedCount++;
        IsBannerEnable = _banner;
        IsInterstitialEnable = _fullScreen;
        IsRewardedEnable = _fullScreen;
        IsCrossPromoEnable = _fullScreen;
    }
}
