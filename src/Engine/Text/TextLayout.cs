using System.Numerics;
using Engine.Mathematics;

namespace Engine.Text;

/// <summary>
/// Lays styled characters out in a rectangle: advances from the font's own metrics (so the result does not
/// depend on any window), greedy wrapping at spaces and hyphens (by character when a word is longer than the
/// line), overflow cuts, alignment, right-to-left placement and one quad per visible character.
/// Keeps its scratch buffers between calls; one instance per text field.
/// </summary>
internal sealed class TextLayout
{
    private const float Epsilon = 0.001f;
    private const float ItalicShear = 0.2f;
    private const float FauxBoldSpacing = 0.05f;
    private const float MissingAdvance = 0.6f;

    private Shaped[] _g = new Shaped[32];
    private int _count;
    private readonly List<Span> _lines = new();
    private readonly List<int> _order = new();

    /// <summary>Size of the text block: widest line and total height, wrapping at <paramref name="wrapWidth"/>.</summary>
    public Vector2 Measure(List<TextElement> elements, in TextSettings s, float size, float wrapWidth)
    {
        Shape(elements, s, size);
        BreakLines(wrapWidth);
        var height = Stack(s.LineSpacing * 0.01f * size);
        var width = 0f;
        foreach (var l in _lines) width = Math.Max(width, l.Width);
        return new Vector2(width, height);
    }

    /// <summary>Whether the text fits a rectangle at a size (used to search the auto size).</summary>
    public bool Fits(List<TextElement> elements, in TextSettings s, float size, Vector2 box)
    {
        var m = Measure(elements, s, size, s.Wrap ? box.X : float.PositiveInfinity);
        return m.X <= box.X + Epsilon && m.Y <= box.Y + Epsilon;
    }

    /// <summary>Full layout into <paramref name="info"/>; colours are left for the caller.</summary>
    public void Layout(List<TextElement> elements, in TextSettings s, float size, RectF rect, TextInfo info)
    {
        info.Clear();
        info.FontSize = size;
        Shape(elements, s, size);
        BreakLines(s.Wrap ? rect.Width : float.PositiveInfinity);
        var lineExtra = s.LineSpacing * 0.01f * size;
        var height = Stack(lineExtra);
        if (s.Overflow != TextOverflowMode.Overflow) Cut(s, rect, ref height, info, elements);

        for (var li = 0; li < _lines.Count; li++) Emit(li, s, rect, info);

        // Vertical placement, now that the block (and for midline alignment, its ink) is known.
        var dy = s.Alignment.Vertical() switch
        {
            VerticalTextAlignment.Middle => rect.YMax - (rect.Height - height) / 2f,
            VerticalTextAlignment.Bottom => rect.YMin + height,
            VerticalTextAlignment.Baseline => _lines.Count > 0 ? rect.Center.Y - _lines[0].Baseline : rect.Center.Y,
            VerticalTextAlignment.Capline => _lines.Count > 0
                ? rect.Center.Y - _lines[0].Baseline - CapHeight(0, s) / 2f
                : rect.Center.Y,
            VerticalTextAlignment.Geometry => rect.Center.Y - InkMiddle(info),
            _ => rect.YMax,
        };
        Shift(info, dy);
        info.RenderedBounds = Ink(info, rect, s);
    }

