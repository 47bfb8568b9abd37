/*
 * Plays one tween sequence at a time on a banner and its optional canvas group. Show, Hide and
 * ChangeView each store their callback, then either jump straight to the end state or hand a
 * sequence to Run, which keeps it in _sequence. The instant and the animated path meet in the same
 * finishing methods, FinishShow, FinishHide or Complete, so both leave the same values behind.
 * Complete is the last step of each path and hands control back to the caller.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>
/// A pop-in from 1.3 times the size with a fade for showing, a fade for hiding and a cross-fade for swapping the
/// banner's content; all in real time. A new animation ends the running one at its end values first.
/// </summary>
public sealed class DefaultBannerAnimation : IBannerAnimation
{
    public static readonly float AnimationShowBanner = 0.8f;
    public static readonly float AnimationHideLoadingBanner = 0.8f;

    private const float PopScale = 1.3f;

    /// <summary>
    /// Belongs to the animation under way; Complete clears it before calling it.
    /// </summary>
    private Action? _callback;
    private Sequence? _sequence;

    /// <param name="canvasGroup">The group faded; without one the first found under the banner, inactive ones included.</param>
    public DefaultBannerAnimation(EngineObject banner, CanvasGroup? canvasGroup = null)
    {
        ArgumentNullException.ThrowIfNull(banner);
        Banner = banner;
        CanvasGroup = canvasGroup ?? banner.GetComponentInChildren<CanvasGroup>(includeInactive: true);
    }

    public EngineObject Banner { get; }

    public RectTransform Transform => Banner.Rect;

    public CanvasGroup? CanvasGroup { get; }

    public void Show(bool animated, Action? callback)
    {
        // Killed before the new callback is stored, so that the old animation's completion finds
        // its own callback in the field.
        UiTweenUtils.SafeKill(_sequence, complete: true);
        _callback = callback;
        // A banner that is already active is not popped in again; it goes straight to its end
        // values.
        if (Banner.ActiveSelf || !animated)
        {
            FinishShow();
            return;
        }

        Banner.SetActive(true);
        var sequence = Tweening.Sequence();
        sequence.Append(Transform.TweenScale(Transform.LocalScale, AnimationShowBanner).From(new Vector3(PopScale)).SetEase(Ease.InOutQuad));
        if (CanvasGroup is { } group)
        {
            // Keeps the banner from taking clicks while it fades in; FinishShow turns them back
            // on.
            group.BlocksRaycasts = false;
            sequence.Join(group.TweenAlpha(1f, AnimationShowBanner).From(0f).SetEase(Ease.InOutQuad));
        }
        Run(sequence, Banner, FinishShow);
    }

    public void Hide(bool animated, Action? callback)
    {
        _callback = callback;
        var canAnimate = Banner.ActiveSelf && animated;
        if (canAnimate) UiTweenUtils.SafeKill(_sequence, complete: true);
        // With no group there is nothing to fade, so the banner goes at once.
        if (!canAnimate || CanvasGroup is not { } group)
        {
            FinishHide();
            return;
        }

        group.BlocksRaycasts = false;
        var sequence = Tweening.Sequence().Append(group.TweenAlpha(0f, AnimationHideLoadingBanner).From(1f).SetEase(Ease.InOutQuad));
        Run(sequence, group.Owner, FinishHide);
    }

    /// <summary>Fades out, swaps <paramref name="from"/> for <paramref name="to"/> and fades back in.</summary>
    public void ChangeView(EngineObject from, EngineObject to, Action? activateToObject, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        // The swap is already done: the callback runs at once, activateToObject is not called and
        // a running animation is left alone.
        if (to.ActiveSelf && !from.ActiveSelf)
        {
            callback?.Invoke();
            return;
        }

        UiTweenUtils.SafeKill(_sequence, complete: true);
        _callback = callback;
        // Run between the two fades, while the group is at alpha 0, so the exchange is not seen.
        // activateToObject comes last and finds its object active.
        void Swap()
        {
            from.SetActive(false);
            to.SetActive(true);
            activateToObject?.Invoke();
        }
        if (CanvasGroup is not { } group)
        {
            Swap();
            Complete();
            return;
        }

        // Each fade takes the full 0.8, so a swap lasts 1.6 in all.
        var sequence = Tweening.Sequence()
            .Append(group.TweenAlpha(0f, AnimationShowBanner).From(1f))
            .AppendCallback(Swap)
            .Append(group.TweenAlpha(1f, AnimationShowBanner));
        Run(sequence, group.Owner, Complete);
    }

    public void DoFinalize() => UiTweenUtils.SafeKill(_sequence, complete: true);

    // The eases sit on the steps; the timeline itself runs linearly.
    private void Run(Sequence sequence, EngineObject owner, Action onEnd)
    {
        sequence.SetEase(Ease.Linear).SetLink(owner).SetId(owner).SetUpdate(true).OnComplete(onEnd);
        // Kept so that the next animation or DoFinalize can end this one.
        _sequence = sequence;
    }

    private void FinishShow()
    {
        // Sets every end value itself, since the instant path comes here without a tween having
        // run.
        Banner.SetActive(true);
        if (CanvasGroup is { } group)
        {
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
        }
        Transform.LocalScale = Vector3.One;
        Complete();
    }

    private void FinishHide()
    {
        if (CanvasGroup is { } group)
        {
            // Undoes the block that the fade-out set, so the group is not left deaf to clicks for
            // its next use.
            group.BlocksRaycasts = true;
            group.Alpha = 0f;
        }
        Banner.SetActive(false);
        Complete();
    }

    private void Complete()
    {
        // Both fields are cleared before the call, because the callback may start a new animation.
        // Clearing them afterwards would wipe that animation's sequence and callback.
        _sequence = null;
        if (_callback is not { } callback) return;
        _callback = null;
        callback();
    }
}
