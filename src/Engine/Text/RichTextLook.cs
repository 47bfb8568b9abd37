using Engine.Mathematics;

namespace Engine.Text;

/// <summary>What <see cref="RichText"/> works out beside its layout: the characters' colours and the raster scale.</summary>
internal static class RichTextLook
{
    /// <summary>Colours every laid-out character from its tags, capped by the base alpha, through the gradient when on.</summary>
    public static void Apply(TextInfo info, List<TextElement> elements, Color baseColor, bool gradientOn, VertexGradient gradient)
    {
        for (var i = 0; i < info.CharacterCount; i++)
        {
            ref var c = ref info.Characters[i];
            var e = elements.Count > c.ElementIndex ? elements[c.ElementIndex] : default;
            var col = e.HasColor ? e.Color : baseColor;
            if (e.Alpha >= 0) col = col with { A = e.Alpha };
            col = col with { A = Math.Min(col.A, baseColor.A) };
            if (gradientOn)
            {
                c.ColorBottomLeft = col * gradient.BottomLeft;
                c.ColorTopLeft = col * gradient.TopLeft;
                c.ColorTopRight = col * gradient.TopRight;
                c.ColorBottomRight = col * gradient.BottomRight;
            }
            else
            {
                c.ColorBottomLeft = c.ColorTopLeft = c.ColorTopRight = c.ColorBottomRight = col;
            }
        }
    }

    // Screen pixels per local unit, in quarter-octave steps so a running scale animation re-rasterises rarely.
    public static float RasterScale(System.Numerics.Vector2 lossyScale)
    {
        var m = Math.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        if (!(m > 0) || !float.IsFinite(m)) return 1f;
        var q = MathF.Round(MathF.Log2(m) * 4f) / 4f;
        return MathF.Pow(2f, Math.Clamp(q, -2f, 3f));
    }
}