    private void Shape(List<TextElement> elements, in TextSettings s, float size)
    {
        _count = 0;
        if (_g.Length < elements.Count + 1) Array.Resize(ref _g, Math.Max(elements.Count + 1, _g.Length * 2));
        var primary = s.Font.Regular;
        for (var k = 0; k < elements.Count; k++)
        {
            var e = elements[k];
            ref var g = ref _g[_count++];
            g = default;
            g.Element = k;
            g.SourceIndex = e.SourceIndex;
            g.Codepoint = e.Codepoint;
            g.Size = e.SizeAt(size);
            g.Italic = e.Italic;
            g.NoBreak = e.NoBreak;
            var cp = e.Codepoint;
            g.Kind = cp == '\n' ? Kind.Break
                : cp is ' ' or '\t' or 0xA0 or 0x3000 or 0x2002 or 0x2003 or 0x2009 ? Kind.Space
                : IsInvisible(cp) ? Kind.Zero
                : Kind.Visible;
            g.BreakAfter = (g.Kind == Kind.Space && cp != 0xA0 && !e.NoBreak) || cp == 0x200B
                || (cp is '-' or 0x2013 or 0x2014 && !e.NoBreak);

            var src = g.Kind == Kind.Visible ? s.Font.Resolve(cp, e.Bold)
                : g.Kind == Kind.Space ? s.Font.Resolve(cp == '\t' ? ' ' : cp, false)
                : default;
            if (g.Kind == Kind.Space && src.Font is null) src = s.Font.Resolve(' ', false);
            g.Source = src;
            var font = src.Font ?? primary;
            var scale = font.ScaleFor(g.Size);
            g.Ascender = font.Ascent * scale;
            g.Descender = font.Descent * scale;
            g.Gap = font.LineGap * scale;

            switch (g.Kind)
            {
                case Kind.Visible:
                    g.Advance = src.Font is null ? g.Size * MissingAdvance : font.Advance(src.Glyph) * scale;
                    g.Advance += s.CharacterSpacing * 0.01f * g.Size;
                    if (src.FauxBold) g.Advance += FauxBoldSpacing * g.Size;
                    break;
                case Kind.Space:
                    g.Advance = src.Font is null ? g.Size * 0.25f : font.Advance(src.Glyph) * scale;
                    if (cp == '\t') g.Advance *= 4;
                    g.Advance += (s.CharacterSpacing + s.WordSpacing) * 0.01f * g.Size;
                    break;
            }

            // Kerning only between neighbours drawn with the same face and size, and only left to right.
            if (!s.RightToLeft && _count > 1 && src.Font is { } f && g.Kind == Kind.Visible)
            {
                ref var prev = ref _g[_count - 2];
                if (prev.Kind == Kind.Visible && prev.Source.Font == f && prev.Size == g.Size)
                    prev.Advance += f.Kerning(prev.Source.Glyph, src.Glyph) * scale;
            }
        }
    }

