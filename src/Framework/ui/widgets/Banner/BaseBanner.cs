/*
 * Drives a banner from the outside calls Show, Hide, Subscribe and Unsubscribe down to hooks that
 * the derived class fills in. Show reaches UpdateBannerState, where the derived class picks a
 * state and is expected to pass it to SetBannerState, which records it, starts the matching
 * animation and calls OnStateUpdated. Initialize has to come first: until then there is no
 * animation, and AnimateShow and AnimateHide do nothing, their callbacks included. IsShown and
 * IsSubscribed gate the engine's enable and focus events.
 */
using Engine.Objects;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>
/// A banner's state machine (hidden, loading, active, active stub), its show and hide animation, subscription and
/// focus handling. <typeparamref name="T"/> is the banner's view, which the derived class fills and which decides
/// its state in <see cref="UpdateBannerState"/>.
/// </summary>
public abstract class BaseBanner<T> : Component where T : class
{
    private IBannerAnimation? _animation;

    /// <summary>The banner's root; this component's object when not set.</summary>
    public EngineObject? Root { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public EngineObject GetRoot => Root ?? Owner;

    public CanvasGroup? GetCanvasGroup => CanvasGroup;

    public BannerState CurrentState => State;

    protected BannerState State { get; set; }

    protected IBannerAnimation? Animation => _animation;

    protected T? View { get; set; }

    protected bool IsSubscribed { get; set; }

    protected bool IsShown { get; set; }

    public void Initialize(IBannerAnimation? animation)
    {
        Root ??= Owner;
        // Root is filled in before this line because DefaultBannerAnimation refuses a null banner.
        // A group that the animation finds by itself is not written back to CanvasGroup here.
        _animation = animation ?? new DefaultBannerAnimation(Root, CanvasGroup);
        OnInitialize();
    }

    public void Show()
    {
        IsShown = true;
        OnShow();
    }

    public void Hide()
    {
        // Cleared before DoFinalize, so code run by the ending animation already sees the banner
        // as not shown.
        IsShown = false;
        _animation?.DoFinalize();
        // Without a view only the state changes: no hide animation and no OnStateUpdated.
        if (View is not null) SetBannerState(BannerState.Hidden, false, null);
        else State = BannerState.Hidden;
    }

    public void Subscribe()
    {
        if (!CanSubscribe) return;
        // Set before the hook, so a nested Subscribe call from OnSubscribe is stopped by the
        // default CanSubscribe.
        IsSubscribed = true;
        OnSubscribe();
    }

    public void Unsubscribe()
    {
        if (!IsSubscribed) return;
        IsSubscribed = false;
        OnUnsubscribe();
    }

    /// <summary>
    /// An override replaces the test for a second subscription as well, so it should keep the base
    /// condition.
    /// </summary>
    protected virtual bool CanSubscribe => !IsSubscribed;

    protected virtual void OnStateUpdated()
    {
    }

    protected virtual void FocusChanged(bool focused)
    {
    }

    protected virtual void OnShow() => UpdateBannerState();

    protected abstract void OnInitialize();

    protected abstract void OnBecomeVisible();

    protected abstract void OnSubscribe();

    protected abstract void OnUnsubscribe();

    protected abstract void OnFocused();

    protected abstract void UpdateBannerState();

    protected void AnimateShow(bool animated, Action? callback) => _animation?.Show(animated, callback);

    protected void AnimateHide(bool animated, Action? callback) => _animation?.Hide(animated, callback);

    /// <exception cref="ArgumentOutOfRangeException">
    /// <see cref="BannerState.None"/> or an undefined value; the banner keeps its state.
    /// </exception>
    protected void SetBannerState(BannerState state, bool animated, Action? callback)
    {
        // Asking for the current state ends here: no animation, no callback, no OnStateUpdated.
        if (state == State) return;
        if (state is not (BannerState.Hidden or BannerState.Active or BannerState.ActiveStub or BannerState.Loading))
            throw new ArgumentOutOfRangeException(nameof(state), state, "A banner can only be hidden, loading, active or an active stub.");
        // Stored before animating, because an unanimated change can run the callback at once, and
        // the callback should see the new state.
        State = state;
        // Loading matches no case, so it starts no animation and its callback is not run.
        switch (state)
        {
            case BannerState.Hidden:
                AnimateHide(animated, callback);
                break;
            case BannerState.Active:
            case BannerState.ActiveStub:
                AnimateShow(animated, callback);
                break;
        }
        // Runs once the animation has been started, not when it has ended.
        OnStateUpdated();
    }

    protected override void OnEnabled()
    {
        if (IsShown) OnBecomeVisible();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        FocusChanged(focused);
        // Gaining and losing focus both reach FocusChanged; OnFocused needs a gain and a live
        // subscription.
        if (focused && IsSubscribed) OnFocused();
    }
}
