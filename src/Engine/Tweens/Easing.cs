/*
 * Maps tween progress to eased progress with pure functions that keep no state between calls.
 * Evaluate picks the formula by Ease; several power eases use Pow, and the Elastic and Bounce
 * cases are built from the helpers below. Each in-out ease passes 0.5 at t = 0.5, so the two-part
 * formulas join without a jump. Progress is not clamped in general, so callers should pass values
 * in [0, 1].
 */
namespace Engine.Tweens;

/// <summary>The Penner easing equations on a unit interval: progress t in [0, 1] to eased progress.</summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Eased progress at <paramref name="t"/>. <paramref name="overshoot"/> shapes the Back eases; <paramref name="amplitude"/>
    /// (at least 1) and <paramref name="period"/> (0 for the standard 0.3, or 0.45 in-out) shape the Elastic ones.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float amplitude = 1f, float period = 0f)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            // An Unset that reaches this method is eased as OutQuad.
            case Ease.Unset:
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * Pow(1f - t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - 8f * Pow(1f - t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - 16f * Pow(1f - t, 5);
            // The power alone gives about 0.001 at t = 0, so the start is pinned to 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            // A t slightly above 1 would put a negative number under the root and give NaN, hence
            // the Max.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t)))
                    : 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 2f) * (2f * t - 2f))) + 1f);
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
            }
            case Ease.InOutBack:
            {
                var s = overshoot * 1.525f;
                var u = 2f * t;
                // At u = 1 this is 0.5 * ((s + 1) - s) = 0.5 whatever s is, so changing the
                // overshoot does not tear the curve in the middle.
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InElastic: return InElastic(t, amplitude, period > 0 ? period : 0.3f);
            case Ease.OutElastic: return OutElastic(t, amplitude, period > 0 ? period : 0.3f);
            case Ease.InOutElastic:
            {
                var p = period > 0 ? period : 0.45f;
                return t < 0.5f ? 0.5f * InElastic(2f * t, amplitude, p) : 0.5f + 0.5f * OutElastic(2f * t - 1f, amplitude, p);
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            default: return t;
        }
    }

    private static float Pow(float x, int n)
    {
        // Starts at x and multiplies n - 1 times, so n must be at least 1.
        var r = x;
        for (var i = 1; i < n; i++) r *= x;
        return r;
    }

    private static float ElasticShift(float amplitude, float period, out float a)
    {
        // Written as a negation so that NaN also lands here. Amplitudes between 0 and 1 would push
        // 1 / a past 1, outside the range of Asin. A quarter period is what the general formula
        // gives for a = 1.
        if (!(amplitude >= 1f))
        {
            a = 1f;
            return period / 4f;
        }
        a = amplitude;
        return period / TwoPi * MathF.Asin(1f / a);
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // The shift s makes a * Sin(s * TwoPi / period) equal 1, so the curve meets 1 as t nears
        // 1.
        var s = ElasticShift(amplitude, period, out var a);
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var s = ElasticShift(amplitude, period, out var a);
        // Near t = 0 the product is close to -1, so adding 1 starts the curve from 0.
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        // n is d squared, so this arc reaches 1 at t = 1 / d. The later arcs are the same parabola
        // centred on 1.5 / d, 2.25 / d and 2.625 / d, each raised to touch 1 at both ends: 0.25 +
        // 0.75 in the second.
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
