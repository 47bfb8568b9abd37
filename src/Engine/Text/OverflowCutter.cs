using Engine.Mathematics;

namespace Engine.Text;

/// <summary>
/// Third phase of layout, for the truncate and ellipsis modes: drops the lines below the box, cuts unwrapped
/// lines at its width and ends a cut line in an ellipsis.
/// </summary>
internal static class OverflowCutter
{
    /// <summary>Cuts the stacked lines to the box; returns the first shaped character cut away, or -1.</summary>
    public static int Cut(TextShaper shaper, List<LineSpan> lines, in TextSettings s, RectF rect, ref float height, List<TextElement> elements)
    {
        var ellipsis = s.Overflow == TextOverflowMode.Ellipsis;
        var firstDropped = -1;
        if (height > rect.Height + TextLayout.Epsilon && lines.Count > 1)
        {
            var keep = 1;
            while (keep < lines.Count && -(lines[keep].Baseline + lines[keep].Descender) <= rect.Height + TextLayout.Epsilon) keep++;
            if (keep < lines.Count)
            {
                firstDropped = lines[keep].Start;
                lines.RemoveRange(keep, lines.Count - keep);
                var last = lines[^1];
                height = -(last.Baseline + last.Descender);
                if (ellipsis) FitEllipsis(shaper, lines, lines.Count - 1, rect.Width, s, elements, ref firstDropped, force: true);
            }
        }
        if (!s.Wrap)
        {
            for (var li = 0; li < lines.Count; li++)
            {
                if (lines[li].Width <= rect.Width + TextLayout.Epsilon) continue;
                if (ellipsis) FitEllipsis(shaper, lines, li, rect.Width, s, elements, ref firstDropped, force: false);
                else TruncateLine(shaper.Characters, lines, li, rect.Width, ref firstDropped);
            }
        }
        return firstDropped;
    }

    private static void TruncateLine(ReadOnlySpan<ShapedCharacter> chars, List<LineSpan> lines, int li, float width, ref int firstDropped)
    {
        var l = lines[li];
        var x = 0f;
        var end = l.Start;
        while (end < l.End && (x + chars[end].Advance <= width + TextLayout.Epsilon || chars[end].Kind != CharacterKind.Visible))
        {
            if (chars[end].Kind == CharacterKind.Break) break;
            x += chars[end].Advance;
            end++;
        }
        if (end < l.End && chars[end].Kind != CharacterKind.Break)
        {
            if (firstDropped < 0 || end < firstDropped) firstDropped = end;
            l.End = end;
            l.Width = LineBreaker.InkEndWidth(chars, l.Start, end);
            lines[li] = l;
        }
    }

    // Shortens a line until it and an ellipsis fit. The ellipsis is styled like the text it cuts (the line's end, or
    // the first dropped line) and stands for the first character it replaces.
    private static void FitEllipsis(TextShaper shaper, List<LineSpan> lines, int li, float width, in TextSettings s,
        List<TextElement> elements, ref int firstDropped, bool force)
    {
        var chars = shaper.Characters;
        var l = lines[li];
        var full = l.End;
        if (full > l.Start && chars[full - 1].Kind == CharacterKind.Break) full--;
        if (!force && LineBreaker.InkEndWidth(chars, l.Start, full) <= width + TextLayout.Epsilon) return;
        var styleFrom = full < chars.Length ? full : full - 1;
        if (force && firstDropped >= 0 && firstDropped < chars.Length) styleFrom = firstDropped;
        if (styleFrom < 0) return;
        var dots = shaper.ShapeEllipsis(styleFrom, s, elements);
        var end = full;
        while (end > l.Start && (chars[end - 1].Kind != CharacterKind.Visible
            || LineBreaker.InkEndWidth(chars, l.Start, end) + dots.Advance > width + TextLayout.Epsilon))
        {
            end--;
        }

        if (end < full)
        {
            if (firstDropped < 0 || end < firstDropped) firstDropped = end;
            dots.Element = chars[end].Element;
            dots.SourceIndex = chars[end].SourceIndex;
        }
        l.End = end;
        l.Ellipsis = dots;
        l.HasEllipsis = true;
        l.Width = LineBreaker.InkEndWidth(chars, l.Start, end) + dots.Advance;
        lines[li] = l;
    }
}
