using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Mathematics;

namespace Engine.Text;

/// <summary>
/// Last phase of layout: puts each line's characters into the text info in visual order, aligned across the
/// rectangle, with one quad per visible character; then moves the block to its vertical place and measures
/// its ink. Keeps its order buffer between calls.
/// </summary>
internal sealed class QuadPlacer
{
    private const float ItalicShear = 0.2f;

    private readonly List<int> _order = new();
    private readonly List<int> _mirrored = new();

    // The union of the visible quads placed since the last BeginBlock, kept as they are placed.
    private Vector2 _inkMin;
    private Vector2 _inkMax;

    /// <summary>Starts a block: no ink yet.</summary>
    public void BeginBlock()
    {
        _inkMin = new Vector2(float.MaxValue);
        _inkMax = new Vector2(float.MinValue);
    }

    /// <summary>
    /// Places line <paramref name="li"/>, moved up by <paramref name="dy"/> (the block's vertical place when it is
    /// known before its ink; else 0 and <see cref="Shift"/> later).
    /// </summary>
    public void Emit(int li, List<LineSpan> lines, ReadOnlySpan<ShapedCharacter> chars, in TextSettings s, RectF rect, TextInfo info, float dy)
    {
        var l = lines[li];
        var n = l.End - l.Start + (l.HasEllipsis ? 1 : 0);
        var first = info.Add(n);

        var inkEnd = l.End;
        while (inkEnd > l.Start && chars[inkEnd - 1].Kind != CharacterKind.Visible) inkEnd--;
        var inkCount = inkEnd - l.Start;
        // Visual order: logical (worked out per place below), or for right-to-left text reversed with left-to-right runs kept.
        _mirrored.Clear();
        if (s.RightToLeft)
        {
            _order.Clear();
            for (var i = l.Start; i < inkEnd; i++) _order.Add(i);
            if (l.HasEllipsis) _order.Add(-1);
            BidiOrder.ToVisualOrder(_order, chars, _mirrored);
            for (var i = inkEnd; i < l.End; i++) _order.Add(i);
        }
        var visual = s.RightToLeft ? CollectionsMarshal.AsSpan(_order) : default;

        var h = s.Alignment.Horizontal();
        var extra = Math.Max(0f, rect.Width - l.Width);
        var spaces = 0;
        var justify = h == HorizontalTextAlignment.Flush
            || (h == HorizontalTextAlignment.Justified && !l.HardEnd && li < lines.Count - 1 && !l.HasEllipsis);
        if (justify)
            for (var i = l.Start; i < inkEnd; i++) if (chars[i].Kind == CharacterKind.Space) spaces++;
        var perSpace = justify && spaces > 0 ? extra / spaces : 0f;
        var x = h switch
        {
            HorizontalTextAlignment.Center or HorizontalTextAlignment.Geometry => rect.XMin + (rect.Width - l.Width) / 2f,
            HorizontalTextAlignment.Right => rect.XMax - l.Width,
            _ => rect.XMin,
        };

        var inkMin = new Vector2(float.MaxValue);
        var inkMax = new Vector2(float.MinValue);
        var visible = 0;
        var nextMirrored = 0;
        var mirror = default(ShapedCharacter);
        var shift = new Vector2(0, dy);
        for (var k = 0; k < n; k++)
        {
            var gi = s.RightToLeft ? visual[k]
                : k < inkCount ? l.Start + k
                : l.HasEllipsis ? (k == inkCount ? -1 : l.Start + k - 1)
                : l.Start + k;
            ref readonly var g = ref gi < 0 ? ref l.Ellipsis : ref chars[gi];
            if (nextMirrored < _mirrored.Count && _mirrored[nextMirrored] == k)
            {
                nextMirrored++;
                mirror = Mirrored(g);
                g = ref mirror;
            }
            var slot = gi < 0 ? first + n - 1 : first + (gi - l.Start);
            // Every field written here: the slots are not cleared beforehand.
            ref var c = ref info.Characters[slot];
            c = default;
            c.Codepoint = g.Codepoint;
            c.ElementIndex = g.Element;
            c.Index = g.SourceIndex;
            c.LineIndex = li;
            c.PointSize = g.Size;
            c.Origin = x;
            c.Baseline = l.Baseline;
            var advance = g.Advance + (g.Kind == CharacterKind.Space && gi < inkEnd ? perSpace : 0f);
            c.XAdvance = x + advance;
            if (g.Kind == CharacterKind.Visible) PlaceQuad(ref c, g, x, l.Baseline, s);
            if (dy != 0f) Move(ref c, shift, dy);
            if (c.IsVisible)
            {
                visible++;
                // Quads are never turned over: left corners are the smaller x, the top ones the larger y.
                inkMin = Vector2.Min(inkMin, new Vector2(Math.Min(c.BottomLeft.X, c.TopLeft.X), c.BottomLeft.Y));
                inkMax = Vector2.Max(inkMax, new Vector2(Math.Max(c.BottomRight.X, c.TopRight.X), c.TopLeft.Y));
            }
            x += advance;
        }

        if (h == HorizontalTextAlignment.Geometry && visible > 0)
        {
            var dx = rect.Center.X - (inkMin.X + inkMax.X) / 2f;
            for (var i = first; i < first + n; i++) MoveX(ref info.Characters[i], dx);
            inkMin.X += dx;
            inkMax.X += dx;
        }
        _inkMin = Vector2.Min(_inkMin, inkMin);
        _inkMax = Vector2.Max(_inkMax, inkMax);
        info.AddLine(new LineInfo(first, n, visible, l.Width, l.Baseline + l.Ascender + dy, l.Baseline + dy, l.Baseline + l.Descender + dy));
    }

