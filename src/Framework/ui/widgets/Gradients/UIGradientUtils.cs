using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Vornelith.Ui;

/// <summary>The maths of the two-colour gradient: its direction, the rectangle's local frame and vertex blending.</summary>
public static class UIGradientUtils
{
    /// <summary>A 2×3 matrix; see <see cref="LocalPositionMatrix"/> for how it is applied.</summary>
    public readonly record struct Matrix2x3(float m00, float m01, float m02, float m10, float m11, float m12)
    {
        public static Vector2 operator *(Matrix2x3 m, Vector2 v) =>
            new(m.m00 * v.X - m.m01 * v.Y + m.m02, m.m10 * v.X + m.m11 * v.Y + m.m12);
    }

    /// <summary>The four corners of the unit square: top-left, top-right, bottom-right, bottom-left.</summary>
    public static readonly Vector2[] VerticePositions = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];

    /// <summary>(cos, sin) of <paramref name="angle"/> in degrees.</summary>
    public static Vector2 RotationDir(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle * (MathF.PI / 180f));
        return new Vector2(cos, sin);
    }

    /// <summary>The direction with x scaled by height / width, normalised.</summary>
    public static Vector2 CompensateAspectRatio(RectF rect, Vector2 dir) =>
        Vector2.Normalize(new Vector2(dir.X * rect.Height / rect.Width, dir.Y));

    /// <summary>Maps a local position into the rectangle normalised, centred, turned by the direction and shifted back by 0.5.</summary>
    public static Matrix2x3 LocalPositionMatrix(RectF rect, Vector2 dir)
    {
        var w = rect.Width;
        var h = rect.Height;
        var a = rect.X / w + 0.5f;
        var b = rect.Y / h + 0.5f;
        return new Matrix2x3(
            dir.X / w, dir.Y / h, 0.5f - dir.X * a + dir.Y * b,
            dir.Y / w, dir.X / h, 0.5f - dir.Y * a - dir.X * b);
    }

    /// <summary>0 when a = b, else (v - a) / (b - a).</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : (v - a) / (b - a);

    /// <summary>lerp(lerp(a1, a2, t.x), lerp(b1, b2, t.x), t.y), not clamped.</summary>
    public static Color Bilerp(Color a1, Color a2, Color b1, Color b2, Vector2 t) =>
        Color.LerpUnclamped(Color.LerpUnclamped(a1, a2, t.X), Color.LerpUnclamped(b1, b2, t.X), t.Y);

    /// <summary>Interpolates every attribute of two vertices.</summary>
    public static void Lerp(UIVertex a, UIVertex b, float t, out UIVertex vertex) =>
        vertex = new UIVertex(Vector2.Lerp(a.Position, b.Position, t), Color.LerpUnclamped(a.Color, b.Color, t), Vector2.Lerp(a.Uv, b.Uv, t));
}
