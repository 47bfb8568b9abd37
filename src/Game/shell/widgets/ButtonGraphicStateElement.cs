/*
 * Recolours one graphic for a button state, at once or by a tween that ButtonAnimator joins to its
 * sequence.
 */
using Engine.Animation;
using Engine.Mathematics;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>A graphic's colour per state.</summary>
public sealed class ButtonGraphicStateElement : ButtonStateElement<Color>
{
    public Graphic? Target { get; set; }

    public override void ApplyState(LumoButtonState state)
    {
        if (Target is not null)
        {
            Target.Color = GetSettings(state);
        }
    }

    /// <summary>
    /// Without a Target the whole chain gives null, which the animator skips.
    /// </summary>
    public override Tween? CreateTween(LumoButtonState state, float duration, AnimationCurve ease) =>
        Target?.TweenColor(GetSettings(state), duration).SetEase(ease);
}
