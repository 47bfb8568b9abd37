using Engine.Objects;
using Engine.UI;
using Vornelith.Ui.Utils;
using Vornelith.Wrappers;

namespace Vornelith.Ui;

/// <summary>
/// The base of a view component that a generic window controller drives. It carries the window's template settings
/// and does the plain show and hide of its object, or hands them to a show or hide animation on the same object.
/// </summary>
public abstract class AbstractWindowView : Component, IWindowView
{
    private CanvasGroup? _canvasGroup;
    private Action? _finalizeCallback;
    private GraphicRaycaster? _raycaster;

    // The template settings: a code-built template sets them right after adding the view.

    /// <summary>The status bar is shown while this window is open.</summary>
    public bool IsStatusBar { get; set; }

    public StatusBarStyle StatusBar { get; set; }

    /// <summary>The window is unloaded whenever it is closed.</summary>
    public bool IsOneOff { get; set; }

    public LumoUiMultiTouch MultiTouch { get; set; }

    /// <summary>The orientations this view serves; the template registry sets it when it builds the view.</summary>
    public LumoScreenOrientation Orientation { get; set; } = LumoScreenOrientation.Everything;

    /// <summary>Applied at the view's first show and told of every turn.</summary>
    public SafeAreaBase? SafeArea { get; set; }

    public IShowAnimation? ShowAnimation { get; private set; }

    public IHideAnimation? HideAnimation { get; private set; }

    /// <summary>Called by the window manager right after it built the view: takes the parts found on its object.</summary>
    public virtual void Init()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        ShowAnimation = GetComponent<IShowAnimation>();
        HideAnimation = GetComponent<IHideAnimation>();
        _raycaster = GetComponent<GraphicRaycaster>();
    }

    public virtual void Show(bool playAnimation, Action? onComplete)
    {
        if (SafeArea is { IsApplied: false } safeArea) safeArea.Apply();
        if (playAnimation && ShowAnimation is { } animation) animation.PlayShow(() => ShowLogic(null), onComplete);
        else ShowLogic(onComplete);
    }

    public virtual void Hide(bool playAnimation, Action? onComplete)
    {
        if (playAnimation && HideAnimation is { } animation) animation.PlayHide(() => HideLogic(null), onComplete);
        else HideLogic(onComplete);
    }

    /// <summary>Lets the view take input.</summary>
    public virtual void Subscribe()
    {
        if (_raycaster is not null) _raycaster.Enabled = true;
    }

    public virtual void Unsubscribe()
    {
        if (_raycaster is not null) _raycaster.Enabled = false;
        OnUnsubscribe();
    }

    public virtual void SetFinalizeCallback(Action? callback) => _finalizeCallback = callback;

    /// <summary>Runs the unload hook and destroys the view's object.</summary>
    public virtual void Unload()
    {
        OnUnload();
        EngineObject.Destroy(Owner);
    }

    /// <summary>Called by the controller after the screen turned; the safe area follows.</summary>
    public virtual void OnOrientationChanged(LumoScreenOrientation orientation) => SafeArea?.OnRotate(orientation);

    protected abstract void OnUnsubscribe();

    protected virtual void OnUnload()
    {
    }

    /// <summary>Runs when the view's object is destroyed, by an unload or with its scene.</summary>
    protected virtual void HandleDestroyed() => _finalizeCallback?.Invoke();

    /// <summary>
    /// Makes the view visible and draws it above its siblings. A canvas group keeps the object active (alpha and input
    /// only), so whatever runs on it goes on while hidden.
    /// </summary>
    protected virtual void ShowLogic(Action? onComplete)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f;
            _canvasGroup.Interactable = true;
            _canvasGroup.BlocksRaycasts = true;
        }
        else
        {
            Owner.SetActive(true);
        }
        Owner.SetAsLastSibling();
        onComplete?.Invoke();
    }

    /// <summary>Makes the view invisible; its place among its siblings stays.</summary>
    protected virtual void HideLogic(Action? onComplete)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0f;
            _canvasGroup.Interactable = false;
            _canvasGroup.BlocksRaycasts = false;
        }
        else
        {
            Owner.SetActive(false);
        }
        onComplete?.Invoke();
    }

    protected sealed override void OnDestroyed() => HandleDestroyed();
}
