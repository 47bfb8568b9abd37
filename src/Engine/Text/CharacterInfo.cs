using System.Numerics;
using Engine.Mathematics;

namespace Engine.Text;

/// <summary>
/// One laid-out character: where it came from, where it sits and the four corners and colours of its quad
/// (local space, y up). Effects may move the corners or recolour them and then call
/// <see cref="RichText.UpdateVertexData"/>; the next layout starts from the laid-out values again.
/// </summary>
public struct CharacterInfo
{
    /// <summary>The character (code point).</summary>
    public int Codepoint;

    /// <summary>Index of the character (or the tag that produced it) in the field's text.</summary>
    public int Index;

    public int LineIndex;

    /// <summary>Whether it has a quad (spaces, breaks and control characters do not).</summary>
    public bool IsVisible;

    /// <summary>Font size the character was laid out at.</summary>
    public float PointSize;

    /// <summary>Pen position at the start of the character and the baseline it sits on.</summary>
    public float Origin;
    public float Baseline;

    /// <summary>Pen position after the character.</summary>
    public float XAdvance;

    public Vector2 BottomLeft;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;

    public Color ColorBottomLeft;
    public Color ColorTopLeft;
    public Color ColorTopRight;
    public Color ColorBottomRight;

    public readonly char Character => Codepoint <= 0xFFFF ? (char)Codepoint : '\uFFFD';

    internal Font? GlyphFont;
    internal int Glyph;
    internal int RasterSize;
    internal int Embolden;
    internal int ElementIndex;
}
