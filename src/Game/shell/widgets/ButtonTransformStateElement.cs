/*
 * Moves and resizes one rectangle to the settings of a button state, at once through ApplySettings
 * or by a nested sequence that ButtonAnimator joins to its own.
 */
using Engine.Animation;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>A rectangle's anchors, pivot, size and position per state.</summary>
public sealed class ButtonTransformStateElement : ButtonStateElement<RectTransformSettings>
{
    public RectTransform? Target { get; set; }

    public override void ApplyState(LumoButtonState state)
    {
        if (Target is not null && GetSettings(state) is { } settings)
        {
            Target.ApplySettings(settings);
        }
    }

    public override Tween? CreateTween(LumoButtonState state, float duration, AnimationCurve ease)
    {
        // Null settings leave the element idle, just as a missing Target does.
        if (Target is null || GetSettings(state) is not { } settings)
        {
            return null;
        }

        // Joined tweens start together with the appended one, so all five run over the same
        // duration. The linear outer ease keeps the curve from being applied twice.
        return Tweening.Sequence()
            .Append(Target.TweenAnchorMax(settings.anchorMax, duration).SetEase(ease))
            .Join(Target.TweenAnchorMin(settings.anchorMin, duration).SetEase(ease))
            .Join(Target.TweenPivot(settings.pivot, duration).SetEase(ease))
            .Join(Target.TweenSizeDelta(settings.sizeDelta, duration).SetEase(ease))
            .Join(Target.TweenAnchoredPosition(settings.anchoredPosition, duration).SetEase(ease))
            .SetEase(Ease.Linear)
            .SetLink(Target.Owner);
    }
}
