/*
 * Shrinks a button while it is pressed and brings it back to full size on release or disable, with
 * the colours changing alongside. Each transition passes a target scale and a duration to one
 * private method, which kills the earlier tweens and builds a new sequence. The button's State is
 * compared but not stored, so the caller has to set it after the call.
 */
using System.Numerics;
using Engine.Tweens;

namespace Vornelith.Ui.Elements.Animations;

/// <summary>The press animation that shrinks the button while pressed and changes its colours.</summary>
public class LumoButtonScaleAnimation : ILumoButtonAnimation
{
    public LumoButtonScaleAnimation(LumoButtonScaleAnimationSettings? settings) => Settings = settings ?? new();

    public LumoButtonScaleAnimationSettings Settings { get; set; }

    public Sequence? TransitionToPressed(LumoAnimatedButton button, bool instant) =>
        Transition(button, LumoButtonState.Pressed, Settings.PressedScale, Settings.Duration, instant);

    public Sequence? TransitionToNormal(LumoAnimatedButton button, bool instant) =>
        Transition(button, LumoButtonState.Normal, 1f, Settings.DurationBack, instant);

    public Sequence? TransitionToDisabled(LumoAnimatedButton button, bool instant) =>
        Transition(button, LumoButtonState.Disabled, 1f, Settings.Duration, instant);

    public Sequence? UpdateColors(LumoAnimatedButton button, LumoButtonState state, float duration, bool instant) =>
        ButtonColorsTween.Run(button, state, duration, instant, Settings.DefaultCurve);

    /// <summary>Kills the button's tweens without completing them; their kill callbacks run.</summary>
    public virtual void KillAnimations(LumoAnimatedButton button) => ButtonTweens.Kill(button.Owner);

    private Sequence? Transition(LumoAnimatedButton button, LumoButtonState target, float scale, float duration, bool instant)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.State == target) return null;
        KillAnimations(button);
        var rect = button.AnimationRect;
        // A scale of 0.9 gives (0.9, 0.9, 1), or (-0.9, 0.9, 1) for a mirrored rectangle.
        var to = rect is null ? Vector3.One : ButtonTweens.PressScale(rect, scale);
        if (instant)
        {
            UpdateColors(button, target, 0f, true);
            if (rect is not null) rect.LocalScale = to;
            return null;
        }
        var sequence = ButtonTweens.NewSequence(button.Owner);
        // Without a rectangle the interval alone gives the sequence its length.
        if (rect is not null) sequence.Append(rect.TweenScale(to, duration).SetEase(Settings.DefaultCurve));
        else sequence.AppendInterval(duration);
        // A killed press-in keeps the scale it reached; a killed return jumps to its end.
        if (target != LumoButtonState.Pressed && rect is not null)
        {
            sequence.OnKill(() =>
            {
                // The kill can also come from the button's destruction, when the rectangle must
                // not be touched.
                if (!button.IsDestroyed) rect.LocalScale = to;
            });
        }
        // Join starts the colours together with the step added just before, so it has to follow
        // the Append.
        if (UpdateColors(button, target, duration, false) is { } colors) sequence.Join(colors);
        return sequence;
    }
}
