/*
 * Runs one opening of the rewarded popup, from the copy of the manager's request to the report
 * that it is done. OnInit takes the request's data, Open adds the settings, ShowLogic builds
 * content and buttons, and OnSubscribe connects the clicks. The ad button sends the stored request
 * id to the manager, whose ad states come back through OnAdCallback and either close the popup or
 * unlock it. Closing goes through the settings' CloseAction, and HideLogic then reports the end to
 * the manager.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Routines;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Rewarded.Vornelith.Ui.Elements;
using Vornelith.Ui;
using Vornelith.Wrappers;

namespace Vornelith.Rewarded;

/// <summary>
/// The window that offers the reward of the manager's current request: title, content, watch-ad, cancel (or a close
/// cross) and an optional special button. One window per opening; it ends only the request it was opened for.
/// </summary>
public class RewardedPopupVc : AbstractWindowViewController, IOpen<RewardedPopupVcSettings>
{
    private readonly Action _onAdClicked;
    private readonly Action _onTryUsed;
    private readonly Action _onCancelClick;
    private readonly Action _onCancelCrossClick;
    private readonly Action _onAborted;
    private readonly Action _onAcceptedBySpecial;
    private readonly Action _onBack;
    private readonly AdStateEventHandler _onAdCallback;
    private readonly SpecialButtonStateRequest _onRequestFromButton;
    private RewardedManager? _rewardedManager;
    private RewardedItem? _rewardedItem;
    private RewardedDynamicContentData? _contentData;
    private OpenReason _openReason;
    /// <summary>
    /// Copied once in OnInit and passed with the calls that show an ad or report progress, so a
    /// late call from this window can be told from one for a newer request.
    /// </summary>
    private int _requestId;
    private int _triesUsed;
    private bool _forceAttempt;
    /// <summary>
    /// Set when the ad reports completed and read when it reports closed, as these arrive as two
    /// separate states.
    /// </summary>
    private bool _isCompleted;
    private bool _isNoAd;
    /// <summary>
    /// Set by OnAborted and cleared by ShowLogic. While it is set, ad callbacks are ignored and
    /// OnSubscribe closes instead of connecting.
    /// </summary>
    private bool _isAborted;
    /// <summary>
    /// True from the ad click until the ad is closed or found missing; OnBack does nothing
    /// meanwhile.
    /// </summary>
    private bool _isAdPlaying;
    private RewardedPopupVcSettings? _settings;
    private RewardedSpecialButtonBase? _specialButton;
    private RewardedPopupContentBase? _contentItem;
    private RewardedAdButtonBase? _adButton;
    private RewardedCancelButton? _cancelButton;
    private Routine? _maskRefresh;

    public RewardedPopupVc()
    {
        _onAdClicked = OnAdClicked;
        _onTryUsed = OnTryUsed;
        _onCancelClick = OnCancelClick;
        _onCancelCrossClick = OnCancelCrossClick;
        _onAborted = OnAborted;
        _onAcceptedBySpecial = OnRewardedAcceptedBySpecial;
        _onBack = OnBack;
        _onAdCallback = OnAdCallback;
        _onRequestFromButton = OnRequestFromButton;
    }

    public const string Id = "rewarded_popup";

    public override string ScreenId => Id;

    // The template's parts.
    public RichText? Title { get; set; }

    public LocalizedRichFont? TitleFont { get; set; }

    public RectTransform? ContentItemParent { get; set; }

    public string? ContentPrefabNoAd { get; set; }

    public string? ContentPrefabComposite { get; set; }

    public string? ContentPartSprite { get; set; }

    public string? ContentPartText { get; set; }

    public string? AdButtonPrefab { get; set; }

    public string? CancelButtonPrefab { get; set; }

    public RectTransform? AdButtonParent { get; set; }

    public RectTransform? CancelButtonParent { get; set; }

    public RewardedCancelButton? CancelButtonBottom { get; set; }

    public Button? BackgroundCloseButton { get; set; }

    public RectTransform? SpecialButtonParent { get; set; }

    public IReadOnlyList<EngineObject> SpecialButtonObjects { get; set; } = [];

    public RewardedUiConfigurator? UiConfigurator { get; set; }

    public Canvas? Canvas { get; set; }

    public RewardedPopupAnimation? Animation { get; set; }

    public RewardedMask? Mask { get; set; }

    // What the opening made, for the tests and the screens.
    public RewardedPopupContentBase? ContentItem => _contentItem;

    public RewardedAdButtonBase? AdButton => _adButton;

    public RewardedCancelButton? CancelButton => _cancelButton;

    public RewardedSpecialButtonBase? SpecialButton => _specialButton;

    public int TriesUsed => _triesUsed;

    public bool IsNoAd => _isNoAd;

    public bool ForceAttempt => _forceAttempt;

    /// <summary>
    /// Reads the item that OnInit has stored, so OnInit must run first; without an item the
    /// animation is set to the dialog style. ConfigureUi builds nothing until the settings are
    /// stored here.
    /// </summary>
    public void Open(RewardedPopupVcSettings value)
    {
        _settings = value;
        Animation?.SetIsBottom(_rewardedItem?.IsBottomPopup ?? false);
    }

    protected override void OnInit()
    {
        base.OnInit();
        _rewardedManager = RewardedManagerContext.GetInstance<RewardedManager>();
        if (_rewardedManager is not { } manager) return;
        // The request is copied here because the manager's current one may change while this
        // window is still open.
        _requestId = manager.RequestId;
        _rewardedItem = manager.RewardedItem;
        _contentData = manager.ContentData;
        _openReason = manager.Reason;
        _forceAttempt = manager.NeedForceAttempt();
        _isCompleted = false;
        _isNoAd = _openReason == OpenReason.no_ads;
        // An opening for missing ads counts as one try already used, so it reaches FreeAfter one
        // try sooner than an offer.
        _triesUsed = _isNoAd ? 1 : 0;
        manager.SendAnalyticsPopupOpen();
    }

    protected override void OnOrientationChanged(LumoScreenOrientation orientation)
    {
        base.OnOrientationChanged(orientation);
        // The hole is computed from the current sizes and the target's position, so it has to be
        // placed again after a rotation.
        ConfigureBackground();
    }

    protected override void OnSubscribe()
    {
        base.OnSubscribe();
        // The window manager ignores a close while the show runs: an abort meanwhile closes now.
        if (_isAborted)
        {
            _settings?.CloseAction?.Invoke();
            return;
        }

        _adButton?.Subscribe(_onAdClicked, _onTryUsed);
        _cancelButton?.Subscribe(_onCancelClick, _onCancelCrossClick);
        _specialButton?.OnSubscribe();
        // The automatic click follows Subscribe, so the button already has the callbacks that the
        // click needs.
        if (_isNoAd && _forceAttempt) _adButton?.AutomaticClick();
        if (_rewardedItem?.CloseByBackgroundClick == true) BackgroundCloseButton?.Clicked.AddListener(_onCancelClick);
        _contentItem?.OnSubscribe();
        Manager.OnEscape = _onBack;
    }

    protected override void OnUnsubscribe()
    {
        base.OnUnsubscribe();
        _adButton?.Unsubscribe();
        _cancelButton?.Unsubscribe();
        _specialButton?.OnUnsubscribe();
        // Removed without asking CloseByBackgroundClick again; removing a listener that was not
        // added is meant to have no effect.
        BackgroundCloseButton?.Clicked.RemoveListener(_onCancelClick);
        _contentItem?.OnUnsubscribe();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        _isAborted = false;
        // Active first: the watch-ad button may start its countdown as it is configured.
        Owner.SetActive(true);
        ConfigureUi();
        // Listening starts after the buttons exist, so an abort finds them and can stop them.
        if (_rewardedManager is { } manager) manager.OnAborted += _onAborted;
        base.ShowLogic(onComplete);
        _rewardedManager?.InvokePopupShown(_requestId);
    }

    protected override void HideLogic(Action? onComplete)
    {
        base.HideLogic(onComplete);
        if (_rewardedManager is not { } manager) return;
        // Unhooked before the reports below, so an abort raised from one of them no longer reaches
        // this window. The popup is reported closed before the request is reported done.
        manager.OnAborted -= _onAborted;
        manager.InvokePopupClosed(_requestId);
        manager.InvokeFinallyDone(_requestId);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        // Covers a window destroyed without a hide. After a normal hide the handler is already
        // gone, and removing it again does nothing.
        if (_rewardedManager is { } manager) manager.OnAborted -= _onAborted;
        if (_maskRefresh is not null && EngineObject.Exists(Owner)) StopRoutine(_maskRefresh);
        _maskRefresh = null;
    }

    /// <summary>
    /// Order matters: the title's text, the content and the special button are made first, because
    /// ConfigureHeight at the end measures or checks them. Without a manager, an item or settings
    /// nothing is built.
    /// </summary>
    private void ConfigureUi()
    {
        if (_rewardedManager is not { } manager || _rewardedItem is not { } item || _settings is not { } settings) return;
        UiConfigurator?.ConfigureWidth(item.IsBottomPopup);
        TitleFont?.EnsureInitialized();
        ConfigureBackground();
        // Stops a refresh left from an earlier show, so that only the newest one holds the field.
        StopRoutine(_maskRefresh);
        _maskRefresh = StartRoutine(RefreshMask());
        if (Canvas is not null && settings.OverrideSorting)
        {
            Canvas.OverrideSorting = true;
            Canvas.SortOrder = settings.SortingOrder;
        }

        if (_openReason == OpenReason.no_ads) ConfigureNoAdsContent(manager, item);
        else ConfigureOfferContent(manager, item);
        Title?.Owner.SetActive(settings.IsTitleEnabled);
        UiConfigurator?.ConfigureHeight(_contentItem, _specialButton is not null, Title?.PreferredHeight ?? 0f, settings.IsTitleEnabled, item.IsBottomPopup);
    }

    private void ConfigureBackground()
    {
        if (Mask is null || _rewardedItem is not { } item) return;
        // Only the bottom sheet has a hole, and only if the settings supply a target; otherwise
        // the mask shows its two halves.
        var target = item.IsBottomPopup ? _settings?.MaskTargetGetter?.Invoke() : null;
        Mask.UpdateBackground(item.IsBottomPopup, target);
    }

    private System.Collections.IEnumerator RefreshMask()
    {
        // Places the hole a second time three frames later, so that it follows a target whose
        // layout has changed since the popup was built.
        yield return Wait.Frames(3);
        ConfigureBackground();
        _maskRefresh = null;
    }

    private void ConfigureNoAdsContent(RewardedManager manager, RewardedItem item)
    {
        if (Create<RewardedPopupContentNoAds>(ContentPrefabNoAd, ContentItemParent) is { } content)
        {
            // Must precede Setup, which lays the content out at once from this flag.
            content.SetIsBottom(item.IsBottomPopup);
            content.Setup(item, manager);
            _contentItem = content;
        }

        SetTitle(manager.GetTextLocalized(RewardedLocalizationKeys.noads_title));
        ConfigureButtons(manager, item, true);
    }

    /// <summary>
    /// Tries the dynamic content, then the custom one, then the composite. A choice that can't be
    /// created falls through to the next, so a missing template still leads to the standard
    /// content. If the composite fails too, _contentItem stays as it was and the title and buttons
    /// are still made.
    /// </summary>
    private void ConfigureOfferContent(RewardedManager manager, RewardedItem item)
    {
        if (item.IsDynamicContent && _contentData?.Prefab is { } prefab && Create<RewardedPopupContentBase>(prefab, ContentItemParent) is { } dynamic)
        {
            dynamic.Setup(item, manager, _contentData.Data);
            _contentItem = dynamic;
        }
        else if (item.IsCustomContent && item.ResolveTemplate(item.CustomContent, "custom content") is { } custom
            && Create<RewardedPopupContentBase>(custom, ContentItemParent) is { } customContent)
        {
            customContent.Setup(item, manager);
            _contentItem = customContent;
        }
        else if (Create<RewardedPopupContentComposite>(ContentPrefabComposite, ContentItemParent) is { } composite)
        {
            var parts = new List<RewardedPopupContentPart>();
            if (item.IsGraphicPopup && Create<RewardedPopupContentPart>(ContentPartSprite, composite.Rect) is { } sprite) parts.Add(sprite);
            // A graphic popup shows text only if WithDescription is set; one without a picture
            // also shows it when there is a description key. The order of adding is the order from
            // top to bottom, so the picture stands above the text.
            var withText = item.WithDescription || (!item.IsGraphicPopup && !string.IsNullOrEmpty(item.DescriptionLocalizationKey));
            if (withText && Create<RewardedPopupContentPart>(ContentPartText, composite.Rect) is { } text) parts.Add(text);
            composite.Setup(item, manager, parts);
            _contentItem = composite;
        }

        SetTitle(manager.GetTextLocalized(item.TitleKey ?? ""));
        ConfigureButtons(manager, item, false);
    }

    private void SetTitle(string text)
    {
        if (Title is null) return;
        Title.Text = text;
        Title.FixArabicLines(RewardedManager.IsArabic(), text);
    }

    /// <summary>
    /// Creates the buttons, then shows them. A custom template that isn't resolved is replaced by
    /// the default one at once; one that resolves but can't be created is replaced in a second
    /// attempt. The comparison with the default template avoids trying the same one twice.
    /// </summary>
    private void ConfigureButtons(RewardedManager manager, RewardedItem item, bool isNoAd)
    {
        var adTemplate = (item.IsCustomAdButton ? item.ResolveTemplate(item.CustomOkAdButton, "watch-ad button") : null) ?? AdButtonPrefab;
        _adButton = Create<RewardedAdButtonBase>(adTemplate, AdButtonParent);
        if (_adButton is null && adTemplate != AdButtonPrefab) _adButton = Create<RewardedAdButtonBase>(AdButtonPrefab, AdButtonParent);
        if (_adButton is not null) Fill(_adButton.Rect);
        if (item.IsBottomPopup)
        {
            // The bottom sheet uses the cancel button that is already part of the window, while
            // the dialog hides it and creates its own from a template.
            CancelButtonBottom?.Owner.SetActive(true);
            _cancelButton = CancelButtonBottom;
        }
        else
        {
            CancelButtonBottom?.Owner.SetActive(false);
            var cancelTemplate = (item.IsCustomCancelButton ? item.ResolveTemplate(item.CustomCancelButton, "cancel button") : null) ?? CancelButtonPrefab;
            _cancelButton = Create<RewardedCancelButton>(cancelTemplate, CancelButtonParent);
            if (_cancelButton is null && cancelTemplate != CancelButtonPrefab) _cancelButton = Create<RewardedCancelButton>(CancelButtonPrefab, CancelButtonParent);
            if (_cancelButton is not null) Fill(_cancelButton.Rect);
        }

        _adButton?.Show(isNoAd, _forceAttempt, item, manager);
        _cancelButton?.Show(isNoAd, item, manager, item.IsBottomPopup);
        var special = item.ResolveTemplate(item.SpecialButton, "special button");
        _specialButton = special is null ? null : Create<RewardedSpecialButtonBase>(special, SpecialButtonParent);
        // The decorations follow the button, so they are hidden when there is none or it couldn't
        // be created.
        foreach (var decoration in SpecialButtonObjects) decoration.SetActive(_specialButton is not null);
        if (_specialButton is null) return;
        Fill(_specialButton.Rect);
        // Connected before Show, so an event that the button raises while it is being shown still
        // arrives.
        _specialButton.RewardedAccepted += _onAcceptedBySpecial;
        _specialButton.RequestFromButton += _onRequestFromButton;
        _specialButton.Show(_isNoAd, item, manager);
    }

    // A template that is missing or lacks the component is logged and skipped: the caller falls back.
    private static T? Create<T>(string? template, RectTransform? parent) where T : class
    {
        // No template is a normal case, as for an item without a special button, and so it isn't
        // logged here.
        if (string.IsNullOrEmpty(template) || !Templates.Contains(template)) return null;
        var o = Templates.Instantiate(template, parent?.Owner);
        if (o.GetComponent<T>() is { } component) return component;
        Engine.Hosting.EngineLog.Error($"[Rewarded] the template \"{template}\" has no {typeof(T).Name}");
        EngineObject.Destroy(o);
        return null;
    }

    /// <summary>
    /// Stretches the rect over its whole parent: anchors at opposite corners and no extra size.
    /// </summary>
    private static void Fill(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    private void OnBack()
    {
        // The ad's own screen takes the back key on a device; here it reaches the popup and must not end the request.
        if (_isAdPlaying) return;
        _settings?.BackAction?.Invoke();
    }

    /// <summary>
    /// Locks the other ways out before the ad is requested, so that a cancel can't close the popup
    /// under a running ad. OnAdCallback unlocks them if the ad is missing or closed early.
    /// </summary>
    private void OnAdClicked()
    {
        _specialButton?.SetLockState(true);
        _cancelButton?.SetInteractable(false);
        // The manager shows nothing for a request that is no longer its current one.
        _isAdPlaying = _rewardedManager?.RequestId == _requestId;
        _rewardedManager?.ShowReward(_requestId, true, _onAdCallback, _settings?.OverrideSorting ?? false, _settings?.SortingOrder ?? 0);
    }

    private void OnAdCallback(AdState state)
    {
        // The ad can outlive the window, so a callback for a destroyed owner is dropped, as is one
        // after an abort, which has already asked for the close.
        if (!EngineObject.Exists(Owner) || _isAborted) return;
        switch (state)
        {
            case AdState.shown:
                _adButton?.LockAndSetStub();
                break;
            case AdState.completed:
                // Only remembered here; the popup stays until the ad itself is closed.
                _isCompleted = true;
                break;
            case AdState.closed:
                _isAdPlaying = false;
                // A completed ad closes the popup, and so does the end of an ad in a no-ads
                // opening. Otherwise the user left early and gets the buttons back.
                if (_isCompleted || _isNoAd) _settings?.CloseAction?.Invoke();
                else Unlock();
                break;
            case AdState.noads:
                _isAdPlaying = false;
                Unlock();
                break;
        }
    }

    private void Unlock()
    {
        _cancelButton?.SetInteractable(true);
        _adButton?.UnlockAndSetActual();
        _specialButton?.SetLockState(false);
    }

    /// <summary>
    /// Counts a try and either unlocks the ad button or grants the reward for free. A FreeAfter of
    /// -1, also used without an item, means never free. With FreeAfter 3 an offer, starting at 0,
    /// completes on the third try, and a no-ads opening, starting at 1, on the second.
    /// </summary>
    private void OnTryUsed()
    {
        _triesUsed++;
        var freeAfter = _rewardedItem?.FreeAfter ?? -1;
        if (freeAfter == -1 || _triesUsed < freeAfter)
        {
            _adButton?.UnlockAndSetActual();
            return;
        }

        // Completion is reported before the close, because the hide that follows reports the
        // request as done.
        _rewardedManager?.InvokeCompleted(_requestId, false, true, false);
        _settings?.CloseAction?.Invoke();
    }

    /// <summary>
    /// Locks each button before closing, so a second click during the hide animation can't start an
    /// ad or another close.
    /// </summary>
    private void OnCancelClick()
    {
        _adButton?.Lock();
        _cancelButton?.SetInteractable(false);
        if (BackgroundCloseButton is not null) BackgroundCloseButton.Interactable = false;
        _specialButton?.SetLockState(true);
        _settings?.CloseAction?.Invoke();
    }

    private void OnCancelCrossClick() => _settings?.ClickCrossAction?.Invoke();

    private void OnAborted()
    {
        // Set before the close is asked for. If the show is still running and the close is
        // ignored, OnSubscribe finds the flag and closes then.
        _isAborted = true;
        _adButton?.Abort();
        _specialButton?.Cancel();
        _settings?.CloseAction?.Invoke();
    }

    /// <summary>
    /// Uses the same callback as the ad button, so the states that follow close or unlock the popup
    /// in the same way.
    /// </summary>
    private void OnRewardedAcceptedBySpecial()
    {
        _adButton?.Lock();
        _cancelButton?.SetInteractable(false);
        _rewardedManager?.ShowBySpecial(_requestId, _onAdCallback);
    }

    /// <summary>
    /// Lets the special button lock or free the other two independently: (true, false) locks the ad
    /// button and leaves cancel usable.
    /// </summary>
    private void OnRequestFromButton(bool needLockAdsButton, bool needLockCancelButton)
    {
        if (needLockAdsButton) _adButton?.Lock();
        else _adButton?.UnlockAndSetActual();
        _cancelButton?.SetInteractable(!needLockCancelButton);
    }
}
