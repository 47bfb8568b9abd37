namespace Engine.Text;

/// <summary>
/// Second phase of layout: greedy wrapping of shaped characters at spaces and dashes (by character when a
/// word is longer than the line), each line's vertical metrics, and the lines stacked into a block.
/// Keeps its line list between calls.
/// </summary>
internal sealed class LineBreaker
{
    private readonly List<LineSpan> _lines = new();

    /// <summary>The lines of the last <see cref="BreakLines"/>; later phases cut and stack them in place.</summary>
    public List<LineSpan> Lines => _lines;

    public void BreakLines(ReadOnlySpan<ShapedCharacter> chars, float width)
    {
        _lines.Clear();
        var start = 0;
        var x = 0f;
        var lastBreak = -1;
        for (var i = 0; i < chars.Length; i++)
        {
            ref readonly var g = ref chars[i];
            if (g.Kind == CharacterKind.Break)
            {
                AddLine(chars, start, i + 1, hardEnd: true);
                start = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            if (g.Kind == CharacterKind.Visible && i > start && x + g.Advance > width + TextLayout.Epsilon)
            {
                var end = lastBreak >= start ? lastBreak + 1 : i;
                AddLine(chars, start, end, hardEnd: false);
                start = end;
                i = end - 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            x += g.Advance;
            if (g.BreakAfter) lastBreak = i;
        }
        if (start < chars.Length) AddLine(chars, start, chars.Length, hardEnd: false);
        else if (chars.Length > 0 && chars[^1].Kind == CharacterKind.Break) AddEmptyLine(chars);
    }

    // Baselines from the top of the block (y up, so negative); returns the block height.
    public float Stack(float lineExtra)
    {
        var y = 0f;
        for (var i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            if (i == 0)
            {
                l.Baseline = -l.Ascender;
            }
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

    /// <summary>Advance from <paramref name="start"/> to the end of the last visible character before <paramref name="end"/>.</summary>
    public static float InkEndWidth(ReadOnlySpan<ShapedCharacter> chars, int start, int end)
    {
        var w = 0f;
        var total = 0f;
        for (var i = start; i < end; i++)
        {
            total += chars[i].Advance;
            if (chars[i].Kind == CharacterKind.Visible) w = total;
        }
        return w;
    }

    private void AddLine(ReadOnlySpan<ShapedCharacter> chars, int start, int end, bool hardEnd)
    {
        var line = new LineSpan { Start = start, End = end, HardEnd = hardEnd, Ascender = float.MinValue, Descender = float.MaxValue };
        for (var i = start; i < end; i++)
        {
            ref readonly var g = ref chars[i];
            if (g.Kind == CharacterKind.Zero) continue;
            line.Ascender = Math.Max(line.Ascender, g.Ascender);
            line.Descender = Math.Min(line.Descender, g.Descender);
            line.Gap = Math.Max(line.Gap, g.Gap);
        }
        if (line.Ascender == float.MinValue)
        {
            ref readonly var g = ref chars[start];
            line.Ascender = g.Ascender;
            line.Descender = g.Descender;
            line.Gap = g.Gap;
        }
        line.Width = InkEndWidth(chars, start, end);
        _lines.Add(line);
    }

    // A text ending in a line break has one more, empty line, as tall as the break.
    private void AddEmptyLine(ReadOnlySpan<ShapedCharacter> chars)
    {
        ref readonly var last = ref chars[^1];
        _lines.Add(new LineSpan
        {
            Start = chars.Length, End = chars.Length, Ascender = last.Ascender, Descender = last.Descender, Gap = last.Gap,
        });
    }
}
