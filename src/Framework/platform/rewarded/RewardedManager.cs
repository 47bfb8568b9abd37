using Engine.Network;
using Vornelith.Core;
using Vornelith.Analytics;
using Vornelith.Wrappers;

namespace Vornelith.Rewarded;

/// <summary>
/// Grants a reward for watching a rewarded ad: looks the key up, shows the ad at once or opens the popup through
/// the UI adapter, follows the ad's states, and reports every step through the request's callback and three
/// analytics events. One request is current at a time; each gets an id (<see cref="RequestId"/>) that its popup
/// keeps, so that a popup still closing after its request was aborted or replaced reports on its own request
/// only. The analytics events, the free keys, the open popups, the configuration's say and the texts each have a
/// helper of their own beside it; the ad's states are followed by <see cref="RewardedAdWatch"/>. Main thread only.
/// </summary>
public class RewardedManager
{
    private const string NotInitialized = "The rewarded manager is used before Init";

    private readonly RewardedAnalytics _analytics;
    private readonly RewardedOpenPopups _openPopups = new();
    private readonly RewardedFreeKeys _freeToGet = new();
    private readonly RewardedAdWatch _ad;

    private AdsManager? _adsManager;
    private IRewardedUiAdapter? _uiAdapter;
    private IConfigController? _configController;
    private RewardedManagerSettings? _settings;
    private RewardedRequest _request = new(0, null, null);
    private RewardedDynamicContentData? _contentData;
    private AnalyticsShowReason _lastReason;
    private bool _isOpenedFromPopup;
    private AdStateEventHandler? _onAdCallback;
    private bool _overrideSorting;
    private int _sortingOrder;

    public RewardedManager()
        : this(VornelithAnalytics.Pool)
    {
    }

    internal RewardedManager(EventsPool analytics)
    {
        _analytics = new RewardedAnalytics(analytics);
        _ad = new RewardedAdWatch(this);
    }

    /// <summary>Raised by <see cref="Abort"/>: an open popup closes itself.</summary>
    public event Action? OnAborted;

    /// <summary>Raised when a popup button is clicked.</summary>
    public event Action<SoundPlacement>? SoundRequested;

    public OpenReason Reason { get; private set; }

    public int CountRewards { get; private set; }

    public string CountRewardsFormatted { get; private set; } = "";

    public bool UseCountRewardsFormatted { get; private set; }

    /// <summary>The current request's key is granted without an ad.</summary>
    public bool IsFree { get; private set; }

    public bool IsAborted => _request.IsAborted;

    /// <summary>The current request's id, handed out by <see cref="GetReward(string, RewardCallback, bool, int, RewardedDynamicContentData)"/>; 0 before the first.</summary>
    public int RequestId => _request.Id;

    public int WaitSeconds => Settings.WaitSeconds;

    public RewardedItem? RewardedItem => _request.Item;

    public RewardedDynamicContentData? ContentData => _contentData;

    private RewardedManagerSettings Settings => _settings ?? throw new InvalidOperationException(NotInitialized);

    private AdsManager Ads => _adsManager ?? throw new InvalidOperationException(NotInitialized);

    internal RewardedRequest Current => _request;

    internal bool IsOpenedFromPopup => _isOpenedFromPopup;

    internal AdStateEventHandler? AdListener => _onAdCallback;

    public static bool IsArabic() => RewardedTexts.IsArabic();

    public void Init(RewardedManagerSetup setup, RewardedManagerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(setup.Ads, nameof(setup));
        ArgumentNullException.ThrowIfNull(setup.UiAdapter, nameof(setup));
        ArgumentNullException.ThrowIfNull(setup.ConfigController, nameof(setup));
        _adsManager = setup.Ads;
        _uiAdapter = setup.UiAdapter;
        _configController = setup.ConfigController;
        _settings = settings;
        _freeToGet.Clear();
        RewardedManagerContext.Bind(this);
    }

    public void SetSettings(RewardedManagerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
    }

    public void SetFreeStatus(string rewardKey, bool isFree) => _freeToGet.Set(rewardKey, isFree);

    public void GetReward(string rewardKey, RewardCallback? callback, bool overrideSorting, int sortingOrder, RewardedDynamicContentData? contentData) =>
        GetReward(rewardKey, 0, callback, overrideSorting, sortingOrder, contentData);

    public void GetReward(string rewardKey, int countRewards, RewardCallback? callback, bool overrideSorting, int sortingOrder, RewardedDynamicContentData? contentData) =>
        GetReward(rewardKey, countRewards, "", callback, overrideSorting, sortingOrder, contentData);

