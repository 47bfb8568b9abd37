using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>A particle start colour: one colour, or a random blend between two for each particle.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    internal Color Pick() => Min == Max ? Min : Color.Lerp(Min, Max, EngineRandom.Value);
}
