using System.Numerics;
using Engine.Mathematics;

namespace Engine.Text;

/// <summary>
/// Lays styled characters out in a rectangle, phase by phase: <see cref="TextShaper"/> (advances from the
/// font's own metrics, so the result does not depend on any window), <see cref="LineBreaker"/> (greedy
/// wrapping and stacking), <see cref="OverflowCutter"/> (truncate and ellipsis), then <see cref="QuadPlacer"/>
/// (alignment, <see cref="BidiOrder"/> for right-to-left lines, one quad per visible character) and the
/// vertical placement here.
/// Keeps its scratch buffers between calls. Nothing in them outlives a call, so text fields share one
/// instance per thread (<see cref="Shared"/>), and its buffers stay in the cache from one label to the next.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>A width or height within this of the box still fits.</summary>
    internal const float Epsilon = 0.001f;

    [ThreadStatic] private static TextLayout? _shared;

    private readonly TextShaper _shaper = new();
    private readonly LineBreaker _breaker = new();
    private readonly QuadPlacer _placer = new();

    public static TextLayout Shared => _shared ??= new TextLayout();

    /// <summary>Size of the text block: widest line and total height, wrapping at <paramref name="wrapWidth"/>.</summary>
    public Vector2 Measure(List<TextElement> elements, in TextSettings s, float size, float wrapWidth)
    {
        _shaper.Shape(elements, s, size);
        _breaker.BreakLines(_shaper.Characters, wrapWidth);
        var height = _breaker.Stack(s.LineSpacing * 0.01f * size);
        var width = 0f;
        foreach (var l in _breaker.Lines) width = Math.Max(width, l.Width);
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
        _shaper.Shape(elements, s, size);
        _breaker.BreakLines(_shaper.Characters, s.Wrap ? rect.Width : float.PositiveInfinity);
        var lines = _breaker.Lines;
        var height = _breaker.Stack(s.LineSpacing * 0.01f * size);
        if (s.Overflow != TextOverflowMode.Overflow)
        {
            var dropped = OverflowCutter.Cut(_shaper, lines, s, rect, ref height, elements);
            if (dropped >= 0)
            {
                info.IsOverflowing = true;
                info.FirstOverflowCharacterIndex = dropped < _shaper.Count ? elements[_shaper.Characters[dropped].Element].SourceIndex : -1;
            }
        }

        // Vertical placement: known before the quads except for midline alignment, which needs their ink.
        var geometry = s.Alignment.Vertical() == VerticalTextAlignment.Geometry;
        var dy = s.Alignment.Vertical() switch
        {
            VerticalTextAlignment.Middle => rect.YMax - (rect.Height - height) / 2f,
            VerticalTextAlignment.Bottom => rect.YMin + height,
            VerticalTextAlignment.Baseline => lines.Count > 0 ? rect.Center.Y - lines[0].Baseline : rect.Center.Y,
            VerticalTextAlignment.Capline => lines.Count > 0
                ? rect.Center.Y - lines[0].Baseline - CapHeight(lines[0], s) / 2f
                : rect.Center.Y,
            VerticalTextAlignment.Geometry => 0f,
            _ => rect.YMax,
        };
        _placer.BeginBlock();
        for (var li = 0; li < lines.Count; li++) _placer.Emit(li, lines, _shaper.Characters, s, rect, info, dy);
        if (geometry) _placer.Shift(info, rect.Center.Y - _placer.InkMiddle());
        info.RenderedBounds = _placer.Ink(info, rect, s);
    }

    private float CapHeight(in LineSpan line, in TextSettings s)
    {
        var size = line.Start < _shaper.Count ? _shaper.Characters[line.Start].Size : 0f;
        return s.Font.Regular.CapHeight * s.Font.Regular.ScaleFor(size);
    }
}
