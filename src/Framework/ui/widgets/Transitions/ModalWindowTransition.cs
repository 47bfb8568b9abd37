/*
 * Animates a modal window being opened or closed, together with the modal beneath it. Transition
 * finds the modal component of both windows, keeps them in OldModal and NewModal, and picks one of
 * four private methods by Type and OpenType. Each slides the moving card through Move, whose end
 * reports completion, while the other modal is scaled, shifted or darkened alongside. Both
 * properties are overwritten by the next call, so callbacks that need a modal later hold it in a
 * local.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Ui;

namespace Vornelith.UI.Elements;

/// <summary>
/// Moves stacked modal windows: New rises a modal from the bottom and sets the one below back, or lets the top one
/// fall away; Change slides a modal in from the right over the top one, or the top one out to the right.
/// </summary>
public class ModalWindowTransition : IWindowTransition
{
    public const float AnimationDuration = 0.3f;
    public const float NavigationBarColorChangedDuration = 0.15f;
    public const float NavigationBarColorChangedDelay = 0.15f;
    public const float ScaleFactor = 0.95f;
    public const float Offset = 12f;

    /// <exception cref="ArgumentOutOfRangeException">The type is neither Forward nor Back, or the open type neither New nor Change.</exception>
    public ModalWindowTransition(LumoTransitionType type, ModalOpenType openType)
    {
        Type = TransitionMotion.Checked(type);
        OpenType = openType is ModalOpenType.New or ModalOpenType.Change
            ? openType
            : throw new ArgumentOutOfRangeException(nameof(openType), openType, "A modal opens New or Change.");
    }

    public LumoTransitionType Type { get; }

    public ModalOpenType OpenType { get; }

    public AnimationCurve Curve { get; } = AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f);

    public IAnimatedModalWindow? OldModal { get; private set; }

    public IAnimatedModalWindow? NewModal { get; private set; }

    public virtual void Transition(EngineObject? oldWindow, EngineObject? newWindow, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        OldModal = oldWindow?.GetComponent<IAnimatedModalWindow>();
        NewModal = newWindow?.GetComponent<IAnimatedModalWindow>();
        var once = TransitionMotion.Once(onComplete);
        // Only the moving window is required: the new one going Forward, the old one going Back.
        // Without it there is nothing to animate, so completion is reported at once; the
        // null-forgiving arguments below rely on this check.
        var moving = Type == LumoTransitionType.Forward ? newWindow : oldWindow;
        if (moving is null)
        {
            once();
            return;
        }

        switch (Type, OpenType)
        {
            case (LumoTransitionType.Forward, ModalOpenType.New):
                ForwardNew(oldWindow, newWindow!, once);
                break;
            case (LumoTransitionType.Forward, ModalOpenType.Change):
                ForwardChange(newWindow!, once);
                break;
            case (LumoTransitionType.Back, ModalOpenType.New):
                BackNew(oldWindow!, once);
                break;
            // Only Back with Change is left here, because the constructor refuses other values.
            default:
                BackChange(oldWindow!, once);
                break;
        }
    }

    private void ForwardNew(EngineObject? oldWindow, EngineObject newWindow, Action onComplete)
    {
        var h = (oldWindow ?? newWindow).Rect.Height;
        // A window without the modal component, or one whose card is not set, rises as a whole.
        var content = NewModal?.GetContent() ?? newWindow.Rect;
        // The background returns only when no modal lies below: ModalWindowBehaviour shows it
        // again as its fade starts.
        NewModal?.DisableBackground();
        content.AnchoredPosition = new Vector2(0f, -h);
        Move(content, Vector2.Zero, onComplete);

        if (OldModal is null)
        {
            NewModal?.PlayBackgroundFade(LumoTransitionType.Forward, AnimationDuration, Curve);
            return;
        }

        if (OldModal.GetContent() is { } below)
        {
            var height = below.Height;
            // Scaling a card about its centre lowers its top edge by half the lost height, which
            // the last term makes up for. A height of 800 gives 12 / 0.95 + (800 - 760) / 2, about
            // 32.6 upwards.
            var y = below.AnchoredPosition.Y + Offset / ScaleFactor + (height - ScaleFactor * height) / 2f;
            Real(below.TweenScale(ScaleFactor, AnimationDuration));
            Real(below.TweenAnchoredPositionY(y, AnimationDuration));
        }
        // The delayed call must darken this modal even if OldModal has been replaced by then.
        // Delay and fade, 0.15 + 0.15, add up to the slide's 0.3.
        var old = OldModal;
        Tweening.DelayedCall(NavigationBarColorChangedDelay,
            () => old.PlayModalFullBlackout(LumoTransitionType.Forward, NavigationBarColorChangedDuration, Curve));
    }

    private void ForwardChange(EngineObject newWindow, Action onComplete)
    {
        var content = NewModal?.GetContent() ?? newWindow.Rect;
        content.AnchoredPosition = new Vector2(content.Width, 0f);
        NewModal?.DisableBackground();
        NewModal?.SetMask(true);
        var (oldModal, newModal) = (OldModal, NewModal);
        // The old modal's background stays on during the slide and is swapped for the new one's at
        // the end, so the two are not both enabled by this step. The mask is needed only while the
        // card moves sideways.
        Move(content, Vector2.Zero, () =>
        {
            onComplete();
            oldModal?.DisableBackground();
            newModal?.EnableBackground();
            newModal?.SetMask(false);
        });
        OldModal?.PlayModalContentBlackout(LumoTransitionType.Forward, AnimationDuration, Curve);
    }

    private void BackNew(EngineObject oldWindow, Action onComplete)
    {
        var h = oldWindow.Rect.Height;
        var content = OldModal?.GetContent() ?? oldWindow.Rect;
        // As last sibling, the leaving window is drawn over the one it uncovers.
        oldWindow.SetAsLastSibling();
        NewModal?.EnableBackground();
        OldModal?.DisableBackground();
        Move(content, new Vector2(0f, -h), () =>
        {
            onComplete();
            // The card goes back to its resting place only after completion is reported, so it
            // does not jump back into view beforehand.
            content.AnchoredPosition = Vector2.Zero;
        });

        if (NewModal is not null)
        {
            if (NewModal.GetContent() is { } below)
            {
                // Undoes the set-back of ForwardNew; the card ends at Y 0 whatever its position
                // was before.
                Real(below.TweenScale(1f, AnimationDuration));
                Real(below.TweenAnchoredPositionY(0f, AnimationDuration));
            }
            NewModal.PlayModalFullBlackout(LumoTransitionType.Back, NavigationBarColorChangedDuration, Curve);
        }
        else
        {
            // With no modal below to take over the dimming, the leaving modal's own background
            // fades out.
            OldModal?.PlayBackgroundFade(LumoTransitionType.Back, AnimationDuration, Curve);
        }
    }

    private void BackChange(EngineObject oldWindow, Action onComplete)
    {
        var content = OldModal?.GetContent() ?? oldWindow.Rect;
        oldWindow.SetAsLastSibling();
        var w = content.Width;
        OldModal?.DisableBackground();
        OldModal?.SetMask(true);
        NewModal?.EnableBackground();
        var oldModal = OldModal;
        Move(content, new Vector2(w, 0f), () =>
        {
            onComplete();
            oldModal?.SetMask(false);
            content.AnchoredPosition = Vector2.Zero;
        });
        NewModal?.PlayModalContentBlackout(LumoTransitionType.Back, AnimationDuration, Curve);
    }

    /// <summary>
    /// Move's callback runs however the tween ends, so the clean-up also follows a killed slide.
    /// Once covers the whole callback here, not just the caller's completion.
    /// </summary>
    private void Move(RectTransform content, Vector2 to, Action onEnd) =>
        TransitionMotion.Move(content, to, AnimationDuration, Curve, TransitionMotion.Once(onEnd));

    /// <summary>
    /// Gives the accompanying tweens the slide's curve and real-time clock, so they stay in step
    /// with it while the game is paused.
    /// </summary>
    private T Real<T>(T tween) where T : Tween => tween.SetEase(Curve).SetUpdate(true);
}
