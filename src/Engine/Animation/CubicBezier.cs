namespace Engine.Animation;

/// <summary>One-dimensional cubic Bezier helpers for curve segments from 0 to 1 in time.</summary>
internal static class CubicBezier
{
    private const double Tolerance = 1e-9;

    /// <summary>The point at parameter <paramref name="u"/> of the Bezier through p0..p3.</summary>
    public static double Point(double p0, double p1, double p2, double p3, double u)
    {
        var v = 1 - u;
        return v * v * v * p0 + 3 * v * v * u * p1 + 3 * v * u * u * p2 + u * u * u * p3;
    }

    /// <summary>
    /// Solves X(u) = x for the Bezier with time control points 0, <paramref name="x1"/>, <paramref name="x2"/>, 1.
    /// With both inner points in [0, 1] X rises monotonically, so Newton's method with a bisection fallback finds u.
    /// </summary>
    public static double SolveParameter(double x1, double x2, double x)
    {
        if (x <= 0) return 0;
        if (x >= 1) return 1;
        var c = 3 * x1;
        var b = 3 * (x2 - x1) - c;
        var a = 1 - c - b;
        var u = x;
        for (var i = 0; i < 8; i++)
        {
            var err = ((a * u + b) * u + c) * u - x;
            if (Math.Abs(err) < Tolerance) return u;
            var slope = (3 * a * u + 2 * b) * u + c;
            if (Math.Abs(slope) < 1e-12) break;
            u -= err / slope;
            if (u < 0 || u > 1) break;
        }
        double lo = 0, hi = 1;
        u = x;
        for (var i = 0; i < 64; i++)
        {
            var value = ((a * u + b) * u + c) * u;
            if (Math.Abs(value - x) < Tolerance) break;
            if (value < x) lo = u;
            else hi = u;
            u = 0.5 * (lo + hi);
        }
        return u;
    }
}
