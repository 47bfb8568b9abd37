/*
 * Moves a button between its normal, pressed and disabled looks by colour alone. The three
 * transitions share one private method, which stops the button's running tweens and hands the
 * target state to UpdateColors. The button's State is only read here, so a caller must start the
 * transition before it stores the new state.
 */
using Engine.Tweens;

namespace Vornelith.Ui.Elements.Animations;

/// <summary>The press animation that changes the button's colours only.</summary>
public class LumoButtonDefaultAnimation : ILumoButtonAnimation
{
    public LumoButtonDefaultAnimation(LumoButtonDefaultAnimationSettings? settings) => Settings = settings ?? new();

    public LumoButtonDefaultAnimationSettings Settings { get; set; }

    public Sequence? TransitionToPressed(LumoAnimatedButton button, bool instant) =>
        Transition(button, LumoButtonState.Pressed, Settings.Duration, instant);

    public Sequence? TransitionToNormal(LumoAnimatedButton button, bool instant) =>
        Transition(button, LumoButtonState.Normal, Settings.DurationBack, instant);

    public Sequence? TransitionToDisabled(LumoAnimatedButton button, bool instant) =>
        Transition(button, LumoButtonState.Disabled, Settings.Duration, instant);

    public Sequence? UpdateColors(LumoAnimatedButton button, LumoButtonState state, float duration, bool instant) =>
        ButtonColorsTween.Run(button, state, duration, instant, Settings.DefaultCurve);

    /// <summary>Kills the button's tweens without completing them; their kill callbacks put their target colours in place.</summary>
    public virtual void KillAnimations(LumoAnimatedButton button) => ButtonTweens.Kill(button.Owner);

    private Sequence? Transition(LumoAnimatedButton button, LumoButtonState target, float duration, bool instant)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.State == target) return null;
        // The kill comes first because its callbacks write the earlier target's colours, which
        // would otherwise overwrite the new ones.
        KillAnimations(button);
        if (!instant) return UpdateColors(button, target, duration, false);
        // An instant change is complete on return, so there is no sequence to hand back.
        UpdateColors(button, target, 0f, true);
        return null;
    }
}