    public void GetReward(
        string rewardKey,
        int countRewards,
        string? countRewardFormatted,
        RewardCallback? callback,
        bool overrideSorting,
        int sortingOrder,
        RewardedDynamicContentData? contentData)
    {
        var settings = Settings;
        var request = new RewardedRequest(_request.Id + 1, callback, _request);
        _request = request;
        var item = settings.GetItemByKey(rewardKey);
        request.Item = item;
        if (item is null)
        {
            Report(request, RewardedState.Error, 0, new MessageFallbackData($"[Rewarded] reward key \"{rewardKey}\" not exist in settings"), null);
            return;
        }

        _contentData = contentData;
        if (item.IsDynamicContent && string.IsNullOrEmpty(contentData?.Prefab))
        {
            Report(request, RewardedState.Error, 0, new MessageFallbackData("[Rewarded] content data or prefab is null"), null);
            return;
        }

        CountRewards = countRewards <= 0 ? item.CountRewards : countRewards;
        CountRewardsFormatted = countRewardFormatted ?? "";
        UseCountRewardsFormatted = CountRewardsFormatted.Length > 0;
        IsFree = _freeToGet.Contains(item.Key);
        if (!item.ShowPopup)
        {
            request.Popup = AnalyticsPopup.no_popup;
            request.Tries = 1;
            ShowReward(false, null, overrideSorting, sortingOrder);
            return;
        }

        Reason = OpenReason.show_popup;
        OpenPopup(request, overrideSorting, sortingOrder);
    }

    /// <summary>Ends the current request silently: nothing more of it reaches its caller, and an open popup closes.</summary>
    public void Abort()
    {
        _request.IsAborted = true;
        _request.Callback = null;
        _request.IsAdRunning = false;
        _onAdCallback = null;
        StopWatching();
        OnAborted?.Invoke();
    }

    /// <summary>
    /// Starts the ad, or grants at once for a free key. While an ad of this request is up a second call only
    /// takes the new listener; a request that is aborted or already granted shows nothing more.
    /// </summary>
    public void ShowReward(bool fromPopup, AdStateEventHandler? onCallback, bool overrideSorting, int sortingOrder)
    {
        var request = _request;
        if (request.Item is null || request.IsAborted || request.IsGranted)
        {
            return;
        }

        _onAdCallback = onCallback;
        _isOpenedFromPopup = fromPopup;
        _overrideSorting = overrideSorting;
        _sortingOrder = sortingOrder;
        if (request.IsAdRunning)
        {
            return;
        }

        request.IsAccepted = false;
        request.IsSpecial = false;
        if (IsFree)
        {
            ForceComplete();
            return;
        }

        _ad.Start(Ads);
        request.IsAdRunning = true;
        if (!Ads.ShowRewardedVideo(request.Item.Placement ?? ""))
        {
            _ad.OnStateChanged(AdState.noads);
        }
    }

    /// <summary>As <see cref="ShowReward(bool, AdStateEventHandler, bool, int)"/> for the popup of <paramref name="requestId"/>; ignored for any other request.</summary>
    public void ShowReward(int requestId, bool fromPopup, AdStateEventHandler? onCallback, bool overrideSorting, int sortingOrder)
    {
        if (requestId == _request.Id)
        {
            ShowReward(fromPopup, onCallback, overrideSorting, sortingOrder);
        }
    }

    public void ShowBySpecial(AdStateEventHandler? onCallback)
    {
        var request = _request;
        if (request.Item is null || request.IsAborted || request.IsGranted)
        {
            return;
        }

        request.IsAccepted = false;
        request.IsSpecial = true;
        _isOpenedFromPopup = true;
        _onAdCallback = onCallback;
        ForceComplete();
    }

    public void ShowBySpecial(int requestId, AdStateEventHandler? onCallback)
    {
        if (requestId == _request.Id)
        {
            ShowBySpecial(onCallback);
        }
    }

    /// <summary>Grants without an ad, reporting as a watched ad would: completed, then closed.</summary>
    public void ForceComplete()
    {
        var request = _request;
        if (request.Item is null || request.IsAborted || request.IsGranted)
        {
            return;
        }

        var fromPopup = _isOpenedFromPopup;
        var listener = _onAdCallback;
        request.IsAccepted = true;
        if (fromPopup)
        {
            listener?.Invoke(AdState.completed);
        }

        Complete(request, IsFree, false, request.IsSpecial);
        Report(request, RewardedState.ClosedAd);
        if (fromPopup)
        {
            listener?.Invoke(AdState.closed);
        }
        else
        {
            Finish(request);
        }
    }

    public bool IsRewardedReady() => _request.Item is { } item && Ads.IsRewardedReady(item.Placement ?? "");

    public bool IsReachable() => Reachability.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>"immediate_cash_attempt" is 1; a configuration not yet arrived reads as the default.</summary>
    public bool NeedForceAttempt() => RewardedConfigGate.NeedForceAttempt(_configController);

    public void InvokeError(IFallbackData? fallbackData) => Report(_request, RewardedState.Error, 0, fallbackData, null);

    /// <summary>The grant: the status event, then <see cref="RewardedState.CompletedAd"/>. A request grants once; later calls do nothing.</summary>
    public void InvokeCompleted(bool isFreeKey, bool isFreeAfter, bool isSpecial) => Complete(_request, isFreeKey, isFreeAfter, isSpecial);

