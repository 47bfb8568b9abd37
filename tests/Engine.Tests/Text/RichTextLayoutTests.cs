/*
 * Tests the layout of a whole text object: wrapping, line metrics, alignment, auto sizing,
 * overflow and right-to-left order. Each test makes the object with TextFixture.Make, sets its
 * properties, then reads TextInfo or a preferred size, which reflects the current settings without
 * an explicit update call. Expected values come from the font's own advances and metrics rather
 * than fixed numbers.
 */
using System.Numerics;
using Engine.Text;

namespace Engine.Tests.Text;

public class RichTextLayoutTests
{
    private static Font Sans => TextFixture.Sans.Regular;

    // Widths are given as the advance of a prefix plus half a unit, so the wrap point is exact.
    [Theory]
    [InlineData("aaa bbb ccc", "aaa bbb", new[] { "aaa bbb ", "ccc" })]
    [InlineData("aaa bbb ccc", "aaa bbb ccc", new[] { "aaa bbb ccc" })]
    [InlineData("aaa bbb ccc", "bbb", new[] { "aaa ", "bbb ", "ccc" })]
    [InlineData("abcdefgh", "abc", new[] { "abc", "def", "gh" })]
    [InlineData("one\ntwo three", "one two three", new[] { "one\n", "two three" })]
    [InlineData("well-known fact", "well-kn", new[] { "well-", "known ", "fact" })]
    [InlineData("aa <nobr>bb cc</nobr> dd", "aa bb", new[] { "aa ", "bb cc ", "dd" })]
    public void Wraps_at_the_width(string text, string fitting, string[] expected)
    {
        using var host = new TestHost();
        // In the nobr row the width would hold "aa bb", yet the break comes after "aa " because
        // "bb cc" may not be split and moves down whole.
        var width = TextFixture.Advance(Sans, fitting, 20) + 0.5f;
        var t = TextFixture.Make(text, width, 200);
        Assert.Equal(expected, TextFixture.Lines(t));
    }

