namespace Engine.Text;

/// <summary>A glyph's pixel rectangle in the atlas (top-left origin) and its box relative to the pen.</summary>
internal readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, GlyphBox Box);
