using Engine.Animation;

namespace Game.Gameplay;

/// <summary>Samples cubic Bezier easings into many-key curves.</summary>
public static class TweenHelper
{
    private const int NewtonSteps = 12;

    /// <summary>
    /// A curve of <paramref name="steps"/> + 1 keys at evenly spaced times on the easing of the cubic Bezier through
    /// (0, 0), (<paramref name="x1"/>, <paramref name="y1"/>), (<paramref name="x2"/>, <paramref name="y2"/>) and (1, 1).
    /// </summary>
    public static AnimationCurve BezierCurve(float x1, float y1, float x2, float y2, int steps)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        var keys = new Keyframe[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var u = SolveParameter(t, x1, x2);
            var dx = Derivative(u, x1, x2);
            var tangent = MathF.Abs(dx) > 1e-5f ? Derivative(u, y1, y2) / dx : 0f;
            keys[i] = new Keyframe(t, Bezier(u, y1, y2), tangent, tangent);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>Newton's method for X(u) = t from u = t, the parameter kept within [-0.5, 1.5].</summary>
    internal static float SolveParameter(float t, float x1, float x2)
    {
        var u = t;
        for (var i = 0; i < NewtonSteps; i++)
        {
            var d = Derivative(u, x1, x2);
            if (MathF.Abs(d) < 1e-7f) break;
            u -= (Bezier(u, x1, x2) - t) / d;
            u = Math.Clamp(u, -0.5f, 1.5f);
        }
        return u;
    }

    internal static float Bezier(float u, float p1, float p2)
    {
        var v = 1f - u;
        return 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u;
    }

    internal static float Derivative(float u, float p1, float p2)
    {
        var v = 1f - u;
        return 3f * v * v * p1 + 6f * v * u * (p2 - p1) + 3f * u * u * (1f - p2);
    }
}
