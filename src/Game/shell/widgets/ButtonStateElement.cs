using Engine.Animation;
using Engine.Tweens;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>One target of a <see cref="ButtonAnimator"/> and its look in each button state.</summary>
public abstract class ButtonStateElement
{
    /// <summary>Sets the state's value at once; an element without a target does nothing.</summary>
    public virtual void ApplyState(LumoButtonState state)
    {
    }

    /// <summary>A tween from the current value to the state's over <paramref name="duration"/>, eased by <paramref name="ease"/>; null without a target.</summary>
    public abstract Tween? CreateTween(LumoButtonState state, float duration, AnimationCurve ease);
}
