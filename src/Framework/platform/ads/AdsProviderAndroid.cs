using Engine.Hosting;
using Engine.Mathematics;
using Vornelith.Utils;

namespace Vornelith.Wrappers;

/// <summary>
/// The advertising plugin through the bridge. Everything the plugin reports reaches the manager on the main
/// thread, in the order it arrived: the SDK-ready action (once per process), the ad states and the status.
/// </summary>
public sealed class AdsProviderAndroid : IAdsProvider
{
    private const string Tag = AdsManager.Tag;

    private readonly WrapperServices _services;
    private bool _isCrossPromoInitialized;

    // Written on the message thread, read on the main thread.
    private volatile bool _isInitialized;
    private int _initializedPosted;
    private int? _maxBannerHeight;
    private int _badBodyLogged;

    public AdsProviderAndroid()
        : this(WrapperServices.Shared)
    {
    }

    internal AdsProviderAndroid(WrapperServices services)
    {
        this._services = services;
    }

    public AdStateEventHandler? InterstitialStateChanged { get; set; }

    public AdStateEventHandler? RewardedStateChanged { get; set; }

    public CrossPromoEventHandler? CrossPromoStateChanged { get; set; }

    public AdBannerEventHandler? BannerShowHideCall { get; set; }

    public Action<string>? AdsStatusChanged { get; set; }

    public Action? Initialized { get; set; }

    public bool SafeAreaBannerEnabled { get; set; }

    public bool IsBannerEnable
    {
        set => _services.Call(AndroidModule.Ads, value ? "EnableBanner" : "DisableBanner", Tag);
    }

    public bool IsInterstitialEnable
    {
        set => _services.Call(AndroidModule.Ads, value ? "EnableInterstitial" : "DisableInterstitial", Tag);
    }

    public bool IsRewardedEnable
    {
        set => _services.Call(AndroidModule.Ads, value ? "EnableRewarded" : "DisableRewarded", Tag);
    }

    /// <summary>The plugin is started by the first true; nothing else reaches it.</summary>
    public bool IsCrossPromoEnable
    {
        set
        {
            if (!value || _isCrossPromoInitialized)
            {
                return;
            }

            _isCrossPromoInitialized = true;
            _services.Call(AndroidModule.CrossPromo, "CrossPromoInit", Tag);
        }
    }

    public void Initialize(bool isLog)
    {
        _services.Dispatcher.RegisterListener(OnNativeMessage);
        _services.Call(AndroidModule.Ads, "AdsInit", Tag, $"{{\"logs\":{(isLog ? "True" : "False")}}}");
    }

    /// <summary>A bottom banner keeps clear of the safe area's bottom edge when <see cref="SafeAreaBannerEnabled"/> is set.</summary>
    public void ShowBanner(LumoBannerPosition position, string placement)
    {
        var inset = SafeAreaBannerEnabled ? (int)MathF.Ceiling(ScreenUtils.SafeArea.Y) : 0;
        ShowBanner(position, placement, position == LumoBannerPosition.bottom ? inset : 0);
    }

    public void ShowBanner(LumoBannerPosition position, string placement, int insetPx)
    {
        _services.Call(AndroidModule.Ads, "ShowBanner", Tag, placement, position.ToString().ToUpperInvariant(), insetPx);
        BannerShowHideCall?.Invoke(true);
    }

    public void HideBanner()
    {
        _services.Call(AndroidModule.Ads, "HideBanner", Tag);
        BannerShowHideCall?.Invoke(false);
    }

    /// <summary>
    /// Only the height counts: it caps the banner. Before the SDK is ready the cap is kept as asked and the call
    /// runs again once it is.
    /// </summary>
    public void SetBannerNormalizedRect(RectF rect, bool force)
    {
        var maxPx = (int)MathF.Round(rect.Height * Engine.Platform.Screen.Height, MidpointRounding.ToEven);
        if (_isInitialized)
        {
            _maxBannerHeight = _services.Call<int>(AndroidModule.Ads, "GetBannerHeight", Tag, maxPx);
            return;
        }

        _maxBannerHeight = maxPx;
        Initialized += () => SetBannerNormalizedRect(rect, force);
    }

