using System.Numerics;

namespace Vornelith.Extensions;

/// <summary>Per-axis comparison; strict, so a difference of exactly <c>epsilon</c> is unequal.</summary>
public static class EngineVector2Ext
{
    public static bool EqualsXY(this Vector2 vector, Vector2 targetVector, float epsilon = 0.00001f) =>
        MathF.Abs(vector.X - targetVector.X) < epsilon && MathF.Abs(vector.Y - targetVector.Y) < epsilon;
}
