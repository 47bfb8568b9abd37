/*
 * Lets callers pass a named ease or a curve where an EmojiEase is wanted, through the implicit
 * conversions, and puts the choice on a tween in Apply.
 */
using Engine.Animation;
using Engine.Tweens;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>A step's ease: a named ease, a curve, or none (the tween library's default).</summary>
public readonly struct EmojiEase
{
    private readonly Ease? _ease;
    private readonly AnimationCurve? _curve;

    private EmojiEase(Ease? ease, AnimationCurve? curve)
    {
        _ease = ease;
        _curve = curve;
    }

    public static EmojiEase Default => default;

    public static implicit operator EmojiEase(Ease ease) => new(ease, null);

    public static implicit operator EmojiEase(AnimationCurve curve) => new(null, curve);

    public T Apply<T>(T tween) where T : Tween
    {
        if (_curve is not null) return tween.SetEase(_curve);
        // Default has neither field set, so the tween comes back untouched.
        return _ease is { } e ? tween.SetEase(e) : tween;
    }
}
