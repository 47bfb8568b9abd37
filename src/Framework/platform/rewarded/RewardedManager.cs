using System.Globalization;
using Engine.Hosting;
using Engine.Network;
using Vornelith.Analytics;
using Vornelith.Core;
using Vornelith.Localization;
using Vornelith.Wrappers;

namespace Vornelith.Rewarded;

/// <summary>
/// Grants a reward for watching a rewarded ad: looks the key up, shows the ad at once or opens the popup through
/// the UI adapter, follows the ad's states, and reports every step through the request's callback and three
/// analytics events. One request is current at a time; each gets an id (<see cref="RequestId"/>) that its popup
/// keeps, so that a popup still closing after its request was aborted or replaced reports on its own request
/// only. Main thread only.
/// </summary>
public class RewardedManager
{
    private const int OpenPopupsLimit = 8;
    private const string NotInitialized = "The rewarded manager is used before Init";

    private readonly EventsPool _analytics;

    // Requests whose popup was opened and has not ended, by id.
    private readonly Dictionary<int, RewardedRequest> _openPopups = [];

    private AdsManager? _adsManager;
    private IRewardedUiAdapter? _uiAdapter;
    private IConfigController? _configController;
    private RewardedManagerSettings? _settings;
    private List<string> _freeToGet = [];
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
        _analytics = analytics;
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

