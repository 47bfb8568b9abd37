using Engine.Mathematics;

namespace Vornelith.Ui.Data;

/// <summary>One stop of a gradient: where along it (0 to 1) and its colour.</summary>
public record struct LumoGradientPoint(float Position, Color Color)
{
    /// <summary>Orders stops by position: -1, 0 or 1.</summary>
    public static int Compare(LumoGradientPoint p1, LumoGradientPoint p2) => p1.Position.CompareTo(p2.Position) switch
    {
        < 0 => -1,
        > 0 => 1,
        _ => 0,
    };
}
