using System.Runtime.InteropServices;

namespace Engine.Text;

/// <summary>
/// First phase of layout: turns parsed characters into shaped ones, each with its kind, whether a line may
/// end after it, the face and glyph that draw it, its advance (with spacing and kerning) and its vertical
/// metrics. Keeps its buffer between calls.
/// </summary>
internal sealed class TextShaper
{
    private const float FauxBoldSpacing = 0.05f;
    private const float MissingAdvance = 0.6f;
    private const int EllipsisCodepoint = 0x2026;

    private ShapedCharacter[] _chars = new ShapedCharacter[32];

    public int Count { get; private set; }

    /// <summary>The characters of the last <see cref="Shape"/>.</summary>
    public ReadOnlySpan<ShapedCharacter> Characters => _chars.AsSpan(0, Count);

    public void Shape(List<TextElement> elements, in TextSettings s, float size)
    {
        Count = 0;
        if (_chars.Length < elements.Count + 1) Array.Resize(ref _chars, Math.Max(elements.Count + 1, _chars.Length * 2));
        var primary = s.Font.Regular;
        var parsed = CollectionsMarshal.AsSpan(elements);
        for (var k = 0; k < parsed.Length; k++)
        {
            ref readonly var e = ref parsed[k];
            ref var g = ref _chars[Count++];
            g = default;
            g.Element = k;
            g.SourceIndex = e.SourceIndex;
            g.Codepoint = e.Codepoint;
            g.Size = e.SizeAt(size);
            g.Italic = e.Italic;
            g.NoBreak = e.NoBreak;
            var cp = e.Codepoint;
            g.Kind = KindOf(cp);
            g.BreakAfter = BreaksAfter(cp, g.Kind, e.NoBreak);

            var src = g.Kind == CharacterKind.Visible ? s.Font.Resolve(cp, e.Bold)
                : g.Kind == CharacterKind.Space ? s.Font.Resolve(cp == '\t' ? ' ' : cp, false)
                : default;
            if (g.Kind == CharacterKind.Space && src.Font is null) src = s.Font.Resolve(' ', false);
            g.Source = src;
            var font = src.Font ?? primary;
            var scale = font.ScaleFor(g.Size);
            g.Ascender = font.Ascent * scale;
            g.Descender = font.Descent * scale;
            g.Gap = font.LineGap * scale;

            switch (g.Kind)
            {
                case CharacterKind.Visible:
                    g.Advance = VisibleAdvance(src, font, scale, g.Size, s);
                    if (src.FauxBold) g.Advance += FauxBoldSpacing * g.Size;
                    break;
                case CharacterKind.Space:
                    g.Advance = src.Font is null ? g.Size * 0.25f : font.Advance(src.Glyph) * scale;
                    if (cp == '\t') g.Advance *= 4;
                    g.Advance += (s.CharacterSpacing + s.WordSpacing) * 0.01f * g.Size;
                    break;
            }

            // Kerning only between neighbours drawn with the same face and size, and only left to right.
            if (!s.RightToLeft && Count > 1 && src.Font is { } f && g.Kind == CharacterKind.Visible)
            {
                ref var prev = ref _chars[Count - 2];
                if (prev.Kind == CharacterKind.Visible && prev.Source.Font == f && prev.Size == g.Size)
                    prev.Advance += f.Kerning(prev.Source.Glyph, src.Glyph) * scale;
            }
        }
    }

    /// <summary>An ellipsis in the style of shaped character <paramref name="like"/>, standing for it.</summary>
    public ShapedCharacter ShapeEllipsis(int like, in TextSettings s, List<TextElement> elements)
    {
        var l = _chars[like];
        var src = s.Font.Resolve(EllipsisCodepoint, elements[l.Element].Bold);
        var font = src.Font ?? s.Font.Regular;
        var scale = font.ScaleFor(l.Size);
        return new ShapedCharacter
        {
            Element = l.Element,
            SourceIndex = l.SourceIndex,
            Codepoint = EllipsisCodepoint,
            Size = l.Size,
            Italic = l.Italic,
            Kind = CharacterKind.Visible,
            Source = src,
            Advance = VisibleAdvance(src, font, scale, l.Size, s),
            Ascender = font.Ascent * scale,
            Descender = font.Descent * scale,
            Gap = font.LineGap * scale,
        };
    }

    public static CharacterKind KindOf(int cp) =>
        cp == '\n' ? CharacterKind.Break
        : cp is ' ' or '\t' or 0xA0 or 0x3000 or 0x2002 or 0x2003 or 0x2009 ? CharacterKind.Space
        : IsInvisible(cp) ? CharacterKind.Zero
        : CharacterKind.Visible;

    // Breakable spaces, the zero-width space and dashes; a no-break space or a nobr tag holds the line together.
    public static bool BreaksAfter(int cp, CharacterKind kind, bool noBreak) =>
        (kind == CharacterKind.Space && cp != 0xA0 && !noBreak) || cp == 0x200B
        || (cp is '-' or 0x2013 or 0x2014 && !noBreak);

    private static bool IsInvisible(int cp) =>
        cp < 0x20 || cp is 0x7F or 0xAD or (>= 0x200B and <= 0x200F) or (>= 0x202A and <= 0x202E) or 0x2060 or 0xFEFF;

    private static float VisibleAdvance(in GlyphSource src, Font font, float scale, float size, in TextSettings s) =>
        (src.Font is null ? size * MissingAdvance : font.Advance(src.Glyph) * scale) + s.CharacterSpacing * 0.01f * size;
}
