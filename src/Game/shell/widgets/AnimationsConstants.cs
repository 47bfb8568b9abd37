using Engine.Animation;
using Vornelith.UI.Elements;

namespace Game.Shell;

/// <summary>The shared timings and eases of the game's interface.</summary>
public static class AnimationsConstants
{
    public const float WindowShowDuration = 0.3f;

    public const float WindowHideDuration = 0.1f;

    /// <summary>Overshoots to 1.13 and settles on 1; a fresh curve each read so no caller can bend another's.</summary>
    public static AnimationCurve LumoSpring => new(
        new Keyframe(0f, 0f, 0f, 3.5f),
        new Keyframe(0.3f, 1.13f),
        new Keyframe(0.5f, 0.97f),
        new Keyframe(0.72f, 1.01f),
        new Keyframe(0.88f, 0.995f),
        new Keyframe(1f, 1f));

    public static AnimationCurve ButtonPress => AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f);
}
