using Engine.Animation;

namespace Vornelith.Ui.Elements;

public static class SpringCurve
{
    /// <summary>
    /// The step response of an under-damped spring sampled at <paramref name="keyCount"/> evenly spaced times over
    /// <paramref name="maxTime"/> seconds, with key times normalised to 0 to 1. Below one key the curve is empty.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">
    /// A tension that is not above 0, a friction that does not leave the spring under-damped (damping ratio below 1),
    /// exactly one key, or a time that is not above 0 when there are keys: each would give NaN keys.
    /// </exception>
    public static AnimationCurve CreateCurve(float tension, float friction, int keyCount, float maxTime)
    {
        var curve = new AnimationCurve();
        if (keyCount < 1) return curve;
        if (keyCount == 1) throw new ArgumentOutOfRangeException(nameof(keyCount), keyCount, "A spring curve needs at least two keys.");
        if (!(tension > 0f) || !float.IsFinite(tension)) throw new ArgumentOutOfRangeException(nameof(tension), tension, "The tension must be above 0.");
        if (!(maxTime > 0f) || !float.IsFinite(maxTime)) throw new ArgumentOutOfRangeException(nameof(maxTime), maxTime, "The time must be above 0.");
        var omega = MathF.Sqrt(tension);
        var zeta = friction / (2f * omega);
        if (!(zeta < 1f) || !float.IsFinite(zeta))
            throw new ArgumentOutOfRangeException(nameof(friction), friction, "The spring must be under-damped: friction below 2 × √tension.");

        var omegaD = omega * MathF.Sqrt(1f - zeta * zeta);
        var ratio = zeta / MathF.Sqrt(1f - zeta * zeta);
        var dt = maxTime / (keyCount - 1);
        for (var i = 0; i < keyCount; i++)
        {
            var t = dt * i;
            var value = 1f - MathF.Exp(-zeta * omega * t) * (MathF.Cos(omegaD * t) + ratio * MathF.Sin(omegaD * t));
            curve.AddKey(t / maxTime, value);
        }
        return curve;
    }
}
