using Engine.Objects;
using Vornelith.Core;
using Vornelith.Ui.Utils;
using Vornelith.Wrappers;

namespace Vornelith.Ui;

/// <summary>
/// The base of a window whose controller is a plain object driving a separate view of type <typeparamref name="T"/>.
/// While shown it follows the language (mirroring the view for Arabic) and the screen's orientation, swapping to the
/// view made for the new orientation; while subscribed its multi-touch policy holds.
/// </summary>
public abstract class AbstractWindowController<T> : IWindowController where T : AbstractWindowView
{
    private T? _view;
    private IWindowsManager? _manager;
    private ILocalizationListener? _localization;
    private bool _isSubscribed;
    private bool _wasMultiTouch;
    private bool _unloaded;
    private LumoScreenOrientation _orientation;

    /// <summary>Written only by this base.</summary>
    public bool IsShown { get; private set; }

    public bool IsSubscribed => _isSubscribed;

    public IWindowTransition? DefaultOpenTransaction { get; set; }

    public IWindowTransition? DefaultCloseTransaction { get; set; }

    /// <summary>The orientation last handled.</summary>
    public LumoScreenOrientation ActualWindowOrientation => _orientation;

    public LumoUiMultiTouch MultiTouch => RequireView().MultiTouch;

    /// <summary>False without a view.</summary>
    public bool IsStatusBar => _view?.IsStatusBar ?? false;

    public StatusBarStyle StatusBar => RequireView().StatusBar;

    public bool IsOneOff => RequireView().IsOneOff;

    public SafeAreaBase? SafeArea => RequireView().SafeArea;

    /// <summary>The orientations the current view serves.</summary>
    public LumoScreenOrientation Orientation => RequireView().Orientation;

    /// <summary>The current view; another instance after a turn when the catalogue has one per orientation.</summary>
    protected T? View => _view;

    /// <summary>The manager that made this window; set by <see cref="Init"/>.</summary>
    protected IWindowsManager Manager => _manager ?? throw new InvalidOperationException($"{GetType().Name} is not initialised.");

    protected ILocalizationListener? Localization => _localization;

    public virtual void Init(IWindowsManager manager, IWindowView? view, ILocalizationListener? localization)
    {
        ArgumentNullException.ThrowIfNull(manager);
        _manager = manager;
        _localization = localization;
        _view = view as T;
        _view?.SetFinalizeCallback(OnFinalize);
        _orientation = manager.Orientation;
        OnInit();
    }

    /// <summary>The view's object, or null without a view.</summary>
    public EngineObject? GetView() => _view?.Owner;

    public virtual void Subscribe()
    {
        if (_isSubscribed) return;
        var view = RequireView();
        _isSubscribed = true;
        view.Subscribe();
        _wasMultiTouch = MultiTouchPolicy.Enter(view.MultiTouch);
        OnSubscribe();
    }

    public virtual void Unsubscribe()
    {
        if (!_isSubscribed) return;
        var view = RequireView();
        // The base never adds this handler; a window that does gets it removed here.
        if (_localization is not null) _localization.LocalizationChanged -= OnLanguageChanged;
        _isSubscribed = false;
        view.Unsubscribe();
        MultiTouchPolicy.Leave(view.MultiTouch, _wasMultiTouch);
        OnUnsubscribe();
    }

    public virtual void Show(bool playAnimation, Action? onComplete)
    {
        if (IsShown)
        {
            onComplete?.Invoke();
            AfterShow();
            return;
        }

        RequireView();
        var manager = Manager;
        IsShown = true;
        manager.OrientationChanged += HandleOrientationChanged;
        if (_localization is not null)
        {
            _localization.LocalizationChanged += ApplyLocalization;
            ApplyLocalization(_localization.GetLanguageCode());
        }
        OnShow(playAnimation, () =>
        {
            AfterShow();
            onComplete?.Invoke();
        });

        // A turn while the window was hidden is caught up now.
        if (_orientation != manager.Orientation)
        {
            _orientation = manager.Orientation;
            HandleOrientationChanged(_orientation);
        }
    }

    /// <summary>With <paramref name="beforePopup"/> the window stays shown and listening: a popup opens over it.</summary>
    public virtual void Hide(bool beforePopup, bool playAnimation, Action? onComplete)
    {
        if (beforePopup || !IsShown)
        {
            AfterHide();
            onComplete?.Invoke();
            return;
        }

        RequireView();
        IsShown = false;
        if (_localization is not null) _localization.LocalizationChanged -= ApplyLocalization;
        Manager.OrientationChanged -= HandleOrientationChanged;
        OnHide(playAnimation, () =>
        {
            AfterHide();
            onComplete?.Invoke();
        });
    }

    /// <summary>Once only: the unload hook, then the view unloads and destroys its object.</summary>
    public virtual void Unload()
    {
        if (_unloaded) return;
        _unloaded = true;
        OnUnload();
        _view?.Unload();
    }

    public abstract string ScreenId { get; }

    public virtual Type ViewType => typeof(T);

    protected virtual void AfterShow()
    {
    }

    protected virtual void AfterHide()
    {
    }

    protected virtual void OnUnload()
    {
    }

    /// <summary>Runs at every show and at every language change while shown: the mirror, then <see cref="OnLanguageChanged"/>.</summary>
    protected virtual void ApplyLocalization(string languageCode)
    {
        if (_localization is not null && _view is not null) RightToLeftMirror.Apply(_view.Rect, _localization);
        OnLanguageChanged(languageCode);
    }

    /// <summary>Attach button handlers here; popups also set the manager's OnEscape.</summary>
    protected abstract void OnSubscribe();

    protected virtual void OnInit()
    {
    }

    protected virtual void OnUnsubscribe()
    {
    }

    protected virtual void OnLanguageChanged(string languageCode)
    {
    }

    protected virtual void OnShow(bool playAnimation, Action? onComplete) => RequireView().Show(playAnimation, onComplete);

    protected virtual void OnOrientationChanged(LumoScreenOrientation orientation)
    {
    }

    /// <summary>Runs before the controller moves from <paramref name="oldView"/> to <paramref name="newView"/> after a turn.</summary>
    protected virtual void OnViewChange(T oldView, T newView)
    {
    }

    protected virtual void OnHide(bool playAnimation, Action? onComplete) => RequireView().Hide(playAnimation, onComplete);

    /// <summary>Runs when the view's object is destroyed.</summary>
    protected virtual void OnFinalize()
    {
    }

    private void HandleOrientationChanged(LumoScreenOrientation orientation)
    {
        var manager = Manager;
        _orientation = manager.Orientation;
        OnOrientationChanged(orientation);

        var newView = manager.GetView<T>();
        if (_view is { } oldView && newView is not null && !ReferenceEquals(newView, oldView))
        {
            SwapView(oldView, newView);
        }

        _view?.OnOrientationChanged(orientation);
    }

    // The new view takes the old one's place among its siblings, so a popup above stays above. The old view is kept:
    // the manager holds it for the other orientation.
    private void SwapView(T oldView, T newView)
    {
        OnViewChange(oldView, newView);
        var wasSubscribed = _isSubscribed;
        Unsubscribe();
        Hide(false, false, null);
        _view = newView;
        var siblingIndex = oldView.Owner.SiblingIndex;
        Show(false, null);
        newView.Owner.SetSiblingIndex(siblingIndex);
        if (wasSubscribed) Subscribe();
    }

    private T RequireView() => _view ?? throw new InvalidOperationException($"{GetType().Name} has no view of type {typeof(T).Name}.");
}
