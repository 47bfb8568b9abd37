/*
 * Builds the tween sequences that drive the cover's alpha to 1 or 0 along one shared curve. The
 * overloads without a duration pass on the default ones, and the view's active state is switched
 * around the fade: on before showing, off after hiding.
 */
using Engine.Animation;
using Engine.Tweens;
using Vornelith.UI.Elements;

namespace Game.Shell;

/// <summary>Fades the cover from its current alpha: quick to cover, slower to uncover.</summary>
public sealed class FadeAnimator : IFadeAnimator
{
    public const float DurationShow = 0.1f;
    public const float DurationHide = 0.3f;

    private readonly AnimationCurve _fadeCurve = AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f);

    public Sequence PlayShow(FadeView view, Action? onComplete) => PlayShow(view, DurationShow, onComplete);

    public Sequence PlayHide(FadeView view, Action? onComplete) => PlayHide(view, DurationHide, onComplete);

    public Sequence PlayShow(FadeView view, float duration, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Activated before the fade starts, since an inactive cover would not be seen darkening.
        view.SetActive(true);
        var sequence = Fade(view, 1f, duration);
        if (onComplete is not null)
        {
            sequence.OnComplete(onComplete);
        }

        return sequence;
    }

    public Sequence PlayHide(FadeView view, float duration, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(view);
        var sequence = Fade(view, 0f, duration);
        sequence.OnComplete(() =>
        {
            // Switched off before the callback, so the caller's code already finds the cover
            // inactive.
            view.SetActive(false);
            onComplete?.Invoke();
        });
        return sequence;
    }

    private Sequence Fade(FadeView view, float alpha, float duration)
    {
        var group = view.CanvasGroup;
        return Tweening.Sequence().Append(group.TweenAlpha(alpha, duration).SetEase(_fadeCurve)).SetLink(group.Owner);
    }
}
