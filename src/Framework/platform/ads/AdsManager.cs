/*
 * Puts the game's ad calls through to a provider and keeps the state the provider's reports lead
 * to. OnInitialize creates the provider, attaches the handlers and starts it;
 * OnProviderInitialized then unlocks the switches, completes the initialization and runs a waiting
 * banner request. A full-screen show goes from ShowFullScreen, which holds the callback, to
 * StartFullScreen, which asks the provider, and its states come back through
 * OnFullScreenStateChanged. Cross-promotion follows the same path with its own callback. Native
 * statuses are stored first and then applied through the four AdsStatusHandler objects.
 */
using Engine.Mathematics;
using Vornelith.Core;
using Vornelith.Log;

namespace Vornelith.Wrappers;

/// <summary>
/// The advertising facade over a provider: the game's and the native switch per format, the shown states,
/// one pending callback for a full-screen show (shared by interstitial and rewarded) and one for cross-promotion,
/// and a banner request that waits for the SDK. Starts after consent; initialised when the SDK is ready.
/// Everything runs on the main thread.
/// </summary>
[Dependency(typeof(ILumoAppController))]
public class AdsManager : EInitializeBase, IAdsManager
{
    public const string Tag = "[ads]";

    private const string NotInitializedMessage = "Ads not initialized";

    private readonly WrapperServices _services;
    private readonly IAdsScreenRotator? _rotator;
    private IAdsProvider? _provider;
    /// <summary>
    /// Becomes true shortly before IsInitialized does, so that OnNativeModuleInitialized can
    /// already write the switches.
    /// </summary>
    private bool _isProviderInitialized;
    private bool _isInterstitialShown;
    private bool _isRewardedShown;
    private bool _isBannerShown;
    private bool _isCrossPromoShown;
    /// <summary>
    /// Non-null while a show with a callback is pending; a closed or noads state, or a refused
    /// start, clears it.
    /// </summary>
    private AdStateEventHandler? _fullScreenCallback;
    private CrossPromoEventHandler? _crossPromoCallback;
    /// <summary>
    /// Holds one request: a second ShowBanner before initialization replaces the first, whichever
    /// overload was used.
    /// </summary>
    private Action? _deferredBanner;
    private NativeAdsStatus? _nativeStatus;
    private readonly AdsStatusHandler _banner;
    private readonly AdsStatusHandler _interstitial;
    private readonly AdsStatusHandler _rewarded;
    private readonly AdsStatusHandler _crossPromo;

    public AdsManager()
        : this(WrapperServices.Shared, null)
    {
    }

    public AdsManager(IAdsScreenRotator rotator)
        : this(WrapperServices.Shared, rotator)
    {
    }

    internal AdsManager(WrapperServices services, IAdsScreenRotator? rotator)
    {
        this._services = services;
        WrapperContext.Bind<IAdsManager>(this);

        // Until the first status arrives the native side is taken to allow every format.
        _banner = new AdsStatusHandler(
            enabled => ModuleBannerEnableChanged?.Invoke(enabled),
            enabled => Provider.IsBannerEnable = enabled,
            () => _nativeStatus?.BannerEnabled ?? true);
        // The delegates read the event, the provider and the native status when they are called,
        // not when they are built, so the handlers can be created before a provider exists.
        _interstitial = new AdsStatusHandler(
            enabled => ModuleInterstitialEnableChanged?.Invoke(enabled),
            enabled => Provider.IsInterstitialEnable = enabled,
            () => _nativeStatus?.InterstitialEnabled ?? true);
        _rewarded = new AdsStatusHandler(
            enabled => ModuleRewardedEnableChanged?.Invoke(enabled),
            enabled => Provider.IsRewardedEnable = enabled,
            () => _nativeStatus?.RewardedEnabled ?? true);
        // Cross-promotion takes no flag from the native status, so its native side counts as
        // enabled.
        _crossPromo = new AdsStatusHandler(
            enabled => ModuleCrossPromoEnableChanged?.Invoke(enabled),
            enabled => Provider.IsCrossPromoEnable = enabled,
            () => true);
        this._rotator = rotator;
    }

