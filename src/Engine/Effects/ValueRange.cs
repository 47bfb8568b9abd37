using Engine.Hosting;

namespace Engine.Effects;

/// <summary>A particle start value: a constant, or a random pick between two bounds for each particle.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public static implicit operator ValueRange(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    internal float Pick() => IsConstant ? Min : EngineRandom.Range(Min, Max);
}