    [Fact]
    public void No_wrapping_keeps_one_line_per_paragraph()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("aaa bbb ccc\nddd", 30, 200);
        // The box is only 30 wide, so every space would be a candidate for a break. With wrapping
        // off only the newline ends a line.
        t.EnableWordWrapping = false;
        Assert.Equal(new[] { "aaa bbb ccc\n", "ddd" }, TextFixture.Lines(t));
    }

    [Fact]
    public void Sizes_follow_the_em_square_and_the_face_metrics()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("Hamburg", 1000, 200, size: 40);
        // Converts font units to layout units at size 40. Descent is negative, so subtracting it
        // below adds the part under the baseline. The line gap is left out, as a single line has
        // nothing beneath it.
        var s = 40f / Sans.UnitsPerEm;
        var line = Assert.Single(t.TextInfo.Lines);
        Assert.Equal(TextFixture.Advance(Sans, "Hamburg", 40), t.PreferredWidth, 3);
        Assert.Equal((Sans.Ascent - Sans.Descent) * s, line.LineHeight, 3);
        Assert.Equal(line.LineHeight, t.PreferredHeight, 3);
        Assert.Equal(t.PreferredWidth, line.Width, 3);
    }

    [Fact]
    public void Line_info_gives_first_character_count_and_height_per_line()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("ab\ncde\n\nf", 1000, 300, size: 20);
        t.LineSpacing = 10;
        var lines = t.TextInfo.Lines;
        Assert.Equal(4, lines.Count);
        // A newline belongs to the line it ends, so "ab\n" counts 3 characters and the empty third
        // line counts 1, its own newline at index 7.
        Assert.Equal(new[] { (0, 3), (3, 4), (7, 1), (8, 1) }, lines.Select(l => (l.FirstCharacterIndex, l.CharacterCount)));
        // LineSpacing is in hundredths of the font size: 10 at size 20 adds 10 * 0.01 * 20 = 2
        // units between baselines.
        var pitch = (Sans.Ascent - Sans.Descent + Sans.LineGap) * 20f / Sans.UnitsPerEm + 10 * 0.01f * 20;
        for (var i = 1; i < 4; i++) Assert.Equal(pitch, lines[i - 1].Baseline - lines[i].Baseline, 3);
        // Spacing moves the baselines apart but is not part of LineHeight, so the total height is
        // three pitches plus one plain line.
        Assert.All(lines, l => Assert.Equal(lines[0].LineHeight, l.LineHeight, 3));
        Assert.Equal(3 * pitch + lines[0].LineHeight, t.PreferredHeight, 3);
    }

    [Fact]
    public void Preferred_height_follows_the_width_it_is_asked_for()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("aaa bbb ccc", 1000, 100);
        var one = t.PreferredHeight;
        // The width passed in replaces that of the rectangle, which at 1000 keeps everything on
        // one line. At this width each word gets its own line.
        var narrow = t.GetPreferredValues(TextFixture.Advance(Sans, "bbb", 20) + 0.5f);
        Assert.Equal(TextFixture.Advance(Sans, "bbb", 20), narrow.X, 3);
        // Three lines are not exactly three times one line, since line gaps may come between them,
        // so the height is only held to a range.
        Assert.True(narrow.Y > 2.5f * one && narrow.Y < 3.5f * one, $"three lines expected, got {narrow.Y} for line {one}");
        Assert.Equal(t.PreferredWidth, t.GetPreferredValues("aaa bbb ccc").X, 3);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft)]
    [InlineData(TextAlignment.Top)]
    [InlineData(TextAlignment.TopRight)]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Center)]
    [InlineData(TextAlignment.BottomRight)]
    [InlineData(TextAlignment.Baseline)]
    public void Alignment_offsets(TextAlignment alignment)
    {
        using var host = new TestHost();
        var t = TextFixture.Make("Hi there", 300, 120);
        t.Alignment = alignment;
        var rect = t.Rect.LocalRect;
        var info = t.TextInfo;
        var line = info.Lines[0];
        var start = info.Characters[0].Origin;
        // The default arm handles the centred alignments, which split the free width equally on
        // both sides of the line.
        var expectedStart = alignment.Horizontal() switch
        {
            HorizontalTextAlignment.Left => rect.XMin,
            HorizontalTextAlignment.Right => rect.XMax - line.Width,
            _ => rect.XMin + (rect.Width - line.Width) / 2,
        };
        Assert.Equal(expectedStart, start, 3);
        // Top and bottom pin the line's ascender or descender to an edge, and Middle centres the
        // span between them. Baseline puts the baseline itself on the centre line, so the text
        // sits mostly above it.
        switch (alignment.Vertical())
        {
            case VerticalTextAlignment.Top: Assert.Equal(rect.YMax, line.Ascender, 3); break;
            case VerticalTextAlignment.Bottom: Assert.Equal(rect.YMin, line.Descender, 3); break;
            case VerticalTextAlignment.Middle: Assert.Equal(rect.Center.Y, (line.Ascender + line.Descender) / 2, 3); break;
            case VerticalTextAlignment.Baseline: Assert.Equal(rect.Center.Y, line.Baseline, 3); break;
        }
    }

    [Fact]
    public void Justified_lines_reach_both_edges_except_the_last()
    {
        using var host = new TestHost();
        // Three spare units are too few for another word, but leave a gap that justifying has to
        // close.
        var width = TextFixture.Advance(Sans, "aaa bbb", 20) + 3;
        var t = TextFixture.Make("aaa bbb c ddd", width, 200);
        t.Alignment = TextAlignment.TopJustified;
        var info = t.TextInfo;
        var first = info.Lines[0];
        // Offset 6 is the final "b" of "aaa bbb ". The space after it is not the one to reach the
        // edge, or the visible text would stop short of it.
        var lastVisible = info.Characters[first.FirstCharacterIndex + 6];
        Assert.Equal(t.Rect.LocalRect.XMax, lastVisible.XAdvance, 2);
        var last = info.Lines[^1];
        Assert.Equal(t.Rect.LocalRect.XMin, info.Characters[last.FirstCharacterIndex].Origin, 3);
        // The last line starts at the left edge but keeps its natural spacing, so it must end
        // clearly before the right edge.
        Assert.True(info.Characters[last.LastCharacterIndex].XAdvance < t.Rect.LocalRect.XMax - 1);
    }

    [Fact]
    public void Auto_size_finds_the_largest_size_that_fits()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("A rather long label", 150, 40);
        t.EnableWordWrapping = false;
        t.EnableAutoSizing = true;
        t.FontSizeMin = 8;
        t.FontSizeMax = 60;
        var fitted = t.FittedFontSize;
        // The result has to lie strictly between the limits. Otherwise it could be a clamped
        // bound, and the two checks after it would say nothing about the search.
        Assert.InRange(fitted, 8.01f, 59.99f);
        Assert.True(TextFixture.Advance(Sans, "A rather long label", fitted) <= 150.01f);
        // A size only 0.05 larger must no longer fit, which bounds how far the search may stop
        // below the true maximum.
        Assert.True(TextFixture.Advance(Sans, "A rather long label", fitted + 0.05f) > 150f);
        // Layout reports the fitted size, while the FontSize property keeps the value that was
        // set.
        Assert.Equal(fitted, t.TextInfo.FontSize);
        Assert.Equal(20, t.FontSize);
    }

    [Theory]
    [InlineData("Hi", 400, 100, 60)]
    [InlineData("An impossibly long text for so small a box", 10, 5, 8)]
    public void Auto_size_stops_at_its_bounds(string text, float w, float h, float expected)
    {
        using var host = new TestHost();
        var t = TextFixture.Make(text, w, h);
        t.EnableAutoSizing = true;
        t.FontSizeMin = 8;
        t.FontSizeMax = 60;
        // The short text would fit at more than 60 and stops at the maximum. The long one does not
        // fit 10 by 5 even at 8, and stays at the minimum instead of shrinking further.
        Assert.Equal(expected, t.FittedFontSize);
    }

    [Fact]
    public void Auto_size_with_wrapping_fits_the_height()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("one two three four five six seven eight nine ten", 200, 90);
        t.EnableAutoSizing = true;
        t.FontSizeMin = 5;
        t.FontSizeMax = 80;
        var fitted = t.FittedFontSize;
        var info = t.TextInfo;
        // More than one line shows that the size was chosen with wrapping in effect and not by
        // shrinking the text to a single line.
        Assert.True(info.LineCount > 1);
        // The text's height runs from the top of the first line to the bottom of the last, with
        // 0.01 allowed for rounding.
        Assert.True(info.Lines[0].Ascender - info.Lines[^1].Descender <= 90.01f);
        Assert.True(fitted < 80);
    }

    [Theory]
    [InlineData(TextOverflowMode.Ellipsis, true)]
    [InlineData(TextOverflowMode.Truncate, false)]
    public void Unwrapped_text_is_cut_at_the_width(TextOverflowMode mode, bool ellipsis)
    {
        using var host = new TestHost();
        var t = TextFixture.Make("abcdefghijklmnopqrstuvwxyz", 100, 50);
        t.EnableWordWrapping = false;
        t.OverflowMode = mode;
        var info = t.TextInfo;
        var line = Assert.Single(info.Lines);
        Assert.True(line.Width <= 100.01f, $"{line.Width}");
        Assert.True(info.IsOverflowing);
        var last = info.Characters[info.CharacterCount - 1];
        Assert.Equal(ellipsis, last.Codepoint == 0x2026);
        // The ellipsis fills a character slot but is not part of the source, so it is taken off
        // the count. With no tags in the text, the number of letters shown is also the index of
        // the first one cut.
        var shown = info.CharacterCount - (ellipsis ? 1 : 0);
        Assert.Equal(shown, info.FirstOverflowCharacterIndex);
    }

    [Fact]
    public void Wrapped_text_taller_than_the_box_keeps_the_lines_that_fit_and_ends_in_an_ellipsis()
    {
        using var host = new TestHost();
        // The width gives the three lines "aaa bbb ", "ccc ddd " and "eee", but a height of 40 has
        // room for only one of them.
        var width = TextFixture.Advance(Sans, "aaa bbb", 20) + 0.5f;
        var t = TextFixture.Make("aaa bbb ccc ddd eee", width, 40);
        t.OverflowMode = TextOverflowMode.Ellipsis;
        var info = t.TextInfo;
        var line = Assert.Single(info.Lines);
        Assert.Equal(0x2026, info.Characters[line.LastCharacterIndex].Codepoint);
        Assert.True(line.Width <= width + 0.01f);
        Assert.True(info.IsOverflowing);

        t.OverflowMode = TextOverflowMode.Overflow;
        Assert.Equal(3, t.TextInfo.LineCount);
        // IsOverflowing tells whether text was cut, not whether it leaves the box: all three lines
        // are kept here, though the box is too low for them.
        Assert.False(t.TextInfo.IsOverflowing);
    }

    [Fact]
    public void Right_to_left_places_the_first_character_rightmost_and_keeps_digits_in_order()
    {
        using var host = new TestHost();
        // Presentation forms of two words and a number.
        var text = "\uFEB3\uFEFC\uFEE1 \uFEE3\uFEAE\uFEA3\uFE92\uFE8E 123";
        var t = TextFixture.Make(text, 400, 60, font: FontRegistry.Shared.Load("NotoSansArabic-Regular"));
        t.IsRightToLeftText = true;
        t.Alignment = TextAlignment.TopRight;
        var c = t.TextInfo.Characters;
        Assert.Equal(text.Length, t.TextInfo.CharacterCount);
        // Indexes follow the source text: 0 to 2 are the first word, 4 to 8 the second and 10 to
        // 12 the digits, with spaces at 3 and 9.
        for (var i = 0; i < 9; i++)
        {
            if (c[i].Codepoint == ' ') continue;
            Assert.True(c[i].IsVisible);
            Assert.Equal("NotoSansArabic-Regular", c[i].GlyphFont?.Name);
        }
        // The right side of a character is its XAdvance, even in right-to-left text, so that is
        // what touches the right edge for the first one.
        Assert.Equal(t.Rect.LocalRect.XMax, c[0].XAdvance, 2);
        for (var i = 1; i < 3; i++) Assert.True(c[i].Origin < c[i - 1].Origin);
        Assert.True(c[4].Origin < c[2].Origin);
        // "123" reads left to right at the left end.
        Assert.True(c[10].Origin < c[11].Origin && c[11].Origin < c[12].Origin);
        // The number as a whole still comes after the second word in reading order, so its right
        // end may not pass the left side of that word's last letter.
        Assert.True(c[12].XAdvance <= c[8].Origin + 0.01f);
    }

    [Fact]
    public void Right_to_left_shows_brackets_mirrored_outside_latin_runs()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("(\uFE8F) (ab)", 400, 60, font: FontRegistry.Shared.Load("NotoSansArabic-Regular"));
        t.IsRightToLeftText = true;
        // Sorting by Origin turns source order into what is seen from left to right.
        var shown = new string(Enumerable.Range(0, t.TextInfo.CharacterCount).Select(i => t.TextInfo.Characters[i])
            .OrderBy(c => c.Origin).Select(c => (char)c.Codepoint).ToArray());
        Assert.Equal("(ab) (\uFE8F)", shown);
        // The opening bracket is first in the source and so furthest right. Its stored codepoint
        // is the mirrored one, so that it still opens towards the letter on its left. The pair
        // around "ab" belongs to a Latin run and keeps its shape.
        var open = t.TextInfo.Characters[0];
        Assert.True(open.IsVisible);
        Assert.Equal(')', (char)open.Codepoint);
    }

    [Fact]
    public void Right_to_left_lines_wrap_in_reading_order()
    {
        using var host = new TestHost();
        var arabic = FontRegistry.Shared.Load("NotoSansArabic-Regular");
        var word = "\uFEB3\uFEFC\uFEE1";
        var width = TextFixture.Advance(arabic.Regular, word + " " + word, 20) + 0.5f;
        var t = TextFixture.Make($"{word} {word} {word}", width, 200, font: arabic);
        t.IsRightToLeftText = true;
        // Lines hold characters in source order, so the first line has the first two words and the
        // space after them. Breaking by position on screen would start from the wrong end.
        Assert.Equal(new[] { $"{word} {word} ", word }, TextFixture.Lines(t));
        Assert.True(t.TextInfo.Lines[0].Baseline > t.TextInfo.Lines[1].Baseline);
    }

    [Fact]
    public void Rendered_bounds_enclose_the_visible_quads()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("Top\nBottom", 300, 100);
        var b = t.RenderedBounds;
        var info = t.TextInfo;
        for (var i = 0; i < info.CharacterCount; i++)
        {
            var c = info.Characters[i];
            // Spaces and newlines have no quad to enclose, so only visible characters are tested.
            if (!c.IsVisible) continue;
            Assert.True(b.Contains(c.BottomLeft) && b.Contains(c.TopRight));
        }
        Assert.Equal(b.Size, t.GetRenderedValues());
        // Ink from two lines has to span more than one line height, which would fail if the bounds
        // covered a single line.
        Assert.True(b.Height > info.Lines[0].LineHeight);
    }

    [Fact]
    public void Layout_follows_a_new_rectangle_size()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("aaa bbb ccc", 1000, 100);
        // Reading TextInfo here forces a layout at the old width, so the second read shows that
        // changing the rectangle alone makes it stale.
        Assert.Equal(1, t.TextInfo.LineCount);
        t.Rect.SizeDelta = new Vector2(TextFixture.Advance(Sans, "bbb", 20) + 0.5f, 100);
        Assert.Equal(3, t.TextInfo.LineCount);
    }
}
