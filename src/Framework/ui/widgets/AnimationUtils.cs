using Engine.Animation;

namespace Vornelith.UI.Elements;

/// <summary>Builds easing curves from cubic Bezier control points, as design tools give them.</summary>
public static class AnimationUtils
{
    /// <summary>
    /// A two-key weighted curve from (0, 0) to (1, 1) equal to the cubic Bezier easing with control points
    /// (<paramref name="x1"/>, <paramref name="y1"/>) and (<paramref name="x2"/>, <paramref name="y2"/>).
    /// Values outside [0, 1] are kept, so overshooting eases overshoot.
    /// </summary>
    public static AnimationCurve CreateCurve(float x1, float y1, float x2, float y2)
    {
        // With x1 = 0 or x2 = 1 the slope has no finite value, but its weight is 0, so the control point
        // sits on the key and the curve is still the Bezier through the given points.
        var first = new Keyframe(0f, 0f, 0f, y1 / x1, 0f, x1) { WeightedMode = WeightedMode.Out };
        var second = new Keyframe(1f, 1f, (1f - y2) / (1f - x2), 0f, 1f - x2, 0f) { WeightedMode = WeightedMode.In };
        return new AnimationCurve(first, second);
    }
}
