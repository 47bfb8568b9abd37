namespace Engine.Text;

/// <summary>The face and glyph chosen for a character, and whether bold must be imitated by thickening.</summary>
internal readonly record struct GlyphSource(Font? Font, int Glyph, bool FauxBold);
