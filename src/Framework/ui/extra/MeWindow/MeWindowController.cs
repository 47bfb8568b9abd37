/*
 * Runs the list window from opening to hiding. Open takes the application's settings and
 * reconciles models with them, OnShow shows the controls, lays them out and may open content, and
 * OnHide puts everything away when its animation ends. A tap reaches OnPressActionInner through
 * the model, and TryShowContent then picks the phone or tablet path. CurrentModel and
 * _currentModelSubscribed are shared by these paths: the first names the element whose content is
 * open, the second tells whether that content has been subscribed. CurrentModel can outlive a
 * hide, so the next show can restore its panel.
 */
using Engine.Routines;
using Vornelith.Extensions;
using Vornelith.Themes;
using Vornelith.Utils;

namespace Vornelith.Ui.Extra;

/// <summary>
/// The settings-style list window: one model and control per element of the application's list, reconciled at
/// every open; element content beside the list on tablets or sliding over it on phones; back routed to open content
/// first; the layout repeated three frames after a turn.
/// </summary>
public class MeWindowController : AbstractWindowController<MeWindowView>, IOpen<MeWindowSettings>
{
    public const string DefaultScreenId = "me";
    private const int OrientationLayoutFrames = 3;

    private readonly List<MeWindowElementModel> _models = [];
    private MeWindowGroupsController _groupsController = new();
    private IMeWindowAppStateSender? _appStateSender;
    private List<TabBarButtonType> _tabBarButtons = [];
    private bool _shouldReopenContent;
    private string? _screenId;
    private MeWindowLayoutSettings _layoutSettings = new();
    private MeWindowElementsSettings _settings = new();
    private Routine? _orientationRoutine;
    /// <summary>
    /// Set when the open content gets OnSubscribe and cleared when it gets OnUnsubscribe or its
    /// model is despawned; OnSubscribe reads it so as not to subscribe the same panel twice.
    /// </summary>
    private bool _currentModelSubscribed;

    /// <summary>The element whose content is open, or was when the window hid.</summary>
    public MeWindowElementModel? CurrentModel { get; private set; }

    public IReadOnlyList<MeWindowElementModel> Models => _models;

    public MeWindowGroupsController GroupsController => _groupsController;

    public override string ScreenId => GetScreenId();

    public ToastController? ToastInstance => View?.ToastInstance;

    public bool IsOrientationLayoutPending => _orientationRoutine is { IsRunning: true };

    public string GetScreenId() => string.IsNullOrEmpty(_screenId) ? DefaultScreenId : _screenId;

    protected override void OnInit()
    {
        base.OnInit();
        _groupsController = new MeWindowGroupsController();
    }

    public void Open(MeWindowSettings value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _appStateSender = value.AppStateSender;
        _tabBarButtons = value.TabBarButtons;
        _screenId = value.ScreenId;
        _shouldReopenContent = value.ShouldReopenContent;
        _layoutSettings = value.LayoutSettings;
        var view = RequireView();
        view.SetToastPrefab(value.ToastPrefab);
        // The fields above are assigned first because the application receives this controller
        // here, and ScreenId must already give the new value. A null answer becomes an empty list,
        // which removes all existing elements below.
        _settings = _appStateSender.GetElementsSettings(this) ?? new MeWindowElementsSettings();
        view.SetSorting(_layoutSettings.OverrideSorting, _layoutSettings.SortingOrder);
        view.SpawnTabBar(value.TabBarPrefab);
        view.ConfigureWindowLayout(_layoutSettings);
        view.ConfigureContentLayout(null, _layoutSettings);
        // Elements are matched by their settings object. Going from A, B to B, C creates C and
        // removes A, while B keeps its control and any content it has spawned.
        SpawnNewElements();
        DespawnRemovedElements();
        view.UpdateControlsSizeAndPosition(_models);
        view.IsFadeAnimation = _layoutSettings.IsFadeAnimation;
        view.FadeAnimationDuration = _layoutSettings.FadeAnimationDuration;
        view.FadeAnimationEase = _layoutSettings.FadeAnimationEase;
    }