    private void BreakLines(float width)
    {
        _lines.Clear();
        var start = 0;
        var x = 0f;
        var lastBreak = -1;
        for (var i = 0; i < _count; i++)
        {
            ref var g = ref _g[i];
            if (g.Kind == Kind.Break)
            {
                AddLine(start, i + 1, hardEnd: true);
                start = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            if (g.Kind == Kind.Visible && i > start && x + g.Advance > width + Epsilon)
            {
                var end = lastBreak >= start ? lastBreak + 1 : i;
                AddLine(start, end, hardEnd: false);
                start = end;
                i = end - 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            x += g.Advance;
            if (g.BreakAfter) lastBreak = i;
        }
        if (start < _count) AddLine(start, _count, hardEnd: false);
        else if (_count > 0 && _g[_count - 1].Kind == Kind.Break) AddEmptyLine();
    }

    private void AddLine(int start, int end, bool hardEnd)
    {
        var line = new Span { Start = start, End = end, HardEnd = hardEnd, Ascender = float.MinValue, Descender = float.MaxValue };
        for (var i = start; i < end; i++)
        {
            ref var g = ref _g[i];
            if (g.Kind == Kind.Zero) continue;
            line.Ascender = Math.Max(line.Ascender, g.Ascender);
            line.Descender = Math.Min(line.Descender, g.Descender);
            line.Gap = Math.Max(line.Gap, g.Gap);
        }
        if (line.Ascender == float.MinValue)
        {
            ref var g = ref _g[start];
            line.Ascender = g.Ascender;
            line.Descender = g.Descender;
            line.Gap = g.Gap;
        }
        line.Width = InkEndWidth(start, end);
        _lines.Add(line);
    }

    // A text ending in a line break has one more, empty line, as tall as the break.
    private void AddEmptyLine()
    {
        ref var last = ref _g[_count - 1];
        _lines.Add(new Span
        {
            Start = _count, End = _count, Ascender = last.Ascender, Descender = last.Descender, Gap = last.Gap,
        });
    }

    private float InkEndWidth(int start, int end)
    {
        var w = 0f;
        var total = 0f;
        for (var i = start; i < end; i++)
        {
            total += _g[i].Advance;
            if (_g[i].Kind == Kind.Visible) w = total;
        }
        return w;
    }

    // Baselines from the top of the block (y up, so negative); returns the block height.
    private float Stack(float lineExtra)
    {
        var y = 0f;
        for (var i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            if (i == 0) l.Baseline = -l.Ascender;
            else
            {
                var p = _lines[i - 1];
                l.Baseline = p.Baseline + p.Descender - p.Gap - l.Ascender - lineExtra;
            }
            _lines[i] = l;
            y = l.Baseline + l.Descender;
        }
        return -y;
    }

    private void Cut(in TextSettings s, RectF rect, ref float height, TextInfo info, List<TextElement> elements)
    {
        var ellipsis = s.Overflow == TextOverflowMode.Ellipsis;
        var firstDropped = -1;
        if (height > rect.Height + Epsilon && _lines.Count > 1)
        {
            var keep = 1;
            while (keep < _lines.Count && -(_lines[keep].Baseline + _lines[keep].Descender) <= rect.Height + Epsilon) keep++;
            if (keep < _lines.Count)
            {
                firstDropped = _lines[keep].Start;
                _lines.RemoveRange(keep, _lines.Count - keep);
                var last = _lines[^1];
                height = -(last.Baseline + last.Descender);
                if (ellipsis) FitEllipsis(_lines.Count - 1, rect.Width, s, elements, ref firstDropped, force: true);
            }
        }
        if (!s.Wrap)
        {
            for (var li = 0; li < _lines.Count; li++)
            {
                if (_lines[li].Width <= rect.Width + Epsilon) continue;
                if (ellipsis) FitEllipsis(li, rect.Width, s, elements, ref firstDropped, force: false);
                else TruncateLine(li, rect.Width, ref firstDropped);
            }
        }
        if (firstDropped >= 0)
        {
            info.IsOverflowing = true;
            info.FirstOverflowCharacterIndex = firstDropped < _count ? elements[_g[firstDropped].Element].SourceIndex : -1;
        }
    }

    private void TruncateLine(int li, float width, ref int firstDropped)
    {
        var l = _lines[li];
        var x = 0f;
        var end = l.Start;
        while (end < l.End && (x + _g[end].Advance <= width + Epsilon || _g[end].Kind != Kind.Visible))
        {
            if (_g[end].Kind == Kind.Break) break;
            x += _g[end].Advance;
            end++;
        }
        if (end < l.End && _g[end].Kind != Kind.Break)
        {
            if (firstDropped < 0 || end < firstDropped) firstDropped = end;
            l.End = end;
            l.Width = InkEndWidth(l.Start, end);
            _lines[li] = l;
        }
    }

    // Shortens a line until it and an ellipsis fit; the ellipsis takes the style of the first character it replaces.
    private void FitEllipsis(int li, float width, in TextSettings s, List<TextElement> elements, ref int firstDropped, bool force)
    {
        var l = _lines[li];
        var full = l.End;
        if (full > l.Start && _g[full - 1].Kind == Kind.Break) full--;
        if (!force && InkEndWidth(l.Start, full) <= width + Epsilon) return;
        var styleFrom = full < _count ? full : full - 1;
        if (force && firstDropped >= 0 && firstDropped < _count) styleFrom = firstDropped;
        if (styleFrom < 0) return;
        var dots = MakeEllipsis(styleFrom, s, elements);
        var end = full;
        while (end > l.Start && (_g[end - 1].Kind != Kind.Visible || InkEndWidth(l.Start, end) + dots.Advance > width + Epsilon))
            end--;
        if (end < full)
        {
            if (firstDropped < 0 || end < firstDropped) firstDropped = end;
            dots.Element = _g[end].Element;
            dots.SourceIndex = _g[end].SourceIndex;
        }
        l.End = end;
        l.Ellipsis = dots;
        l.HasEllipsis = true;
        l.Width = InkEndWidth(l.Start, end) + dots.Advance;
        _lines[li] = l;
    }

    private Shaped MakeEllipsis(int styleFrom, in TextSettings s, List<TextElement> elements)
    {
        var like = _g[styleFrom];
        var e = elements[like.Element];
        var src = s.Font.Resolve(0x2026, e.Bold);
        var font = src.Font ?? s.Font.Regular;
        var scale = font.ScaleFor(like.Size);
        return new Shaped
        {
            Element = like.Element,
            SourceIndex = like.SourceIndex,
            Codepoint = 0x2026,
            Size = like.Size,
            Italic = like.Italic,
            Kind = Kind.Visible,
            Source = src,
            Advance = (src.Font is null ? like.Size * MissingAdvance : font.Advance(src.Glyph) * scale)
                + s.CharacterSpacing * 0.01f * like.Size,
            Ascender = font.Ascent * scale,
            Descender = font.Descent * scale,
            Gap = font.LineGap * scale,
        };
    }

    private void Emit(int li, in TextSettings s, RectF rect, TextInfo info)
    {
        var l = _lines[li];
        var first = info.CharacterCount;
        var n = l.End - l.Start + (l.HasEllipsis ? 1 : 0);
        for (var i = 0; i < n; i++) info.Add();

        // Visual order: logical, or for right-to-left text reversed with left-to-right runs kept.
        _order.Clear();
        var inkEnd = l.End;
        while (inkEnd > l.Start && _g[inkEnd - 1].Kind != Kind.Visible) inkEnd--;
        for (var i = l.Start; i < inkEnd; i++) _order.Add(i);
        if (l.HasEllipsis) _order.Add(-1);
        if (s.RightToLeft) ToVisualOrder();
        for (var i = inkEnd; i < l.End; i++) _order.Add(i);

        var h = s.Alignment.Horizontal();
        var extra = Math.Max(0f, rect.Width - l.Width);
        var spaces = 0;
        var justify = h == HorizontalTextAlignment.Flush
            || (h == HorizontalTextAlignment.Justified && !l.HardEnd && li < _lines.Count - 1 && !l.HasEllipsis);
        if (justify)
            for (var i = l.Start; i < inkEnd; i++) if (_g[i].Kind == Kind.Space) spaces++;
        var perSpace = justify && spaces > 0 ? extra / spaces : 0f;
        var x = h switch
        {
            HorizontalTextAlignment.Center or HorizontalTextAlignment.Geometry => rect.XMin + (rect.Width - l.Width) / 2f,
            HorizontalTextAlignment.Right => rect.XMax - l.Width,
            _ => rect.XMin,
        };

        var inkMin = float.MaxValue;
        var inkMax = float.MinValue;
        var visible = 0;
        foreach (var gi in _order)
        {
            var g = gi < 0 ? l.Ellipsis : _g[gi];
            var slot = gi < 0 ? first + n - 1 : first + (gi - l.Start);
            ref var c = ref info.Characters[slot];
            c.Codepoint = g.Codepoint;
            c.ElementIndex = g.Element;
            c.Index = g.SourceIndex;
            c.LineIndex = li;
            c.PointSize = g.Size;
            c.Origin = x;
            c.Baseline = l.Baseline;
            var advance = g.Advance + (g.Kind == Kind.Space && gi < inkEnd ? perSpace : 0f);
            c.XAdvance = x + advance;
            if (g.Kind == Kind.Visible) PlaceQuad(ref c, g, x, l.Baseline, s);
            if (c.IsVisible)
            {
                visible++;
                inkMin = Math.Min(inkMin, Math.Min(c.BottomLeft.X, c.TopLeft.X));
                inkMax = Math.Max(inkMax, Math.Max(c.BottomRight.X, c.TopRight.X));
            }
            x += advance;
        }

        if (h == HorizontalTextAlignment.Geometry && visible > 0)
        {
            var dx = rect.Center.X - (inkMin + inkMax) / 2f;
            for (var i = first; i < first + n; i++) MoveX(ref info.Characters[i], dx);
        }
        info.AddLine(new LineInfo(first, n, visible, l.Width, l.Baseline + l.Ascender, l.Baseline, l.Baseline + l.Descender));
    }

    private static void PlaceQuad(ref CharacterInfo c, in Shaped g, float pen, float baseline, in TextSettings s)
    {
        var raster = RasterSize(g.Size * s.RasterScale);
        var embolden = g.Source.FauxBold ? Math.Max(1, (int)MathF.Round(raster * 0.04f)) : 0;
        GlyphBox box;
        if (g.Source.Font is { } font)
        {
            var b = font.Box(g.Source.Glyph, raster);
            box = b.Width > 0 && b.Height > 0 ? new GlyphBox(b.X0 - embolden, b.Y0 - embolden, b.X1 + embolden, b.Y1 + embolden) : default;
        }
        else box = FontAtlas.MissingBox(raster);
        c.GlyphFont = g.Source.Font;
        c.Glyph = g.Source.Font is null ? -1 : g.Source.Glyph;
        c.RasterSize = raster;
        c.Embolden = embolden;
        if (box.Width <= 0 || box.Height <= 0) return;

        var f = g.Size / raster;
        var x0 = pen + box.X0 * f;
        var x1 = pen + box.X1 * f;
        var top = baseline - box.Y0 * f;
        var bottom = baseline - box.Y1 * f;
        var shearTop = g.Italic ? (top - baseline) * ItalicShear : 0f;
        var shearBottom = g.Italic ? (bottom - baseline) * ItalicShear : 0f;
        c.IsVisible = true;
        c.BottomLeft = new Vector2(x0 + shearBottom, bottom);
        c.TopLeft = new Vector2(x0 + shearTop, top);
        c.TopRight = new Vector2(x1 + shearTop, top);
        c.BottomRight = new Vector2(x1 + shearBottom, bottom);
    }

    /// <summary>The pixel size glyphs are rasterised at: near the shown size, in steps so sizes share bitmaps.</summary>
    internal static int RasterSize(float px)
    {
        px = Math.Clamp(px, 4f, 160f);
        if (px <= 20) return (int)MathF.Ceiling(px);
        if (px <= 48) return (int)MathF.Ceiling(px / 4f) * 4;
        if (px <= 96) return (int)MathF.Ceiling(px / 8f) * 8;
        return (int)MathF.Ceiling(px / 16f) * 16;
    }

    // Reverses the line, then turns runs of left-to-right letters and digits (with what lies between them) back.
    private void ToVisualOrder()
    {
        _order.Reverse();
        var i = 0;
        while (i < _order.Count)
        {
            if (!IsLtr(_order[i]))
            {
                i++;
                continue;
            }
            var j = i;
            var lastLtr = i;
            while (j + 1 < _order.Count && !IsRtl(_order[j + 1]))
            {
                j++;
                if (IsLtr(_order[j])) lastLtr = j;
            }
            _order.Reverse(i, lastLtr - i + 1);
            i = lastLtr + 1;
        }
    }

    private bool IsLtr(int gi) => gi >= 0 && _g[gi].Codepoint is var cp && !IsRtlCodepoint(cp) && (char.IsAsciiDigit((char)Math.Min(cp, 0xFFFF)) || (cp < 0x10000 && char.IsLetter((char)cp)) || cp is >= 0x660 and <= 0x669 or >= 0x6F0 and <= 0x6F9);

    private bool IsRtl(int gi) => gi >= 0 && IsRtlCodepoint(_g[gi].Codepoint) && !(_g[gi].Codepoint is >= 0x660 and <= 0x669 or >= 0x6F0 and <= 0x6F9);

    private static bool IsRtlCodepoint(int cp) =>
        cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    private static bool IsInvisible(int cp) =>
        cp < 0x20 || cp is 0x7F or 0xAD or (>= 0x200B and <= 0x200F) or (>= 0x202A and <= 0x202E) or 0x2060 or 0xFEFF;

    private float CapHeight(int line, in TextSettings s)
    {
        var l = _lines[line];
        var size = l.Start < _count ? _g[l.Start].Size : 0f;
        return s.Font.Regular.CapHeight * s.Font.Regular.ScaleFor(size);
    }

    private static float InkMiddle(TextInfo info)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < info.CharacterCount; i++)
        {
            ref var c = ref info.Characters[i];
            if (!c.IsVisible) continue;
            min = Math.Min(min, c.BottomLeft.Y);
            max = Math.Max(max, c.TopLeft.Y);
        }
        return min > max ? 0 : (min + max) / 2f;
    }

