namespace Engine.Text;

/// <summary>The field settings a layout depends on (colour is applied afterwards).</summary>
internal struct TextSettings
{
    public FontAsset Font;

    /// <summary>Extra space after each character, in hundredths of the character's size.</summary>
    public float CharacterSpacing;

    /// <summary>Extra space after each space, in hundredths of its size.</summary>
    public float WordSpacing;

    /// <summary>Extra space between lines, in hundredths of the font size.</summary>
    public float LineSpacing;

    public TextAlignment Alignment;
    public bool Wrap;
    public TextOverflowMode Overflow;
    public bool RightToLeft;

    /// <summary>Screen pixels per local unit, so glyphs are rasterised near the size they are shown at.</summary>
    public float RasterScale;
}