    public event Action<bool>? ModuleBannerEnableChanged;

    public event Action<bool>? ModuleInterstitialEnableChanged;

    public event Action<bool>? ModuleRewardedEnableChanged;

    public event Action<bool>? ModuleCrossPromoEnableChanged;

    public event AdStateEventHandler? InterstitialStateChanged;

    public event AdStateEventHandler? RewardedStateChanged;

    public event CrossPromoEventHandler? CrossPromoStateChanged;

    public event AdBannerEventHandler? BannerShowHideCall;

    public static bool IsLog => ELog.IsLog(Tag);

    public bool IsBannerEnable
    {
        get => _banner.IsEnabled;
        // Writing goes through Switch and throws until the provider is ready; reading works at any
        // time.
        set => Switch(_banner).IsEnabled = value;
    }

    public bool IsInterstitialEnable
    {
        get => _interstitial.IsEnabled;
        set => Switch(_interstitial).IsEnabled = value;
    }

    public bool IsRewardedEnable
    {
        get => _rewarded.IsEnabled;
        set => Switch(_rewarded).IsEnabled = value;
    }

    public bool IsCrossPromoEnable
    {
        get => _crossPromo.IsEnabled;
        set => Switch(_crossPromo).IsEnabled = value;
    }

    public bool IsNativeBannerEnabled => _banner.IsNativeEnabled;

    public bool IsNativeInterstitialEnabled => _interstitial.IsNativeEnabled;

    public bool IsNativeRewardedEnabled => _rewarded.IsNativeEnabled;

    public bool IsNativeCrossPromoEnabled => _crossPromo.IsNativeEnabled;

    public bool IsInterstitialShown => _isInterstitialShown;

    public bool IsRewardedShown => _isRewardedShown;

    public bool IsBannerShown => _isBannerShown;

    public bool IsCrossPromoShown => _isCrossPromoShown;

    /// <summary>Stored for the owner; the manager itself does not read it.</summary>
    public bool SafeAreaBannerEnabled { get; set; }

    /// <summary>
    /// Set at the start of OnInitialize, so calls that merely pass through to the provider work
    /// before the SDK is ready but throw before OnInitialize.
    /// </summary>
    private IAdsProvider Provider => _provider ?? throw new ENotInitializedException(GetType());

    /// <summary>The normalised screen rectangle of a UI rectangle, as the plugin takes a banner's room.</summary>
    public static RectF GetNativeAdPos(Engine.UI.RectTransform rectangle) => BannerRectHandler.GetNativeAdPos(rectangle);

    public void SetSafeAreaBannerEnabled(bool enabled) => Provider.SafeAreaBannerEnabled = enabled;

    public void SetBannerNormalizedRect(RectF rect, bool force) => Provider.SetBannerNormalizedRect(rect, force);

    public void SetLevelAttempt(int levelAttempt) => Provider.SetLevelAttempt(levelAttempt);

    public void TrackUserAction() => Provider.TrackUserAction();

    public void ShowMaxMediationDebugger() => Provider.ShowMaxMediationDebugger();

    public virtual int GetBannerHeight() => Provider.GetBannerHeight();

    public virtual void ShowBanner(LumoBannerPosition position, string placement)
    {
        if (!IsInitialized)
        {
            // The stored action calls this method again after initialization, so the banner switch
            // is judged then and not at the time of the request.
            _deferredBanner = () => ShowBanner(position, placement);
            return;
        }

        if (IsBannerEnable)
        {
            _isBannerShown = true;
            Provider.ShowBanner(position, placement);
        }
    }

    public virtual void ShowBanner(LumoBannerPosition position, string placement, int insetPx)
    {
        if (!IsInitialized)
        {
            _deferredBanner = () => ShowBanner(position, placement, insetPx);
            return;
        }

        if (IsBannerEnable)
        {
            // Set before the provider is called, so a show/hide report raised during that call
            // already finds the banner marked as shown. With the switch off, the request is
            // dropped and the flag stays as it was.
            _isBannerShown = true;
            Provider.ShowBanner(position, placement, insetPx);
        }
    }