    /// <summary>The grant for the popup of <paramref name="requestId"/>; ignored for any other request.</summary>
    public void InvokeCompleted(int requestId, bool isFreeKey, bool isFreeAfter, bool isSpecial)
    {
        if (requestId == _request.Id)
        {
            Complete(_request, isFreeKey, isFreeAfter, isSpecial);
        }
    }

    public void InvokeShownAd() => Report(_request, RewardedState.ShownAd);

    public void InvokeAdClosed() => Report(_request, RewardedState.ClosedAd);

    public void InvokePopupShown() => Report(_request, RewardedState.PopupShown);

    public void InvokePopupShown(int requestId)
    {
        if (requestId == _request.Id)
        {
            InvokePopupShown();
        }
    }

    public void InvokePopupClosed() => Report(_request, RewardedState.ClosedPopup);

    public void InvokePopupClosed(int requestId)
    {
        if (requestId == _request.Id)
        {
            InvokePopupClosed();
        }
    }

    /// <summary>The end of the request: the status event unless the reward was granted, then <see cref="RewardedState.FinallyDone"/>.</summary>
    public void InvokeFinallyDone() => Finish(_request);

    /// <summary>
    /// The end of the request the popup was opened for. For an earlier request (aborted or replaced) only its own
    /// status event is sent, once; nothing reaches the current request.
    /// </summary>
    public void InvokeFinallyDone(int requestId)
    {
        if (requestId == _request.Id)
        {
            Finish(_request);
        }
        else if (_openPopups.TryTake(requestId, out var earlier) && !earlier.IsAccepted)
        {
            _analytics.Status(earlier);
        }
    }

    public void InvokeSoundRequested(SoundPlacement placement) => SoundRequested?.Invoke(placement);

    public void SendAnalyticsPopupOpen()
    {
        if (_request.Item is { } item)
        {
            _lastReason = _analytics.PopupOpen(_request, item, Reason, IsRewardedReady(), IsReachable());
        }
    }

    public void SendAnalyticsPopupAction(AnalyticsAction action)
    {
        if (_request.Item is { } item)
        {
            _analytics.PopupAction(_request, item, action, _lastReason, IsRewardedReady());
        }
    }

    /// <summary>The action event of the popup of <paramref name="requestId"/>; a press in the popup of an earlier request counts nowhere.</summary>
    public void SendAnalyticsPopupAction(int requestId, AnalyticsAction action)
    {
        if (requestId == _request.Id)
        {
            SendAnalyticsPopupAction(action);
        }
    }

    /// <summary>The status event of the current request; sent at most once per request.</summary>
    public void SendAnalyticsPopupStatus() => _analytics.Status(_request);

    public string GetTextFixed(string? text) => RewardedTexts.Fixed(text);

    /// <summary>The value of the key (an enumeration by its name, anything else by its text), fixed for Arabic; empty when missing.</summary>
    public string GetTextLocalized<TKey>(TKey key) => RewardedTexts.Localized(key);

    /// <summary>The value used as a composite format with <paramref name="argument"/> as argument 0, fixed for Arabic.</summary>
    public string GetTextLocalized<TKey, TArgument>(TKey key, TArgument argument) => RewardedTexts.Localized(key, argument);

    internal void StopWatching() => _ad.Stop(_adsManager);

    /// <summary>No ad came for a show without the popup: the popup opens, telling why.</summary>
    internal void ReopenWithoutAd(RewardedRequest request)
    {
        Reason = OpenReason.no_ads;
        OpenPopup(request, _overrideSorting, _sortingOrder);
    }

    private void OpenPopup(RewardedRequest request, bool overrideSorting, int sortingOrder)
    {
        var adapter = _uiAdapter ?? throw new InvalidOperationException(NotInitialized);
        _openPopups.Add(request);
        adapter.OpenPopup(new RewardedPopupVcSettings(
            adapter.PopupClose,
            adapter.PopupBack,
            overrideSorting,
            sortingOrder,
            request.Item!.IsTitleEnabled,
            adapter.PopupCrossClick,
            adapter.GetMaskTarget));
    }

    internal void Complete(RewardedRequest request, bool isFreeKey, bool isFreeAfter, bool isSpecial)
    {
        if (request.IsGranted || request.IsAborted || request.Item is not { } item)
        {
            return;
        }

        request.IsGranted = true;
        request.IsAccepted = true;
        request.IsSpecial |= isSpecial;
        _analytics.Status(request);
        Report(request, RewardedState.CompletedAd, isSpecial ? item.SpecialCountReward : CountRewards, null, new RewardedAdditionalData(isFreeKey, isFreeAfter));
    }

    internal void Finish(RewardedRequest request)
    {
        _openPopups.Remove(request.Id);
        if (!request.IsAccepted)
        {
            _analytics.Status(request);
        }

        Report(request, RewardedState.FinallyDone);
    }

    internal static void Report(RewardedRequest request, RewardedState state, int count = 0, IFallbackData? fallbackData = null, RewardedAdditionalData? additionalData = null) =>
        request.Callback?.Invoke(state, count, fallbackData, additionalData);
}
