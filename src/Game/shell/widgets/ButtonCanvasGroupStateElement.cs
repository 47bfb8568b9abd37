/*
 * Fades a CanvasGroup to the opacity of a button state, at once or by a tween that ButtonAnimator
 * joins to its sequence.
 */
using Engine.Animation;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>A group's opacity per state.</summary>
public sealed class ButtonCanvasGroupStateElement : ButtonStateElement<float>
{
    public CanvasGroup? Target { get; set; }

    public override void ApplyState(LumoButtonState state)
    {
        if (Target is not null)
        {
            Target.Alpha = GetSettings(state);
        }
    }

    /// <summary>
    /// A null Target skips the whole chain, SetEase included, and gives null.
    /// </summary>
    public override Tween? CreateTween(LumoButtonState state, float duration, AnimationCurve ease) =>
        Target?.TweenAlpha(GetSettings(state), duration).SetEase(ease);
}
