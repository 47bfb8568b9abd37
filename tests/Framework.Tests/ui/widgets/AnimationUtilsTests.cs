/*
 * Checks that AnimationUtils.CreateCurve turns the two control points of a cubic Bezier easing
 * into an equivalent animation curve. One test pins the exact keys, and another compares sampled
 * values with Bezier, a separate numeric solution that shares no code with the curve.
 */
using Engine.Animation;
using Vornelith.UI.Elements;

namespace Framework.Tests.UI.Widgets;

public sealed class AnimationUtilsTests
{
    // The y of the Bezier at the parameter where its x is t, found by bisection.
    private static float Bezier(float x1, float y1, float x2, float y2, float t)
    {
        // One coordinate of a cubic that starts at 0 and ends at 1: the start term drops out and
        // the end term is just u cubed.
        static float B(float u, float p1, float p2) => 3 * (1 - u) * (1 - u) * u * p1 + 3 * (1 - u) * u * u * p2 + u * u * u;
        float lo = 0, hi = 1;
        // Bisection needs x to rise with the parameter, which holds while x1 and x2 lie within 0
        // to 1, as in all the cases below. Sixty halvings exhaust float precision.
        for (var i = 0; i < 60; i++)
        {
            var mid = (lo + hi) / 2;
            if (B(mid, x1, x2) < t) lo = mid;
            else hi = mid;
        }
        return B((lo + hi) / 2, y1, y2);
    }

    [Fact]
    public void The_default_curve_has_two_weighted_keys_and_rises_from_0_to_1()
    {
        var curve = AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f);
        Assert.Equal(2, curve.Length);
        var a = curve[0];
        var b = curve[1];
        // The first key leaves with slope y1 / x1 = 0.1 / 0.25 = 0.4 and weight x1. The second
        // arrives with slope (1 - y2) / (1 - x2) = 0 / 0.75 = 0 and weight 1 - x2 = 0.75.
        Assert.Equal((0f, 0f, 0.4f, 0.25f, WeightedMode.Out), (a.Time, a.Value, a.OutTangent, a.OutWeight, a.WeightedMode));
        Assert.Equal((1f, 1f, 0f, 0.75f, WeightedMode.In), (b.Time, b.Value, b.InTangent, b.InWeight, b.WeightedMode));
        Assert.Equal(0f, curve.Evaluate(0f), 5);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        var last = 0f;
        for (var t = 0.02f; t < 1f; t += 0.02f)
        {
            var v = curve.Evaluate(t);
            Assert.True(v > last);
            last = v;
        }
    }

    /// <summary>
    /// Some rows leave the 0 to 1 range in y, and two put a handle straight above its end point (x2
    /// = 1 and x1 = 0), where the slope would divide by zero.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.1f, 0.25f, 1f)]
    [InlineData(0.42f, 0f, 0.58f, 1f)]
    [InlineData(0.34f, 1.56f, 0.64f, 1f)]
    [InlineData(0.67f, -0.56f, 0.25f, 1f)]
    [InlineData(0.23f, 3f, 1f, 1.24f)]
    [InlineData(0f, 0f, 0.58f, 1f)]
    public void The_curve_is_the_bezier_through_its_control_points(float x1, float y1, float x2, float y2)
    {
        var curve = AnimationUtils.CreateCurve(x1, y1, x2, y2);
        for (var t = 0f; t <= 1f; t += 0.1f)
            Assert.Equal(Bezier(x1, y1, x2, y2, t), curve.Evaluate(t), 3);
    }

    [Fact]
    public void Control_points_above_1_overshoot_unclamped() =>
        Assert.True(AnimationUtils.CreateCurve(0.34f, 1.56f, 0.64f, 1f).Evaluate(0.5f) > 1f);

    [Fact]
    public void Every_call_makes_a_new_curve() =>
        Assert.NotSame(AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f), AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f));
}
