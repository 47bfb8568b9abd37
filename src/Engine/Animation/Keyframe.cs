namespace Engine.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes and weights on each side.</summary>
public struct Keyframe
{
    /// <summary>The weight an unweighted side has.</summary>
    public const float DefaultWeight = 1f / 3f;

    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
        : this(time, value, inTangent, outTangent, DefaultWeight, DefaultWeight)
    {
    }

    /// <summary>A key with weights; they count only on the sides named by <see cref="WeightedMode"/>.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent, float inWeight, float outWeight)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
        InWeight = inWeight;
        OutWeight = outWeight;
        WeightedMode = WeightedMode.None;
    }

    public float Time { get; set; }

    public float Value { get; set; }

    /// <summary>Slope (value per time) arriving at the key.</summary>
    public float InTangent { get; set; }

    /// <summary>Slope leaving the key.</summary>
    public float OutTangent { get; set; }

    /// <summary>Reach of the incoming control point, as a fraction of the segment's length in time.</summary>
    public float InWeight { get; set; }

    /// <summary>Reach of the outgoing control point, as a fraction of the segment's length in time.</summary>
    public float OutWeight { get; set; }

    public WeightedMode WeightedMode { get; set; }

    public override readonly string ToString() =>
        FormattableString.Invariant($"({Time}, {Value}, in {InTangent}, out {OutTangent}, w {InWeight}/{OutWeight} {WeightedMode})");
}
