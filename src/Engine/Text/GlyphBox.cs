namespace Engine.Text;

/// <summary>Integer pixel box of a rasterised glyph, y down from the baseline.</summary>
internal readonly record struct GlyphBox(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;

    public int Height => Y1 - Y0;
}
