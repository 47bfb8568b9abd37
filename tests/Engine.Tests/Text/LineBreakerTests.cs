/*
 * Runs LineBreaker over characters built by ShapedText.From, so the expected widths and baselines
 * can be worked out by hand without a font. BreakLines fills breaker.Lines with the character
 * range, width and metrics of each line. Stack then works on those lines, setting their baselines
 * and returning the total height, so it has to be called after BreakLines.
 */
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>
/// Spaces at a line's end stay in its text but not in its width, so "aaa bbb " has eight characters
/// and still fits a width of 7.
/// </summary>
public class LineBreakerTests
{
    // Every character is 1 wide (see ShapedText), so a width counts characters.
    [Theory]
    [InlineData("aaa bbb ccc", 7f, new[] { "aaa bbb ", "ccc" }, new[] { 7f, 3f })]
    [InlineData("aaa bbb", 6.9995f, new[] { "aaa bbb" }, new[] { 7f })]
    [InlineData("aaa bbb", 6.99f, new[] { "aaa ", "bbb" }, new[] { 3f, 3f })]
    [InlineData("abcdefgh", 3f, new[] { "abc", "def", "gh" }, new[] { 3f, 3f, 2f })]
    [InlineData("ab", 0f, new[] { "a", "b" }, new[] { 1f, 1f })]
    [InlineData("aa    bb", 3f, new[] { "aa    ", "bb" }, new[] { 2f, 2f })]
    [InlineData("well-known", 6f, new[] { "well-", "known" }, new[] { 5f, 5f })]
    [InlineData("well\u2014known", 6f, new[] { "well\u2014", "known" }, new[] { 5f, 5f })]
    [InlineData("aa\u00A0bb cc", 5f, new[] { "aa\u00A0bb ", "cc" }, new[] { 5f, 2f })]
    [InlineData("aaa\u200Bbbb", 4f, new[] { "aaa\u200B", "bbb" }, new[] { 3f, 3f })]
    [InlineData("a\nb", float.PositiveInfinity, new[] { "a\n", "b" }, new[] { 1f, 1f })]
    [InlineData("a\n", float.PositiveInfinity, new[] { "a\n", "" }, new[] { 1f, 0f })]
    [InlineData("\n\n", float.PositiveInfinity, new[] { "\n", "\n", "" }, new[] { 0f, 0f, 0f })]
    [InlineData("aaa bbb\nc", 5f, new[] { "aaa ", "bbb\n", "c" }, new[] { 3f, 3f, 1f })]
    [InlineData("", 5f, new string[0], new float[0])]
    public void Breaks_at_spaces_and_dashes_and_inside_a_word_too_long_for_the_line(
        string text, float width, string[] lines, float[] widths)
    {
        // The limit has a small tolerance: a line of 7 is accepted at 6.9995 but not at 6.99. Even
        // at width 0 a line takes one character, which keeps the breaking from stalling.
        var breaker = new LineBreaker();
        breaker.BreakLines(ShapedText.From(text), width);
        Assert.Equal(lines, ShapedText.Lines(text, breaker.Lines));
        Assert.Equal(widths, breaker.Lines.Select(l => l.Width));
    }

    // Small letters: ascender 1, descender -0.5; capitals: 2 and -1; every line gap 0.25.
    [Theory]
    [InlineData("a", 0f, new[] { -1f }, 1.5f)]
    [InlineData("a\na", 0f, new[] { -1f, -2.75f }, 3.25f)]
    [InlineData("a\na", 0.5f, new[] { -1f, -3.25f }, 3.75f)]
    [InlineData("aA\na", 0f, new[] { -2f, -4.25f }, 4.75f)]
    [InlineData("a\nA", 0f, new[] { -1f, -3.75f }, 4.75f)]
    public void Stacks_each_line_below_the_last_by_its_own_metrics(string text, float lineExtra, float[] baselines, float height)
    {
        // For "a\na" with 0.5 extra, the second baseline lies 0.5 + 0.25 + 0.5 + 1 = 2.25 below
        // the first, at -3.25. The last descender then makes the height 3.75.
        var breaker = new LineBreaker();
        breaker.BreakLines(ShapedText.From(text), float.PositiveInfinity);
        Assert.Equal(height, breaker.Stack(lineExtra), 4);
        Assert.Equal(baselines, breaker.Lines.Select(l => l.Baseline));
    }

    [Fact]
    public void Zero_width_characters_do_not_stretch_a_line_and_a_line_of_only_them_takes_its_first()
    {
        var chars = ShapedText.From("a\u200B\n\u200B\u200B");
        // Index 1 shares its line with "a", so its tall metrics must be ignored. Index 3 opens a
        // line of nothing but zero-width characters, so that line takes them.
        foreach (var i in new[] { 1, 3 })
        {
            chars[i].Ascender = 3;
            chars[i].Descender = -2;
        }
        var breaker = new LineBreaker();
        breaker.BreakLines(chars, float.PositiveInfinity);
        Assert.Equal(new[] { (1f, -0.5f), (3f, -2f) }, breaker.Lines.Select(l => (l.Ascender, l.Descender)));
    }
}
