namespace Engine.Text;

/// <summary>One character after shaping: its face and glyph, advance and vertical metrics at its size.</summary>
internal struct ShapedCharacter
{
    /// <summary>Index of the parsed element it came from.</summary>
    public int Element;
    public int SourceIndex;
    public int Codepoint;
    public float Size;
    public float Advance;
    public float Ascender;
    public float Descender;
    public float Gap;
    public GlyphSource Source;
    public CharacterKind Kind;

    /// <summary>Whether a line may end after it.</summary>
    public bool BreakAfter;
    public bool NoBreak;
    public bool Italic;
}
