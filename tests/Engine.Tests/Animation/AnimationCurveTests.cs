/*
 * Checks AnimationCurve.Evaluate against results obtained independently of it. Weighted segments
 * are compared with DirectBezier, which solves the cubic Bezier numerically, and BezierKeys turns
 * easing control points into the keyframes that should match. Unweighted segments, wrap modes and
 * infinite slopes are compared with values worked by hand. The last test covers key order,
 * duplicate times and curves with no key or one key.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>The two weighted keys that make a curve equal to the cubic Bezier easing (x1, y1), (x2, y2).</summary>
    private static AnimationCurve BezierKeys(float x1, float y1, float x2, float y2)
    {
        // A control point lies weight times segment length away from its key, along the tangent.
        // Here the length is 1, so weight x1 and slope y1 / x1 give (x1, y1); the end key mirrors
        // this with 1 - x2. An x1 of 0 would divide by zero.
        var start = new Keyframe(0, 0, 0, y1 / x1, 0, x1) { WeightedMode = WeightedMode.Out };
        var end = new Keyframe(1, 1, (1 - y2) / (1 - x2), 0, 1 - x2, 0) { WeightedMode = WeightedMode.In };
        return new AnimationCurve(start, end);
    }

    /// <summary>y at the parameter where x equals <paramref name="x"/>, found by plain bisection.</summary>
    private static double DirectBezier(double x1, double y1, double x2, double y2, double x)
    {
        static double B(double p1, double p2, double u) => 3 * (1 - u) * (1 - u) * u * p1 + 3 * (1 - u) * u * u * p2 + u * u * u;
        // Halving finds the one right parameter only if x never falls as u grows, which holds
        // while x1 and x2 lie in 0 to 1. A hundred halvings go beyond double precision.
        double lo = 0, hi = 1;
        for (var i = 0; i < 100; i++)
        {
            var mid = (lo + hi) / 2;
            if (B(x1, x2, mid) < x) lo = mid;
            else hi = mid;
        }
        return B(y1, y2, (lo + hi) / 2);
    }

    /// <summary>
    /// Some rows have y values below 0 or above 1, so the curve may dip or overshoot; the x values
    /// stay within 0 to 1, as the bisection needs.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.1f, 0.25f, 1f)]
    [InlineData(0.42f, 0f, 0.58f, 1f)]
    [InlineData(0.01f, 0f, 0.58f, 1f)]
    [InlineData(0.34f, 1.56f, 0.64f, 1f)]
    [InlineData(0.67f, -0.56f, 0.25f, 1f)]
    [InlineData(0.6f, -0.4f, 0.25f, 0.1f)]
    public void Two_weighted_keys_follow_the_cubic_bezier(float x1, float y1, float x2, float y2)
    {
        var curve = BezierKeys(x1, y1, x2, y2);
        for (var i = 0; i <= 200; i++)
        {
            var t = i / 200f;
            Assert.True(Math.Abs(DirectBezier(x1, y1, x2, y2, t) - curve.Evaluate(t)) < 1e-4, $"at {t}");
        }
    }

    [Fact]
    public void Default_ease_curve_rises_from_0_to_1()
    {
        var curve = BezierKeys(0.25f, 0.1f, 0.25f, 1f);
        // The out slope is y1 / x1 = 0.1 / 0.25 = 0.4, and the in slope is (1 - 1) / (1 - 0.25) =
        // 0.
        Assert.Equal(0.4f, curve[0].OutTangent, 1e-6f);
        Assert.Equal(0f, curve[1].InTangent);
        var last = curve.Evaluate(0);
        Assert.Equal(0, last);
        for (var t = 0.01f; t <= 1f; t += 0.01f)
        {
            var v = curve.Evaluate(t);
            Assert.True(v >= last);
            last = v;
        }
        // Adding 0.01 repeatedly gathers rounding error and may miss 1 exactly, so the end is
        // checked by itself.
        Assert.Equal(1, curve.Evaluate(1));
    }

    [Fact]
    public void An_endless_slope_on_a_zero_weight_side_puts_the_control_point_on_the_key()
    {
        // (0.23, 3, 1, 1.24): x2 = 1 leaves the end key an infinite in-tangent with weight 0.
        var curve = BezierKeys(0.23f, 3f, 1f, 1.24f);
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            // With weight 0 the second control point falls on the end key, so the reference uses
            // (1, 1) and the 1.24 has no effect.
            Assert.Equal(DirectBezier(0.23, 3, 1, 1, t), curve.Evaluate(t), 1e-4);
        }
    }

    [Fact]
    public void One_weighted_side_meets_an_unweighted_one_as_weight_one_third()
    {
        var a = new Keyframe(0, 0, 0, 2, 0, 0.6f) { WeightedMode = WeightedMode.Out };
        var b = new Keyframe(2, 1, 0, 0);
        var curve = new AnimationCurve(a, b);
        // Control points in time and value: (1.2, 2.4) and (2 - 2/3, 1), scaled to the unit square for the check.
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 10f;
            // The segment is 2 long, so times are halved: 1.2 becomes 0.6 and 4/3 becomes 2/3.
            // Values stay as they are because the keys already run from 0 to 1.
            var expected = DirectBezier(0.6, 2.4, 2.0 / 3, 1, t / 2);
            Assert.Equal(expected, curve.Evaluate(t), 1e-4);
        }
    }

    /// <summary>
    /// At time 2 the second segment is half done and 2 long: 0.5 * 1 + 0.125 * 2 * 2 = 1. Times -1
    /// and 4 lie outside the keys and take the value of the nearest one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.40625f)]
    [InlineData(2f, 1f)]
    [InlineData(2.5f, 0.34375f)]
    [InlineData(3f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(4f, 0f)]
    public void Unweighted_keys_give_cubic_hermite_segments(float time, float expected)
    {
        // Worked by hand with h00, h10, h01, h11 and the tangents scaled by each segment's length.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2, 2), new Keyframe(3, 0, 0, 0));
        Assert.Equal(expected, curve.Evaluate(time), 1e-5f);
    }

    [Fact]
    public void Spring_keys_pass_through_their_values()
    {
        var curve = new AnimationCurve(
            new Keyframe(0, 0, 0, 3.5f), new Keyframe(0.3f, 1.13f), new Keyframe(0.5f, 0.97f),
            new Keyframe(0.72f, 1.01f), new Keyframe(0.88f, 0.995f), new Keyframe(1, 1));
        Assert.Equal(1.13f, curve.Evaluate(0.3f), 1e-6f);
        Assert.Equal(1f, curve.Evaluate(1f), 1e-6f);
        Assert.True(curve.Evaluate(0.1f) > 0.2f);
    }

    /// <summary>
    /// The keys form the line value = time, so each result is the wrapped time itself: 1.25 loops
    /// to 0.25 and ping-pongs to 2 - 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 1.25f, 1f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.Clamp, -0.25f, 0f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    public void Wrap_modes_extend_the_curve(WrapMode mode, float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)) { PreWrapMode = mode, PostWrapMode = mode };
        Assert.Equal(expected, curve.Evaluate(time), 1e-5f);
    }

    /// <summary>
    /// Between unweighted keys an infinite tangent holds the first value until the next key's time
    /// is reached, unlike the zero-weight case above.
    /// </summary>
    [Fact]
    public void An_endless_slope_steps_the_segment()
    {
        var curve = new AnimationCurve(new Keyframe(0, 2, 0, float.PositiveInfinity), new Keyframe(1, 5, 0, 0));
        Assert.Equal(2f, curve.Evaluate(0.9f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Keys_stay_in_time_order_and_one_time_holds_one_key()
    {
        var curve = new AnimationCurve(new Keyframe(1, 10), new Keyframe(0, 0));
        Assert.Equal(1, curve.AddKey(0.5f, 4));
        // A key at a taken time is turned down with -1, where a successful add returns the new
        // key's index.
        Assert.Equal(-1, curve.AddKey(new Keyframe(0.5f, 9)));
        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        // The slopes to the neighbours are (4 - 0) / 0.5 = 8 and (10 - 4) / 0.5 = 12.
        Assert.Equal(10f, curve[1].InTangent, 1e-5f); // smoothed: mean of 8 and 12
        Assert.Equal(0, new AnimationCurve().Evaluate(3));
        Assert.Equal(7, new AnimationCurve(new Keyframe(2, 7)).Evaluate(-5));
    }
}