    private static void Shift(TextInfo info, float dy)
    {
        var d = new Vector2(0, dy);
        for (var i = 0; i < info.CharacterCount; i++)
        {
            ref var c = ref info.Characters[i];
            c.Baseline += dy;
            c.BottomLeft += d;
            c.TopLeft += d;
            c.TopRight += d;
            c.BottomRight += d;
        }
        for (var i = 0; i < info.LineCount; i++)
        {
            var l = info.Lines[i];
            info.SetLine(i, l with { Ascender = l.Ascender + dy, Baseline = l.Baseline + dy, Descender = l.Descender + dy });
        }
    }

    private static void MoveX(ref CharacterInfo c, float dx)
    {
        var d = new Vector2(dx, 0);
        c.Origin += dx;
        c.XAdvance += dx;
        c.BottomLeft += d;
        c.TopLeft += d;
        c.TopRight += d;
        c.BottomRight += d;
    }

    private static RectF Ink(TextInfo info, RectF rect, in TextSettings s)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < info.CharacterCount; i++)
        {
            ref var c = ref info.Characters[i];
            if (!c.IsVisible) continue;
            min = Vector2.Min(min, Vector2.Min(Vector2.Min(c.BottomLeft, c.TopLeft), Vector2.Min(c.TopRight, c.BottomRight)));
            max = Vector2.Max(max, Vector2.Max(Vector2.Max(c.BottomLeft, c.TopLeft), Vector2.Max(c.TopRight, c.BottomRight)));
        }
        if (min.X > max.X)
        {
            // Nothing visible: an empty box where the text would start.
            var x = s.Alignment.Horizontal() switch
            {
                HorizontalTextAlignment.Center or HorizontalTextAlignment.Geometry => rect.Center.X,
                HorizontalTextAlignment.Right => rect.XMax,
                _ => rect.XMin,
            };
            return new RectF(x, info.LineCount > 0 ? info.Lines[0].Baseline : rect.YMax, 0, 0);
        }
        return RectF.FromMinMax(min, max);
    }

    private enum Kind : byte { Visible, Space, Break, Zero }

    private struct Shaped
    {
        public int Element;
        public int SourceIndex;
        public int Codepoint;
        public float Size;
        public float Advance;
        public float Ascender;
        public float Descender;
        public float Gap;
        public GlyphSource Source;
        public Kind Kind;
        public bool BreakAfter;
        public bool NoBreak;
        public bool Italic;
    }

    private struct Span
    {
        public int Start;
        public int End;
        public bool HardEnd;
        public float Width;
        public float Ascender;
        public float Descender;
        public float Gap;
        public float Baseline;
        public bool HasEllipsis;
        public Shaped Ellipsis;
    }
}
