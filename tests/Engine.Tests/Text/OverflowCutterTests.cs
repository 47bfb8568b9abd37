/*
 * Checks how text that outgrows its box is cut, at two levels. The theory runs the stages by hand,
 * in the order parse, shape, break, stack and cut, because OverflowCutter works on lines that
 * already have baselines. The other two tests set an overflow mode on a text object and read the
 * finished TextInfo, to see which style and source index the ellipsis takes over.
 */
using Engine.Mathematics;
using Engine.Text;

namespace Engine.Tests.Text;

public class OverflowCutterTests
{
    private const float Size = 20;

    private static Font Sans => TextFixture.Sans.Regular;

    // The box is as wide as `fits` (plus half a unit; none: wide) and as tall as the first `lines` lines (0: tall).
    // An ellipsis is written "…"; the first character cut away is given by its index (-1: nothing cut).
    [Theory]
    [InlineData(TextOverflowMode.Truncate, false, "abcdef", "abc", 0, new[] { "abc" }, 3)]
    [InlineData(TextOverflowMode.Truncate, false, "ab cd", "ab ", 0, new[] { "ab " }, 3)]
    [InlineData(TextOverflowMode.Truncate, false, "a\ncdef", "cd", 0, new[] { "a\n", "cd" }, 4)]
    [InlineData(TextOverflowMode.Truncate, false, "abc", null, 0, new[] { "abc" }, -1)]
    [InlineData(TextOverflowMode.Ellipsis, false, "abcdef", "abc\u2026", 0, new[] { "abc…" }, 3)]
    [InlineData(TextOverflowMode.Ellipsis, false, "a\ncdef", "cd\u2026", 0, new[] { "a\n", "cd…" }, 4)]
    [InlineData(TextOverflowMode.Ellipsis, false, "abc", null, 0, new[] { "abc" }, -1)]
    [InlineData(TextOverflowMode.Truncate, true, "one\ntwo\nthree", null, 2, new[] { "one\n", "two\n" }, 8)]
    [InlineData(TextOverflowMode.Ellipsis, true, "one\ntwo\nthree", null, 2, new[] { "one\n", "two…" }, 8)]
    [InlineData(TextOverflowMode.Ellipsis, true, "one\ntwo", null, 1, new[] { "one…" }, 4)]
    [InlineData(TextOverflowMode.Truncate, true, "aaa bbb ccc", "aaa bbb", 1, new[] { "aaa bbb " }, 8)]
    [InlineData(TextOverflowMode.Ellipsis, true, "one\ntwo", null, 2, new[] { "one\n", "two" }, -1)]
    public void Cuts_to_the_box_and_ends_the_cut_line_in_an_ellipsis(
        TextOverflowMode mode, bool wrap, string text, string? fits, int lines, string[] expected, int firstCut)
    {
        // Half a unit of slack lets the prefix fit despite rounding, yet is too little for another
        // letter.
        var width = fits is null ? 1000f : TextFixture.Advance(Sans, fits, Size) + 0.5f;
        var s = new TextSettings { Font = TextFixture.Sans, Wrap = wrap, Overflow = mode, RasterScale = 1 };
        var elements = new List<TextElement>();
        RichTextParser.Parse(text, true, elements);
        var shaper = new TextShaper();
        shaper.Shape(elements, s, Size);
        var breaker = new LineBreaker();
        // Without wrapping the lines are broken at newlines only, so a line may be wider than the
        // box and the cutter has to shorten it.
        breaker.BreakLines(shaper.Characters, wrap ? width : float.PositiveInfinity);
        var height = breaker.Stack(0);
        // Baselines run downwards from 0 and descenders are negative, so the negated sum is the
        // depth of that line's bottom edge. The extra 0.01 keeps rounding from dropping the line.
        var boxHeight = lines == 0 ? 1000f : -(breaker.Lines[lines - 1].Baseline + breaker.Lines[lines - 1].Descender) + 0.01f;

        // Cut changes the line list in place, updates height to that of the lines kept, and
        // returns the index of the first character lost. In "one\ntwo\nthree" with room for two
        // lines that is 8, the start of "three", even though the dots follow "two".
        var cut = OverflowCutter.Cut(shaper, breaker.Lines, s, new RectF(0, 0, width, boxHeight), ref height, elements);

        Assert.Equal(expected, ShapedText.Lines(text, breaker.Lines));
        Assert.Equal(firstCut, cut);
        var last = breaker.Lines[^1];
        // The height must match the bottom of the last line left, not that of the full text
        // stacked earlier.
        Assert.Equal(-(last.Baseline + last.Descender), height, 3);
        Assert.All(breaker.Lines, l => Assert.True(l.Width <= width + 0.01f, $"{l.Width} > {width}"));
    }

    [Fact]
    public void The_ellipsis_is_styled_like_the_cut_text_and_stands_for_the_first_character_it_replaces()
    {
        using var host = new TestHost();
        // The dots are measured in bold at 30, the style of the text they replace. Measured in the
        // regular face at 20, the width would not be the exact room that "ab" and the dots need.
        var width = TextFixture.Advance(Sans, "ab", 20) + TextFixture.Advance(TextFixture.Sans.Bold!, "\u2026", 30) + 0.5f;
        var t = TextFixture.Make("ab<b><size=30>cdefgh</size></b>", width, 100);
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflowMode.Ellipsis;
        var info = t.TextInfo;
        Assert.Equal(3, info.CharacterCount);
        var dots = info.Characters[2];
        Assert.Equal(0x2026, dots.Codepoint);
        Assert.Equal("NotoSans-Bold", dots.GlyphFont?.Name);
        Assert.Equal(30, dots.PointSize);
        // Index counts positions in the source string, tags included: "ab", "<b>" and "<size=30>"
        // put "cdefgh" at 14, though the dots are only the third character laid out.
        Assert.Equal(t.Text.IndexOf("cdefgh", StringComparison.Ordinal), dots.Index);
        Assert.Equal(dots.Index, info.FirstOverflowCharacterIndex);
    }

    [Fact]
    public void An_ellipsis_for_dropped_lines_is_styled_like_the_first_of_them()
    {
        using var host = new TestHost();
        // The box is 30 high, enough for the first line at the default size but not for a second
        // one at size 30. The dots end up on the line of "one" but take their style from "two".
        var t = TextFixture.Make("one\n<b><size=30>two</size></b>", 400, 30);
        t.OverflowMode = TextOverflowMode.Ellipsis;
        var info = t.TextInfo;
        var dots = info.Characters[info.CharacterCount - 1];
        Assert.Equal((1, 0x2026), (info.LineCount, dots.Codepoint));
        Assert.Equal(("NotoSans-Bold", 30f), (dots.GlyphFont?.Name, dots.PointSize));
    }
}