    protected override void OnSubscribe()
    {
        if (_appStateSender is not null) _appStateSender.RequestUpdate += OnRequestUpdateLayout;
        // This is an assignment, not an added handler: it replaces whatever OnEscape held, and
        // OnUnsubscribe sets it to null.
        Manager.OnEscape = Back;
        RequireView().Subscribe(OnTabBarClick, OnTabBarClickSound, OnContentBackClick);
        foreach (var model in _models) model.SpawnedControl?.Subscribe();
        // Content may already have been subscribed while being opened; the flag keeps it from
        // being subscribed again.
        if (CurrentModel?.SpawnedContent is { } content && !_currentModelSubscribed)
        {
            content.OnSubscribe();
            _currentModelSubscribed = true;
        }
        ThemeManager.OnThemeChanged += OnThemeChanged;
    }

    protected override void OnUnsubscribe()
    {
        if (_appStateSender is not null) _appStateSender.RequestUpdate -= OnRequestUpdateLayout;
        Manager.OnEscape = null;
        foreach (var model in _models) model.SpawnedControl?.Unsubscribe();
        if (CurrentModel?.SpawnedContent is { } content)
        {
            content.OnUnsubscribe();
            _currentModelSubscribed = false;
        }
        ThemeManager.OnThemeChanged -= OnThemeChanged;
    }

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        var view = RequireView();
        view.SetContentKey(null);
        view.SetContentSeparatorState(true);
        view.ShowTabBar(_tabBarButtons, TabBarButtonType.Me);
        // All controls are shown first, and the layout pass after it hides the unavailable ones.
        // Controls without an availability function depend on this call, since their layout pass
        // does not show them.
        foreach (var model in _models) model.SpawnedControl?.ShowLogic();
        OnRequestUpdateLayout();
        // This follows the layout pass because a control's ShowLogic paints it deselected, which
        // would wipe out a selection made earlier.
        OpenElementIfNeeded();
        base.OnShow(playAnimation, onComplete);
    }

    protected override void OnHide(bool playAnimation, Action? onComplete)
    {
        // The controls and content stay up until the animation is over, and the caller's callback
        // runs before they are put away.
        base.OnHide(playAnimation, () =>
        {
            onComplete?.Invoke();
            OnHideAnimationCompleted();
        });
    }

    protected override void OnOrientationChanged(LumoScreenOrientation orientation)
    {
        // A second turn within the delay cancels the pending pass, so only the latest turn's one
        // runs.
        StopOrientationChangeRoutine();
        var view = View;
        if (view is null) return;
        view.ConfigureWindowLayout(_layoutSettings);
        view.ConfigureContentLayout(CurrentModel?.Settings.CustomContentPadding, _layoutSettings);
        // A hidden window only takes the new layout values; its elements are laid out when it is
        // next shown.
        if (!view.Owner.ActiveInHierarchy) return;
        OrientationChangeUpdateLayout();
        _orientationRoutine = view.DelayFrames(() =>
        {
            // Cleared before the pass runs, so IsOrientationLayoutPending is already false during
            // it.
            _orientationRoutine = null;
            OrientationChangeUpdateLayout();
        }, OrientationLayoutFrames);
    }

    protected override void OnUnload()
    {
        StopOrientationChangeRoutine();
        base.OnUnload();
    }

    public void OnRequestUpdateLayout()
    {
        foreach (var model in _models) model.SpawnedControl?.UpdateLayout();
        // This is a separate loop because group backgrounds read the IsShown of sibling controls,
        // so each control must finish UpdateLayout first. Positions come last, when sizes and
        // visibility are known.
        foreach (var model in _models) model.SpawnedControl?.PostUpdateLayout();
        View?.UpdateControlsSizeAndPosition(_models);
    }

    public void OnThemeChanged()
    {
        foreach (var model in _models) model.SpawnedControl?.OnThemeChanged();
    }

    /// <summary>Closes open content on a phone; otherwise the application decides.</summary>
    public void Back()
    {
        // On a tablet the content sits beside the list and does not capture back, so the
        // application is asked at once.
        if (!ScreenUtils.IsTablet && CurrentModel?.SpawnedContent is not null)
        {
            OnContentBackClick();
            return;
        }
        _appStateSender?.OnClickSound();
        _appStateSender?.OnBack();
    }

    public void OnContentBackClick()
    {
        var model = CurrentModel;
        if (model is null) return;
        _appStateSender?.OnClickSound();
        model.Settings.PressActionContentBack?.Invoke(model);
        model.SpawnedContent?.OnUnsubscribe();
        _currentModelSubscribed = false;
        // CurrentModel is cleared only when the slide out has finished. Until then TryShowContent
        // on a phone still sees an open element and ignores taps on others.
        RequireView().PlayHideModalContent(() =>
        {
            model.SpawnedContent?.HideLogic();
            CurrentModel = null;
        });
    }

    public void OnTabBarClick(TabBarButtonType type) => _appStateSender?.OnTabBarClick(type);

    public void OnTabBarClickSound() => _appStateSender?.OnClickSound();

    public void OnPressActionInner(MeWindowElementModel model)
    {
        _appStateSender?.OnClickSound();
        TryShowContent(model);
    }

    private void SpawnNewElements()
    {
        var view = RequireView();
        foreach (var settings in _settings.ElementsList)
        {
            // Null entries are skipped, and a settings object that already has a model is not
            // given a second one, even if it is listed twice.
            if (settings is null || _models.Exists(m => m.Settings == settings)) continue;
            var model = new MeWindowElementModel(settings, _groupsController, OnPressActionInner);
            model.SpawnedControl = view.SpawnControl(model);
            _models.Add(model);
            _groupsController.Add(model);
        }
    }

    private void DespawnRemovedElements()
    {
        var view = RequireView();
        // Iterates over a copy because the loop removes from _models.
        foreach (var model in _models.ToArray())
        {
            if (_settings.ElementsList.Contains(model.Settings)) continue;
            view.DespawnControl(model.SpawnedControl);
            view.DespawnContent(model.SpawnedContent);
            model.SpawnedControl = null;
            model.SpawnedContent = null;
            _models.Remove(model);
            _groupsController.Remove(model);
            // A removed element must not stay current, or the next show would try to restore a
            // panel that has been despawned.
            if (CurrentModel == model)
            {
                CurrentModel = null;
                _currentModelSubscribed = false;
            }
        }
    }

    /// <summary>
    /// Decides whether the element remembered from the last show is dropped. An unavailable one is
    /// dropped in any case; an available one stays if it is the default element or if the
    /// application asked for content to be reopened.
    /// </summary>
    private bool ShouldResetCurrentElement()
    {
        if (CurrentModel is not { } model) return false;
        if (model.Settings.GetControlAvailabilityFunc is { } available && !available(model)) return true;
        return model.Settings != _settings.DefaultElement && !_shouldReopenContent;
    }

    private void OpenElementIfNeeded()
    {
        var view = RequireView();
        if (ShouldResetCurrentElement()) CurrentModel = null;
        if (CurrentModel is { } model)
        {
            if (model.SpawnedContent is not { } content || (model.Settings != _settings.DefaultElement && !_shouldReopenContent)) return;
            if (ScreenUtils.IsTablet) model.SpawnedControl?.Select();
            // Restored content appears without its opening animation, as it was open when the
            // window hid.
            view.ShowModalContentImmediately();
            view.ConfigureContentLayout(model.Settings.CustomContentPadding, _layoutSettings);
            content.ShowLogic();
            // If the window is not yet subscribed, the flag stays false and OnSubscribe subscribes
            // this panel later.
            if (IsSubscribed) content.OnSubscribe();
            _currentModelSubscribed = IsSubscribed;
            ShowHeader(model);
            return;
        }
        // On a phone the content would cover the list, so nothing opens by itself there. A default
        // element missing from the list gives null, which TryShowContent ignores.
        if (ScreenUtils.IsTablet && _settings.DefaultElement is { } element)
            TryShowContent(_models.Find(m => m.Settings == element));
    }

    private void TryShowContent(MeWindowElementModel? model)
    {
        if (model is null || model == CurrentModel) return;
        if (!ScreenUtils.IsTablet)
        {
            // On a phone a second element cannot open until the first has been closed and
            // CurrentModel is null again.
            if (CurrentModel is null) OpenContentPhone(model);
            return;
        }
        if (CurrentModel is not { } current)
        {
            OpenContentTablet(model);
            return;
        }
        // An element that has no content, such as one that only runs a press action, leaves the
        // open panel and its selection as they are.
        if (model.SpawnedContent is null && !model.ShouldSpawnContent()) return;
        if (current.SpawnedContent is { } content)
        {
            current.SpawnedControl?.Deselect();
            content.OnUnsubscribe();
            _currentModelSubscribed = false;
            // The new panel opens from the hide callback, so the two do not overlap. The old one
            // is unsubscribed before its animation starts and stops reacting straight away.
            current.HideContentWithAnimation(() => OpenContentTablet(model));
            return;
        }
        OpenContentTablet(model);
    }

    private void OpenContentTablet(MeWindowElementModel model)
    {
        var view = RequireView();
        CurrentModel = model;
        view.ConfigureContentLayout(model.Settings.CustomContentPadding, _layoutSettings);
        // A panel is spawned on first opening and kept on the model for later ones. Its animations
        // are looked up right after, since they are components of the spawned panel.
        if (model.ShouldSpawnContent())
        {
            model.SpawnedContent = view.SpawnContent(model);
            model.InitAnimations();
        }
        if (model.SpawnedContent is not { } content) return;
        model.SpawnedControl?.Select();
        model.ShowContentWithAnimation(() =>
        {
            // The animation may finish after the window has been unsubscribed, so the current
            // state is checked here rather than when the animation starts.
            if (IsSubscribed) content.OnSubscribe();
            _currentModelSubscribed = IsSubscribed;
        });
        ShowHeader(model);
    }

    private void OpenContentPhone(MeWindowElementModel model)
    {
        var view = RequireView();
        CurrentModel = model;
        view.ConfigureContentLayout(model.Settings.CustomContentPadding, _layoutSettings);
        if (model.ShouldSpawnContent()) model.SpawnedContent = view.SpawnContent(model);
        if (model.SpawnedContent is not { } content)
        {
            // Without content CurrentModel must go back to null, because TryShowContent opens
            // nothing on a phone while it is set.
            CurrentModel = null;
            return;
        }
        view.PlayShowModalContent(() =>
        {
            content.OnSubscribe();
            _currentModelSubscribed = true;
        });
        content.ShowLogic();
        ShowHeader(model);
    }

    private void ShowHeader(MeWindowElementModel model)
    {
        var view = RequireView();
        view.SetContentSeparatorState(model.Settings.ShowContentHeaderSeparator);
        view.SetContentKey(model.Settings.LocalizationKeyContentTitle);
    }

    private void OnHideAnimationCompleted()
    {
        var view = View;
        // The view may be gone by the time the hide animation ends.
        if (view is null) return;
        view.HideTabBar();
        foreach (var model in _models) model.SpawnedControl?.HideLogic();
        // The panel is hidden but CurrentModel is kept; OpenElementIfNeeded decides at the next
        // show whether to restore it.
        if (CurrentModel?.SpawnedContent is { } content)
        {
            CurrentModel.SpawnedControl?.Deselect();
            content.OnUnsubscribe();
            _currentModelSubscribed = false;
            content.HideLogic();
        }
    }

    private void OrientationChangeUpdateLayout()
    {
        OnRequestUpdateLayout();
        CurrentModel?.SpawnedContent?.OnOrientationChanged();
        // Positions are set again after the open content has handled the turn, and the scroll is
        // reset last, against the final layout.
        View?.UpdateControlsSizeAndPosition(_models);
        View?.ResetScrollPosition();
    }

    private void StopOrientationChangeRoutine()
    {
        if (_orientationRoutine is not null) View?.StopRoutine(_orientationRoutine);
        _orientationRoutine = null;
    }

    private MeWindowView RequireView() => View ?? throw new InvalidOperationException("The list window has no view.");
}