    public virtual void HideBanner()
    {
        _isBannerShown = false;
        if (IsInitialized)
        {
            Provider.HideBanner();
        }
        else
        {
            // Hiding before initialization cancels the waiting request; otherwise the banner would
            // appear once the SDK is ready.
            _deferredBanner = null;
        }
    }

    /// <summary>
    /// The order of the checks matters: Provider throws while there is none, and IsInitialized
    /// keeps the call from getting that far.
    /// </summary>
    public virtual bool IsInterstitialReady(string placement) =>
        IsInterstitialEnable && IsInitialized && Provider.IsInterstitialReady(placement);

    /// <summary>
    /// Goes through the virtual overload below, so an override of that one also serves calls with a
    /// callback.
    /// </summary>
    public virtual void ShowInterstitial(string placement, AdStateEventHandler? callback) =>
        ShowFullScreen(callback, () => ShowInterstitial(placement));

    public virtual bool ShowInterstitial(string placement) =>
        StartFullScreen(IsInterstitialEnable, () => Provider.ShowInterstitial(placement), OnInterstitialStateChanged);

    public virtual bool IsRewardedReady(string placement) =>
        IsRewardedEnable && IsInitialized && Provider.IsRewardedReady(placement);

    public virtual void ShowRewardedVideo(string placement, AdStateEventHandler? callback) =>
        ShowFullScreen(callback, () => ShowRewardedVideo(placement));

    public virtual bool ShowRewardedVideo(string placement) =>
        StartFullScreen(IsRewardedEnable, () => Provider.ShowRewardedVideo(placement), OnRewardedStateChanged);

    public virtual void ShowCrossPromo(CrossPromoEventHandler? callback)
    {
        if (_crossPromoCallback is null && IsInitialized)
        {
            // Stored before the start because ShowCrossPromo reports showing before it returns,
            // and the callback is read from this field then.
            _crossPromoCallback = callback;
            if (ShowCrossPromo())
            {
                return;
            }

            // The start was refused, so the slot is freed for the next show and the caller hears
            // noAds below.
            _crossPromoCallback = null;
        }

        callback?.Invoke(CrossPromoState.noAds);
    }

    public virtual bool ShowCrossPromo()
    {
        if (!IsCrossPromoEnable || !IsInitialized || !Provider.ShowCrossPromo())
        {
            return false;
        }

        // The manager reports the showing state itself as soon as the provider accepts, so
        // IsCrossPromoShown is true when this method returns.
        OnCrossPromoStateChanged(CrossPromoState.showing);
        return true;
    }

    protected override void OnInitialize()
    {
        var provider = AdsProviderFactory.GetImplementation(_services);
        // Stored before the handlers are attached, since a status report makes the switches reach
        // for Provider.
        _provider = provider;
        provider.InterstitialStateChanged = OnInterstitialStateChanged;
        provider.RewardedStateChanged = OnRewardedStateChanged;
        provider.CrossPromoStateChanged = OnCrossPromoStateChanged;
        provider.BannerShowHideCall = OnBannerShowHideCall;
        provider.AdsStatusChanged = OnAdsStatusChanged;
        provider.Initialized = OnProviderInitialized;
        // Comes last, so a report made during Initialize finds its handler attached.
        provider.Initialize(IsLog);
    }

    /// <summary>Where a derived manager turns its formats on: the switches can be written from here.</summary>
    protected virtual void OnNativeModuleInitialized()
    {
    }

    protected virtual void OnRewardedStateChanged(AdState state) =>
        OnFullScreenStateChanged(state, ref _isRewardedShown, RewardedStateChanged);

    protected virtual void OnCrossPromoStateChanged(CrossPromoState state)
    {
        // Copied first because closing clears the field below, and the caller must still hear that
        // final state.
        var callback = _crossPromoCallback;
        switch (state)
        {
            case CrossPromoState.showing or CrossPromoState.shown:
                _isCrossPromoShown = true;
                break;

            // A refusal after the start ends the show as closing does, or no later show would be accepted.
            case CrossPromoState.closed or CrossPromoState.noAds:
                _isCrossPromoShown = false;
                // Cleared before the callback runs, so a callback that hears closed can start the
                // next show at once.
                _crossPromoCallback = null;
                break;
        }

        CrossPromoStateChanged?.Invoke(state);
        callback?.Invoke(state);
    }

