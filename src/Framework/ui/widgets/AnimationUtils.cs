using Engine.Animation;

namespace Vornelith.UI.Elements;

/// <summary>Builds easing curves from cubic Bezier control points, as design tools give them.</summary>
public static class AnimationUtils
{
    // Stands in for a weight of 0 (x1 = 0 or x2 = 1), whose slope would have no finite value.
    private const float HairWeight = 1e-5f;

    /// <summary>
    /// A two-key weighted curve from (0, 0) to (1, 1) equal to the cubic Bezier easing with control points
    /// (<paramref name="x1"/>, <paramref name="y1"/>) and (<paramref name="x2"/>, <paramref name="y2"/>).
    /// Values outside [0, 1] are kept, so overshooting eases overshoot.
    /// </summary>
    public static AnimationCurve CreateCurve(float x1, float y1, float x2, float y2)
    {
        // A hair of weight keeps the control point's height, so the curve is still the Bezier through the points.
        var outWeight = x1 == 0f ? HairWeight : x1;
        var inWeight = 1f - x2 == 0f ? HairWeight : 1f - x2;
        var first = new Keyframe(0f, 0f, 0f, y1 / outWeight, 0f, outWeight) { WeightedMode = WeightedMode.Out };
        var second = new Keyframe(1f, 1f, (1f - y2) / inWeight, 0f, inWeight, 0f) { WeightedMode = WeightedMode.In };
        return new AnimationCurve(first, second);
    }
}
