using Engine.Animation;
using Vornelith.UI.Elements;

namespace Vornelith.Ui.Elements.Animations;

/// <summary>Timing of the colour-only press animation.</summary>
public sealed class LumoButtonDefaultAnimationSettings
{
    public LumoButtonDefaultAnimationSettings()
        : this(0.15f, 0.3f, AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f))
    {
    }

    public LumoButtonDefaultAnimationSettings(float duration, float durationBack, AnimationCurve defaultCurve)
    {
        ArgumentNullException.ThrowIfNull(defaultCurve);
        Duration = duration;
        DurationBack = durationBack;
        DefaultCurve = defaultCurve;
    }

    /// <summary>Seconds to pressed and to disabled.</summary>
    public float Duration { get; }

    /// <summary>Seconds back to normal.</summary>
    public float DurationBack { get; }

    public AnimationCurve DefaultCurve { get; }
}