    public int GetBannerHeight()
    {
        if (_maxBannerHeight is { } max)
        {
            return max;
        }

        return _isInitialized ? _services.Call<int>(AndroidModule.Ads, "GetBannerHeight", Tag) : 0;
    }

    public bool IsInterstitialReady(string placement) => _services.Call<bool>(AndroidModule.Ads, "IsInterstitialReady", Tag, placement);

    public bool ShowInterstitial(string placement) => _services.Call<bool>(AndroidModule.Ads, "ShowInterstitial", Tag, placement);

    public bool IsRewardedReady(string placement) => _services.Call<bool>(AndroidModule.Ads, "IsRewardedCached", Tag, placement);

    public bool ShowRewardedVideo(string placement) => _services.Call<bool>(AndroidModule.Ads, "ShowRewarded", Tag, placement);

    public bool ShowCrossPromo() => _services.Call<bool>(AndroidModule.CrossPromo, "CrossPromoShow", Tag);

    public void SetLevelAttempt(int levelAttempt) => _services.Call(AndroidModule.Ads, "SetLevelAttempt", Tag, levelAttempt);

    public void TrackUserAction() => _services.Call(AndroidModule.Ads, "TrackUserAction", AndroidInvoker.NoLogTag);

    public void ShowMaxMediationDebugger() => _services.Call(AndroidModule.Ads, "ShowMaxMediationDebugger", Tag);

    /// <summary>On the native caller's thread, inside the dispatcher's lock: nothing of the manager runs here.</summary>
    private void OnNativeMessage(string name, string data)
    {
        switch (name)
        {
            case "EASdkInitialized":
                OnSdkInitialized();
                break;
            case "EAInterstitialStateChanged":
                PostState(name, data, InterstitialStateChanged);
                break;
            case "EARewardedStateChanged":
                PostState(name, data, RewardedStateChanged);
                break;
            case "ECrossPromoCallbackChanged":
                if (CrossPromoStateChanged is { } crossPromo && TryReadBody(name, data, out var body)
                    && AdsMessageJson.TryGetState(body, out CrossPromoState crossPromoState))
                {
                    EngineMainThreadDispatcher.EnqueueStatic(() => crossPromo(crossPromoState));
                }

                break;
            case "EAAdsStatusChanged":
                if (AdsStatusChanged is { } status && TryReadBody(name, data, out _))
                {
                    EngineMainThreadDispatcher.EnqueueStatic(() => status(data));
                }

                break;
        }
    }

    // A repeated ready message keeps the flag; the manager is marked initialised once, and the banner repeats run once.
    private void OnSdkInitialized()
    {
        _isInitialized = true;
        if (Initialized is null || Interlocked.Exchange(ref _initializedPosted, 1) != 0)
        {
            return;
        }

        // Taken when it runs, so that a repeat appended on the main thread meanwhile runs with it.
        EngineMainThreadDispatcher.EnqueueStatic(() =>
        {
            var action = Initialized;
            Initialized = null;
            action?.Invoke();
        });
    }

    private void PostState(string name, string data, AdStateEventHandler? handler)
    {
        if (handler is not null && TryReadBody(name, data, out var body) && AdsMessageJson.TryGetState(body, out AdState state))
        {
            EngineMainThreadDispatcher.EnqueueStatic(() => handler(state));
        }
    }

    private bool TryReadBody(string name, string data, out System.Text.Json.JsonElement body)
    {
        if (AdsMessageJson.TryParseObject(data, out body))
        {
            return true;
        }

        if (Interlocked.Exchange(ref _badBodyLogged, 1) == 0)
        {
            EngineLog.Error($"Advertising message {name} dropped: its body is not a JSON object: {data}");
        }

        return false;
    }
}