    // The same face draws both brackets of a pair; without the mirrored glyph the bracket stays as it is.
    private static ShapedCharacter Mirrored(in ShapedCharacter g)
    {
        var m = g;
        var cp = BracketMirror.Of((char)g.Codepoint);
        if (g.Source.Font is { } font && font.GlyphIndex(cp) is var glyph and not 0)
        {
            m.Codepoint = cp;
            m.Source = g.Source with { Glyph = glyph };
        }
        return m;
    }

    /// <summary>The pixel size glyphs are rasterised at: near the shown size, in steps so sizes share bitmaps.</summary>
    public static int RasterSize(float px)
    {
        px = Math.Clamp(px, 4f, 160f);
        if (px <= 20) return (int)MathF.Ceiling(px);
        if (px <= 48) return (int)MathF.Ceiling(px / 4f) * 4;
        if (px <= 96) return (int)MathF.Ceiling(px / 8f) * 8;
        return (int)MathF.Ceiling(px / 16f) * 16;
    }

    /// <summary>Moves every character and line of the block up by <paramref name="dy"/>.</summary>
    public void Shift(TextInfo info, float dy)
    {
        var d = new Vector2(0, dy);
        for (var i = 0; i < info.CharacterCount; i++) Move(ref info.Characters[i], d, dy);
        for (var i = 0; i < info.LineCount; i++)
        {
            var l = info.Lines[i];
            info.SetLine(i, l with { Ascender = l.Ascender + dy, Baseline = l.Baseline + dy, Descender = l.Descender + dy });
        }
        _inkMin.Y += dy;
        _inkMax.Y += dy;
    }

    /// <summary>Middle of the visible quads' vertical extent; 0 when nothing is visible.</summary>
    public float InkMiddle() => _inkMin.Y > _inkMax.Y ? 0 : (_inkMin.Y + _inkMax.Y) / 2f;

    /// <summary>Union of the visible quads; with nothing visible, an empty box where the text would start.</summary>
    public RectF Ink(TextInfo info, RectF rect, in TextSettings s)
    {
        if (_inkMin.X > _inkMax.X)
        {
            var x = s.Alignment.Horizontal() switch
            {
                HorizontalTextAlignment.Center or HorizontalTextAlignment.Geometry => rect.Center.X,
                HorizontalTextAlignment.Right => rect.XMax,
                _ => rect.XMin,
            };
            return new RectF(x, info.LineCount > 0 ? info.Lines[0].Baseline : rect.YMax, 0, 0);
        }
        return RectF.FromMinMax(_inkMin, _inkMax);
    }

    private static void Move(ref CharacterInfo c, Vector2 d, float dy)
    {
        c.Baseline += dy;
        c.BottomLeft += d;
        c.TopLeft += d;
        c.TopRight += d;
        c.BottomRight += d;
    }

    private static void PlaceQuad(ref CharacterInfo c, in ShapedCharacter g, float pen, float baseline, in TextSettings s)
    {
        var raster = RasterSize(g.Size * s.RasterScale);
        var embolden = g.Source.FauxBold ? Math.Max(1, (int)MathF.Round(raster * 0.04f)) : 0;
        GlyphBox box;
        if (g.Source.Font is { } font)
        {
            var b = font.Box(g.Source.Glyph, raster);
            box = b.Width > 0 && b.Height > 0 ? new GlyphBox(b.X0 - embolden, b.Y0 - embolden, b.X1 + embolden, b.Y1 + embolden) : default;
        }
        else
        {
            box = FontAtlas.MissingBox(raster);
        }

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
}
