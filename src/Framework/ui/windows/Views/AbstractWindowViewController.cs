using Engine.Objects;
using Engine.UI;
using Vornelith.Core;
using Vornelith.Ui.Utils;
using Vornelith.Wrappers;

namespace Vornelith.Ui;

/// <summary>
/// The base of a window that is controller and view in one component: the game's screens derive from it. It keeps
/// its one object in both orientations and follows the language while shown (mirrored whole for Arabic).
/// </summary>
public abstract class AbstractWindowViewController : Component, IWindowViewController, IWindowController
{
    private GraphicRaycaster? _raycaster;
    private bool _wasMultiTouch;
    private bool _unloaded;
    private LumoScreenOrientation _orientation;
    private IWindowsManager? _manager;
    private ILocalizationListener? _localization;
    private bool _isLocalizationSubscribed;

    // The template settings: a code-built template sets them right after adding the component.

    /// <summary>The status bar is shown while this window is open.</summary>
    public bool IsStatusBar { get; set; }

    public StatusBarStyle StatusBar { get; set; }

    /// <summary>The window is unloaded whenever it is closed.</summary>
    public bool IsOneOff { get; set; }

    /// <summary>Applied at the window's first show and told of every turn.</summary>
    public SafeAreaBase? SafeArea { get; set; }

    public LumoUiMultiTouch MultiTouch { get; set; }

    public IWindowTransition? DefaultOpenTransaction { get; set; }

    public IWindowTransition? DefaultCloseTransaction { get; set; }

    public IShowAnimation? ShowAnimation { get; protected set; }

    public IHideAnimation? HideAnimation { get; protected set; }

    /// <summary>Written only by this base.</summary>
    public bool IsSubscribed { get; private set; }

    /// <summary>Written only by this base.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The orientation last handled.</summary>
    public LumoScreenOrientation ActualWindowOrientation => _orientation;

    public Type ViewType => GetType();

    public abstract string ScreenId { get; }

    /// <summary>The manager that made this window; set by <see cref="Init"/>.</summary>
    protected IWindowsManager Manager => _manager ?? throw new InvalidOperationException($"{GetType().Name} is not initialised.");

    protected ILocalizationListener? Localization => _localization;

    /// <summary>The view argument is ignored: the window is its own view.</summary>
    public virtual void Init(IWindowsManager manager, IWindowView? view, ILocalizationListener? localization)
    {
        ArgumentNullException.ThrowIfNull(manager);
        _manager = manager;
        _localization = localization;
        InitShowHideAnimations();
        _raycaster = GetComponent<GraphicRaycaster>();
        _orientation = manager.Orientation;
        OnInit();
    }

    public EngineObject? GetView() => Owner;

    public virtual void Subscribe()
    {
        if (IsSubscribed) return;
        if (_raycaster is not null) _raycaster.Enabled = true;
        IsSubscribed = true;
        _wasMultiTouch = MultiTouchPolicy.Enter(MultiTouch);
        OnSubscribe();
    }

    public virtual void Unsubscribe()
    {
        if (!IsSubscribed) return;
        if (_raycaster is not null) _raycaster.Enabled = false;
        IsSubscribed = false;
        MultiTouchPolicy.Leave(MultiTouch, _wasMultiTouch);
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

        var manager = Manager;
        IsShown = true;
        if (SafeArea is { IsApplied: false } safeArea) safeArea.Apply();
        if (_localization is not null && !_isLocalizationSubscribed)
        {
            _localization.LocalizationChanged += ApplyLocalization;
            _isLocalizationSubscribed = true;
        }
        manager.OrientationChanged += OnOrientationChanged;

        // The language and AfterShow follow the show logic; with an animation the caller hears of its end only.
        if (playAnimation && ShowAnimation is { } animation)
        {
            animation.PlayShow(() => ShowLogic(AfterShowLogic), onComplete);
        }
        else
        {
            ShowLogic(() =>
            {
                AfterShowLogic();
                onComplete?.Invoke();
            });
        }

        // A turn while the window was hidden is caught up now.
        if (_orientation != manager.Orientation) OnOrientationChanged(manager.Orientation);
    }

    /// <summary>With <paramref name="beforePopup"/> nothing changes: a popup opens over the window, which stays visible.</summary>
    public virtual void Hide(bool beforePopup, bool playAnimation, Action? onComplete)
    {
        if (beforePopup || !IsShown)
        {
            AfterHide();
            onComplete?.Invoke();
            return;
        }

        IsShown = false;
        UnsubscribeLocalization();
        Manager.OrientationChanged -= OnOrientationChanged;
        void Completion()
        {
            AfterHide();
            onComplete?.Invoke();
        }
        if (playAnimation && HideAnimation is { } animation) animation.PlayHide(() => HideLogic(null), Completion);
        else HideLogic(Completion);
    }

    /// <summary>Once only: the unload hook, then the object is destroyed.</summary>
    public virtual void Unload()
    {
        if (_unloaded) return;
        _unloaded = true;
        OnUnload();
        EngineObject.Destroy(Owner);
    }

    /// <summary>Takes the show and hide animations found on the object.</summary>
    protected virtual void InitShowHideAnimations()
    {
        ShowAnimation = GetComponent<IShowAnimation>();
        HideAnimation = GetComponent<IHideAnimation>();
    }

    protected virtual void OnInit()
    {
    }

    /// <summary>Runs at every show and at every language change while shown; the base mirrors the window for Arabic.</summary>
    protected virtual void ApplyLocalization(string languageCode)
    {
        if (_localization is not null) RightToLeftMirror.Apply(Rect, _localization);
    }

    protected virtual void AfterShow()
    {
    }

    /// <summary>The window keeps its object in both orientations; only the safe area follows.</summary>
    protected virtual void OnOrientationChanged(LumoScreenOrientation orientation)
    {
        _orientation = Manager.Orientation;
        SafeArea?.OnRotate(orientation);
    }

    protected virtual void AfterHide()
    {
    }

    protected virtual void OnUnload()
    {
    }

    /// <summary>Attach button handlers here.</summary>
    protected virtual void OnSubscribe()
    {
    }

    protected virtual void OnUnsubscribe()
    {
    }

    /// <summary>Makes the window visible above its siblings, then completes; a screen may override it with its own entrance.</summary>
    protected virtual void ShowLogic(Action? onComplete)
    {
        Owner.SetActive(true);
        Owner.SetAsLastSibling();
        onComplete?.Invoke();
    }

    /// <summary>Makes the window invisible, then completes; a screen may override it with its own exit.</summary>
    protected virtual void HideLogic(Action? onComplete)
    {
        Owner.SetActive(false);
        onComplete?.Invoke();
    }

    /// <summary>Runs when the object is destroyed, by an unload or with its scene.</summary>
    protected virtual void HandleDestroyed()
    {
        UnsubscribeLocalization();
        // A window destroyed while shown must not hear of later turns.
        if (IsShown && _manager is not null) _manager.OrientationChanged -= OnOrientationChanged;
    }

    protected sealed override void OnDestroyed() => HandleDestroyed();

    private void AfterShowLogic()
    {
        if (_localization is not null) ApplyLocalization(_localization.GetLanguageCode());
        AfterShow();
    }

    private void UnsubscribeLocalization()
    {
        if (!_isLocalizationSubscribed || _localization is null) return;
        _localization.LocalizationChanged -= ApplyLocalization;
        _isLocalizationSubscribed = false;
    }
}
