using Engine.Animation;
using Vornelith.UI.Elements;

namespace Vornelith.Ui.Elements.Animations;

/// <summary>Timing and depth of the press animation that shrinks the button.</summary>
public sealed class LumoButtonScaleAnimationSettings
{
    public LumoButtonScaleAnimationSettings()
        : this(0.15f, 0.3f, 0.9f, AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f))
    {
    }

    public LumoButtonScaleAnimationSettings(float duration, float durationBack, float pressedScale, AnimationCurve defaultCurve)
    {
        ArgumentNullException.ThrowIfNull(defaultCurve);
        Duration = duration;
        DurationBack = durationBack;
        PressedScale = pressedScale;
        DefaultCurve = defaultCurve;
    }

    /// <summary>Seconds to pressed and to disabled.</summary>
    public float Duration { get; }

    /// <summary>Seconds back to normal.</summary>
    public float DurationBack { get; }

    public float PressedScale { get; }

    public AnimationCurve DefaultCurve { get; }
}
