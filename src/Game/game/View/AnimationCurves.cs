/*
 * Builds easing curves for animations. The static fields each pass four numbers to
 * AnimationUtils.CreateCurve once and hand every reader the same instance, while the property at
 * the end assembles its curve from explicit keyframes, so a caller that samples it repeatedly
 * should keep the result.
 */
using Engine.Animation;
using Vornelith.UI.Elements;

namespace Game.Gameplay;

/// <summary>The game's named easing curves, made once on first use and shared (readers must not change their keys).</summary>
public static class AnimationCurves
{
    public static readonly AnimationCurve EaseIn = AnimationUtils.CreateCurve(0.42f, 0f, 0.99f, 1f);

    /// <summary>
    /// EaseIn mirrored: each of its pairs is subtracted from 1 and the pairs swap places, so 0.99
    /// becomes 0.01 and 0.42 becomes 0.58.
    /// </summary>
    public static readonly AnimationCurve EaseOut = AnimationUtils.CreateCurve(0.01f, 0f, 0.58f, 1f);

    /// <summary>
    /// The same four numbers as the CSS "ease" timing function.
    /// </summary>
    public static readonly AnimationCurve DefaultCurve = AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f);

    public static readonly AnimationCurve CustomCurve = AnimationUtils.CreateCurve(0.67f, -0.56f, 0.25f, 1f);

    /// <summary>
    /// Joins EaseIn's first pair to EaseOut's second, which makes it its own mirror.
    /// </summary>
    public static readonly AnimationCurve LumoBoth = AnimationUtils.CreateCurve(0.42f, 0f, 0.58f, 1f);

    public static readonly AnimationCurve CustomStarStartFly = AnimationUtils.CreateCurve(0.6f, -0.4f, 0.25f, 0.1f);

    public static readonly AnimationCurve CustomStarFly = AnimationUtils.CreateCurve(0.59f, -0.24f, 0.43f, 0.98f);

    public static readonly AnimationCurve CustomStarAppear = AnimationUtils.CreateCurve(0.23f, 3f, 1f, 1.24f);

    public static readonly AnimationCurve CustomGameOverAppear = AnimationUtils.CreateCurve(0.23f, 1.56f, 0.57f, 1.24f);

    public static readonly AnimationCurve CustomGameOverGoal = AnimationUtils.CreateCurve(0.34f, 1.56f, 0.64f, 1f);

    /// <summary>A new six-key curve on every read.</summary>
    public static AnimationCurve SlowStartFastFinish => new(
        new Keyframe(0f, 0f, 0f, 0.1f),
        new Keyframe(0.25f, 0.05f, 0.2f, 0.3f),
        new Keyframe(0.4f, 0.15f, 0.4f, 1.2f),
        new Keyframe(0.6f, 0.45f, 2f, 2.5f),
        new Keyframe(0.8f, 0.75f, 2.8f, 3f),
        new Keyframe(1f, 1f, 3.2f, 0f));
}
