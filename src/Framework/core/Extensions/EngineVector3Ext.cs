/*
 * Compares vectors axis by axis within a tolerance: the combined tests delegate to the single-axis
 * ones, which hold the actual comparison.
 */
using System.Numerics;

namespace Vornelith.Extensions;

/// <summary>Per-axis comparison; strict, so a difference of exactly <c>epsilon</c> is unequal.</summary>
public static class EngineVector3Ext
{
    /// <summary>
    /// The tolerance applies per axis, not to the distance: with 0.1, offsets of 0.09 on all three
    /// axes pass although the points lie about 0.156 apart.
    /// </summary>
    public static bool EqualsXYZ(this Vector3 vector, Vector3 targetVector, float epsilon = 0.00001f) =>
        vector.EqualsXY(targetVector, epsilon) && vector.EqualsZ(targetVector, epsilon);

    /// <summary>z is ignored.</summary>
    public static bool EqualsXY(this Vector3 vector, Vector3 targetVector, float epsilon = 0.00001f) =>
        vector.EqualsX(targetVector, epsilon) && vector.EqualsY(targetVector, epsilon);

    /// <summary>
    /// An epsilon of zero or less matches nothing, not even identical values; NaN on either side
    /// also gives false.
    /// </summary>
    public static bool EqualsX(this Vector3 vector, Vector3 targetVector, float epsilon = 0.00001f) => MathF.Abs(vector.X - targetVector.X) < epsilon;

    public static bool EqualsY(this Vector3 vector, Vector3 targetVector, float epsilon = 0.00001f) => MathF.Abs(vector.Y - targetVector.Y) < epsilon;

    public static bool EqualsZ(this Vector3 vector, Vector3 targetVector, float epsilon = 0.00001f) => MathF.Abs(vector.Z - targetVector.Z) < epsilon;
}
