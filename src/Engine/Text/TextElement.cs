using Engine.Mathematics;

namespace Engine.Text;

/// <summary>One character of a parsed text with the style its tags gave it.</summary>
internal struct TextElement
{
    public int Codepoint;

    /// <summary>Index of the character (or of the tag that made it) in the source text.</summary>
    public int SourceIndex;

    public bool HasColor;
    public Color Color;

    /// <summary>Alpha from an alpha tag, or negative when none applies.</summary>
    public float Alpha;

    public bool Bold;
    public bool Italic;
    public bool NoBreak;

    public SizeKind SizeKind;
    public float SizeValue;

    public readonly float SizeAt(float baseSize) => SizeKind switch
    {
        SizeKind.Absolute => SizeValue,
        SizeKind.Scale => baseSize * SizeValue,
        SizeKind.Offset => Math.Max(0f, baseSize + SizeValue),
        _ => baseSize,
    };
}

internal enum SizeKind : byte { Base, Absolute, Scale, Offset }
