using Engine.Objects;
using Engine.Tweens;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>
/// Shows an <see cref="AnimatedButton"/>'s state through its elements, all at once or as one eased sequence
/// identified by and linked to the button's object. A killed sequence, however it ends, snaps to its state, so a
/// new animation starts from the state the old one was heading for.
/// </summary>
public class ButtonAnimator : Component
{
    public ButtonTransformStateElement[] TransformElements { get; set; } = [];

    public ButtonGraphicStateElement[] ColorElements { get; set; } = [];

    public ButtonCanvasGroupStateElement[] CanvasGroupElements { get; set; } = [];

    public ButtonTextMaterialStateElement[] MaterialElements { get; set; } = [];

    /// <summary>Seconds into each state.</summary>
    public float ToNormal { get; set; } = 0.2f;

    public float ToPressed { get; set; } = 0.1f;

    public float ToDisabled { get; set; } = 0.2f;

    public virtual Sequence? TransitionToPressed(AnimatedButton button, bool instant) =>
        Transition(button, LumoButtonState.Pressed, ToPressed, instant);

    public virtual Sequence? TransitionToNormal(AnimatedButton button, bool instant) =>
        Transition(button, LumoButtonState.Normal, ToNormal, instant);

    public virtual Sequence? TransitionToDisabled(AnimatedButton button, bool instant) =>
        Transition(button, LumoButtonState.Disabled, ToDisabled, instant);

    /// <summary>Applies <paramref name="state"/> at once (null), or starts and answers its sequence.</summary>
    public virtual Sequence? UpdateState(AnimatedButton button, LumoButtonState state, float duration, bool instant)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (instant)
        {
            foreach (var element in Elements())
            {
                element.ApplyState(state);
            }

            return null;
        }

        var sequence = Tweening.Sequence().SetId(button.Owner).SetLink(button.Owner).SetEase(Ease.Linear).SetUpdate(true);
        var ease = AnimationsConstants.ButtonPress;
        foreach (var element in Elements())
        {
            if (element.CreateTween(state, duration, ease) is { } tween)
            {
                sequence.Join(tween);
            }
        }

        sequence.OnKill(() =>
        {
            if (!button.IsDestroyed)
            {
                UpdateState(button, state, 0f, true);
            }
        });
        return sequence;
    }

    /// <summary>Kills the button's running state animation without completing it; its kill handler snaps it to its state.</summary>
    public static void KillAnimations(AnimatedButton button) => Tweening.Kill(button.Owner);

    private Sequence? Transition(AnimatedButton button, LumoButtonState target, float duration, bool instant)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.State == target)
        {
            return null;
        }

        KillAnimations(button);
        return UpdateState(button, target, duration, instant);
    }

    private IEnumerable<ButtonStateElement> Elements()
    {
        foreach (var e in TransformElements)
        {
            yield return e;
        }

        foreach (var e in ColorElements)
        {
            yield return e;
        }

        foreach (var e in CanvasGroupElements)
        {
            yield return e;
        }

        foreach (var e in MaterialElements)
        {
            yield return e;
        }
    }
}