    protected virtual void OnBannerShowHideCall(bool show) => BannerShowHideCall?.Invoke(show);

    protected virtual void OnInterstitialStateChanged(AdState state) =>
        OnFullScreenStateChanged(state, ref _isInterstitialShown, InterstitialStateChanged);

    // One full-screen show at a time, of either format: a refused, busy or failed request hears noads at once.
    private void ShowFullScreen(AdStateEventHandler? callback, Func<bool> show)
    {
        // The slot is shared by both formats: while an interstitial with callback A is open, a
        // rewarded request with callback B gives noads to B and leaves A in place.
        if (_fullScreenCallback is null && IsInitialized)
        {
            // Has to be set before show runs, because a successful start reports showing during
            // that call.
            _fullScreenCallback = callback;
            if (show())
            {
                return;
            }

            _fullScreenCallback = null;
        }

        callback?.Invoke(AdState.noads);
    }

    private bool StartFullScreen(bool enabled, Func<bool> providerShow, Action<AdState> stateChanged)
    {
        if (!enabled || !IsInitialized)
        {
            return false;
        }

        // The rotator is told before the provider is asked, so it also hears of starts that the
        // provider then refuses; a disabled format does not reach it.
        _rotator?.BeforeShowCall();
        if (!providerShow())
        {
            return false;
        }

        // The callers pass their virtual state method, so an override in a derived manager also
        // sees this showing state.
        stateChanged(AdState.showing);
        return true;
    }

    /// <summary>
    /// Guards the setters: the handlers write to the provider, which must have reported that it is
    /// ready.
    /// </summary>
    private AdsStatusHandler Switch(AdsStatusHandler handler) =>
        _isProviderInitialized ? handler : throw new InvalidOperationException(NotInitializedMessage);

    // Subscribers first, then the caller's callback; noads after a start ends the show as closed does.
    private void OnFullScreenStateChanged(AdState state, ref bool shown, AdStateEventHandler? stateChanged)
    {
        // The rotator hears the state before the shown flag changes and before the game's own
        // handlers run.
        _rotator?.OnAdsStateChanged(state);
        var callback = _fullScreenCallback;
        // States outside these two cases change neither the flag nor the slot but are still passed
        // on. For showing, completed, closed the callback hears all three; the flag is true until
        // closed sets it to false.
        switch (state)
        {
            case AdState.showing or AdState.shown:
                shown = true;
                break;
            case AdState.closed or AdState.noads:
                shown = false;
                // The local copy still delivers this last state, while the empty field lets the
                // callback request another full-screen ad.
                _fullScreenCallback = null;
                break;
        }

        stateChanged?.Invoke(state);
        callback?.Invoke(state);
    }

    /// <summary>On the main thread, in the order the statuses arrived.</summary>
    private void OnAdsStatusChanged(string status)
    {
        // The new status must be stored before the refreshes, as the handlers read their native
        // flags from it.
        _nativeStatus = NativeAdsStatus.Parse(status);
        _banner.Refresh();
        _interstitial.Refresh();
        _rewarded.Refresh();
        _crossPromo.Refresh();
    }

    /// <summary>On the main thread, once.</summary>
    private void OnProviderInitialized()
    {
        // A repeated report is ignored, or the formats would be set up a second time.
        if (IsInitialized)
        {
            return;
        }

        // The order counts: the switches open first, the derived manager sets its formats, and the
        // initialization is announced after that, so its listeners find the formats already set.
        _isProviderInitialized = true;
        OnNativeModuleInitialized();
        SetInitialized();
        // Runs after SetInitialized, because ShowBanner would otherwise defer itself again. The
        // field is emptied before the call, so the request runs once.
        var deferred = _deferredBanner;
        _deferredBanner = null;
        deferred?.Invoke();
    }
}