    public static bool IsArabic() => LocalizationControllerBase.Instance?.IsArabic() ?? false;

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
        _freeToGet = [];
        RewardedManagerContext.Bind(this);
    }

    public void SetSettings(RewardedManagerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
    }

    public void SetFreeStatus(string rewardKey, bool isFree)
    {
        if (!isFree)
        {
            _freeToGet.Remove(rewardKey);
        }
        else if (!_freeToGet.Contains(rewardKey))
        {
            _freeToGet.Add(rewardKey);
        }
    }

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
        IsFree = item.Key is not null && _freeToGet.Contains(item.Key);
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
        Unsubscribe();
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

        Subscribe();
        request.IsAdRunning = true;
        if (!Ads.ShowRewardedVideo(request.Item.Placement ?? ""))
        {
            OnRewardedStateChanged(AdState.noads);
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
    public bool NeedForceAttempt()
    {
        if (_configController is not { } config)
        {
            return false;
        }

        try
        {
            return config.GetConfigValue(RewardedConstants.ImmediateShowAttemptKey, RewardedConstants.ImmediateShowAttemptDefault) == 1;
        }
        catch (LumoInitializationException)
        {
            return false;
        }
    }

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
        else if (_openPopups.Remove(requestId, out var earlier) && !earlier.IsAccepted)
        {
            SendStatus(earlier);
        }
    }

    public void InvokeSoundRequested(SoundPlacement placement) => SoundRequested?.Invoke(placement);

    public void SendAnalyticsPopupOpen()
    {
        var request = _request;
        if (request.Item is not { } item)
        {
            return;
        }

        request.Tries = Reason == OpenReason.show_popup ? 0 : 1;
        request.Attempts = 0;
        var reachable = IsReachable();
        AnalyticsShowReason reason;
        AnalyticsPopup type;
        if (Reason == OpenReason.show_popup)
        {
            reason = IsRewardedReady() ? AnalyticsShowReason.success : reachable ? AnalyticsShowReason.no_ads : AnalyticsShowReason.no_internet;
            type = item.IsCustomContent || item.IsDynamicContent || item.IsCustomAdButton || item.IsCustomCancelButton
                ? AnalyticsPopup.custom
                : item.IsGraphicPopup ? AnalyticsPopup.icon_based : AnalyticsPopup.text_based;
        }
        else
        {
            reason = reachable ? AnalyticsShowReason.no_ads : AnalyticsShowReason.no_internet;
            type = AnalyticsPopup.no_ads;
        }

        _lastReason = reason;
        request.Popup = type;
        _analytics.GetFromPool(nameof(AnalyticsEvents.rewarded_popup_open))
            .AddParam("reason", reason.ToString())
            .AddParam("placement", item.Placement)
            .AddParam("is_ready", ReadyFlag())
            .AddParam("type", type.ToString())
            .Send(false, "AnalyticsPopupOpen");
    }

    public void SendAnalyticsPopupAction(AnalyticsAction action)
    {
        var request = _request;
        if (request.Item is not { } item)
        {
            return;
        }

        switch (action)
        {
            case AnalyticsAction.action:
                request.Tries++;
                request.Attempts++;
                break;
            case AnalyticsAction.custom_button:
                request.Attempts++;
                break;
        }

        _analytics.GetFromPool(nameof(AnalyticsEvents.rewarded_popup_action))
            .AddParam("action", action.ToString())
            .AddParam("attempt", request.Attempts)
            .AddParam("reason", _lastReason.ToString())
            .AddParam("placement", item.Placement)
            .AddParam("is_ready", ReadyFlag())
            .AddParam("type", request.Popup.ToString())
            .Send(false, "AnalyticsPopupAction");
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
    public void SendAnalyticsPopupStatus() => SendStatus(_request);

    public string GetTextFixed(string? text)
    {
        if (string.IsNullOrEmpty(text) || LocalizationControllerBase.Instance is not { } controller || !controller.IsArabic())
        {
            return text ?? "";
        }

        return ArabicTextShaper.Current.Fix(text, false, controller.UseHindu, true);
    }

    /// <summary>The value of the key (an enumeration by its name, anything else by its text), fixed for Arabic; empty when missing.</summary>
    public string GetTextLocalized<TKey>(TKey key) => GetTextFixed(Localized(key));

    /// <summary>The value used as a composite format with <paramref name="argument"/> as argument 0, fixed for Arabic.</summary>
    public string GetTextLocalized<TKey, TArgument>(TKey key, TArgument argument)
    {
        var format = Localized(key);
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, argument);
        }
        catch (FormatException)
        {
            EngineLog.Error($"[Rewarded] the localized text of \"{key}\" is not a format for one argument: \"{format}\"");
            text = format;
        }

        return GetTextFixed(text);
    }

    private static string Localized<TKey>(TKey key) =>
        key is null || LocalizationControllerBase.Instance is not { } controller ? "" : controller.GetValueByKey(key) ?? "";

    private int ReadyFlag() => IsRewardedReady() ? 1 : 0;

    private void OpenPopup(RewardedRequest request, bool overrideSorting, int sortingOrder)
    {
        var adapter = _uiAdapter ?? throw new InvalidOperationException(NotInitialized);
        if (_openPopups.Count >= OpenPopupsLimit)
        {
            // A popup that never ended leaves its request behind; the oldest goes first.
            _openPopups.Remove(_openPopups.Keys.Min());
        }

        _openPopups[request.Id] = request;
        adapter.OpenPopup(new RewardedPopupVcSettings(
            adapter.PopupClose,
            adapter.PopupBack,
            overrideSorting,
            sortingOrder,
            request.Item!.IsTitleEnabled,
            adapter.PopupCrossClick,
            adapter.GetMaskTarget));
    }

    private void OnRewardedStateChanged(AdState state)
    {
        var request = _request;
        if (request.IsAborted || request.Item is not { } item)
        {
            return;
        }

        var fromPopup = _isOpenedFromPopup;
        var listener = _onAdCallback;
        switch (state)
        {
            case AdState.noads:
                Unsubscribe();
                request.IsAdRunning = false;
                if (fromPopup)
                {
                    listener?.Invoke(AdState.noads);
                }
                else if (item.FreeAfter == 1)
                {
                    Complete(request, false, true, false);
                    Finish(request);
                }
                else
                {
                    Reason = OpenReason.no_ads;
                    OpenPopup(request, _overrideSorting, _sortingOrder);
                }

                break;
            case AdState.shown:
                if (fromPopup)
                {
                    listener?.Invoke(AdState.shown);
                }

                Report(request, RewardedState.ShownAd);
                break;
            case AdState.completed:
                // A repeated completed is not a second reward.
                if (request.IsGranted)
                {
                    return;
                }

                request.IsAccepted = true;
                if (fromPopup)
                {
                    listener?.Invoke(AdState.completed);
                }

                Complete(request, IsFree, false, request.IsSpecial);
                break;
            case AdState.closed:
                Unsubscribe();
                request.IsAdRunning = false;
                Report(request, RewardedState.ClosedAd);
                if (fromPopup)
                {
                    listener?.Invoke(AdState.closed);
                }
                else
                {
                    Finish(request);
                }

                break;
        }
    }

    private void Complete(RewardedRequest request, bool isFreeKey, bool isFreeAfter, bool isSpecial)
    {
        if (request.IsGranted || request.IsAborted || request.Item is not { } item)
        {
            return;
        }

        request.IsGranted = true;
        request.IsAccepted = true;
        request.IsSpecial |= isSpecial;
        SendStatus(request);
        Report(request, RewardedState.CompletedAd, isSpecial ? item.SpecialCountReward : CountRewards, null, new RewardedAdditionalData(isFreeKey, isFreeAfter));
    }

    private void Finish(RewardedRequest request)
    {
        _openPopups.Remove(request.Id);
        if (!request.IsAccepted)
        {
            SendStatus(request);
        }

        Report(request, RewardedState.FinallyDone);
    }

    private void SendStatus(RewardedRequest request)
    {
        if (request.IsStatusSent || request.Item is not { } item)
        {
            return;
        }

        request.IsStatusSent = true;
        var state = !request.IsAccepted ? 0 : request.IsSpecial ? 2 : 1;
        _analytics.GetFromPool(nameof(AnalyticsEvents.rewarded_popup_status))
            .AddParam("placement", item.Placement)
            .AddParam("type", request.Popup.ToString())
            .AddParam("state", state)
            .AddParam("attempt", request.Tries)
            .Send(false, "AnalyticsPopupStatus");
    }

    private static void Report(RewardedRequest request, RewardedState state, int count = 0, IFallbackData? fallbackData = null, RewardedAdditionalData? additionalData = null) =>
        request.Callback?.Invoke(state, count, fallbackData, additionalData);

    // Removed before it is added, so that the handler runs once per state however often a show is asked for.
    private void Subscribe()
    {
        var ads = Ads;
        ads.RewardedStateChanged -= OnRewardedStateChanged;
        ads.RewardedStateChanged += OnRewardedStateChanged;
    }

    private void Unsubscribe()
    {
        if (_adsManager is { } ads)
        {
            ads.RewardedStateChanged -= OnRewardedStateChanged;
        }
    }
}
