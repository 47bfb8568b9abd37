/*
 * Runs the cover as a four-state machine over one view and one animator. A play request starts a
 * fade, joins the same fade already running, or calls back at once when the cover is already
 * there; Show and Hide jump without animating. Before Initialize, and after the view is destroyed,
 * jumps do nothing and play requests only call back, so callers are not left waiting.
 */
using Engine.Tweens;
using Game.Gameplay;

namespace Game.Shell;

/// <summary>
/// The application-wide cover over scene and window changes. At most one fade runs: every fade or jump first
/// completes the running one, so whoever waits for it goes on.
/// </summary>
public sealed class Fader : IFader
{
    private FadeView? _view;
    private bool _isInitialized;
    private IFadeAnimator? _animator;
    private Sequence? _activeSequence;
    /// <summary>
    /// True while a sequence is being completed. Its callbacks may call back into the fader, and
    /// the nested KillSequence then returns instead of killing the same sequence again.
    /// </summary>
    private bool _isKillingSequence;

    /// <summary>
    /// Changes to Showing or Hiding as a fade starts, and to Shown or Hidden in that fade's
    /// completion callback or in a jump.
    /// </summary>
    public FadeState State { get; private set; }

    public bool IsInitialized => _isInitialized;

    /// <summary>
    /// Ignored when already initialized or given a null; it works again with a new view once the
    /// old one is destroyed.
    /// </summary>
    public void Initialize(FadeView? view, IFadeAnimator? animator)
    {
        if (_isInitialized || view is null || animator is null)
        {
            return;
        }

        _view = view;
        _animator = animator;
        _view.OnBeforeDestroy += OnViewDestroyed;
        // Set before Hide, which does nothing on an uninitialized fader.
        _isInitialized = true;
        Hide();
    }

    /// <summary>Opaque at once.</summary>
    public void Show() => Jump(true);

    /// <summary>Clear at once.</summary>
    public void Hide() => Jump(false);

    public void PlayShow(Action? onComplete) => PlayShow(-1f, onComplete);

    public void PlayHide(Action? onComplete) => PlayHide(-1f, onComplete);

    /// <param name="duration">Negative: the animator's own.</param>
    public void PlayShow(float duration, Action? onComplete)
    {
        if (!_isInitialized)
        {
            onComplete?.Invoke();
            return;
        }

        switch (State)
        {
            case FadeState.Hidden or FadeState.Hiding:
                KillSequence();
                // Set after KillSequence, because completing the old fade writes State too. For a
                // show during Hiding, the old callback sets Hidden, then this line sets Showing.
                State = FadeState.Showing;
                void Shown()
                {
                    State = FadeState.Shown;
                    onComplete?.Invoke();
                }

                // Only a negative duration picks the animator's own: -1 gives its default, while 0
                // is passed on as 0.
                _activeSequence = duration < 0 ? _animator!.PlayShow(_view!, Shown) : _animator!.PlayShow(_view!, duration, Shown);
                break;
            case FadeState.Showing:
                Join(onComplete);
                break;
            default:
                onComplete?.Invoke();
                break;
        }
    }

    /// <param name="duration">Negative: the animator's own.</param>
    public void PlayHide(float duration, Action? onComplete)
    {
        if (!_isInitialized)
        {
            onComplete?.Invoke();
            return;
        }

        switch (State)
        {
            case FadeState.Shown or FadeState.Showing:
                KillSequence();
                State = FadeState.Hiding;
                void Hidden()
                {
                    State = FadeState.Hidden;
                    onComplete?.Invoke();
                }

                _activeSequence = duration < 0 ? _animator!.PlayHide(_view!, Hidden) : _animator!.PlayHide(_view!, duration, Hidden);
                break;
            case FadeState.Hiding:
                Join(onComplete);
                break;
            default:
                onComplete?.Invoke();
                break;
        }
    }

    private void Jump(bool shown)
    {
        if (!_isInitialized)
        {
            return;
        }

        // Completed first, so the old fade's final alpha and state are overwritten by the jump's.
        KillSequence();
        _view!.SetActive(shown);
        _view.CanvasGroup.Alpha = shown ? 1f : 0f;
        State = shown ? FadeState.Shown : FadeState.Hidden;
    }

    /// <summary>A second caller of the fade already running waits for it, after those already waiting.</summary>
    private void Join(Action? onComplete)
    {
        if (onComplete is not null && _activeSequence is { IsPlaying: true } running)
        {
            running.OnComplete(onComplete);
        }
    }

    private void KillSequence()
    {
        if (_isKillingSequence)
        {
            return;
        }

        _isKillingSequence = true;
        try
        {
            if (_activeSequence is { IsActive: true } running)
            {
                running.Kill(complete: true);
            }
        }
        finally
        {
            // Reset even when a callback throws; otherwise later calls would skip the kill.
            _isKillingSequence = false;
        }
    }

    /// <summary>Everyone waiting for a fade goes on: the cover that would end it is gone.</summary>
    private void OnViewDestroyed()
    {
        if (_view is not null)
        {
            _view.OnBeforeDestroy -= OnViewDestroyed;
        }

        // Cleared before the waiting callbacks run, so a PlayHide made from one of them, as in
        // FadeTransition, calls back at once and its input lock is released.
        _isInitialized = false;
        _view = null;
        _animator = null;
        var running = _activeSequence;
        _activeSequence = null;
        if (running is { IsActive: true })
        {
            // Taken off before a plain Kill and then invoked by hand, so the waiting code runs
            // without completing the fade.
            var waiting = running.TakeOnComplete();
            running.Kill();
            waiting?.Invoke();
        }
    }
}
