/*
 * Checks the shaping phase on its own, before lines are laid out: character kinds, break chances,
 * advances and vertical metrics. The kind test calls the static TextShaper functions directly. The
 * others go through Shape, which parses markup into elements and hands them to a new TextShaper,
 * and compare the result with numbers computed from the font face.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public class TextShaperTests
{
    private const float Size = 20;

    private static Font Sans => TextFixture.Sans.Regular;

    /// <summary>
    /// A no-break setting cancels the break after a space or hyphen but not after U+200B. U+00A0 is
    /// a Space that never offers a break, and a newline is its own kind with breakAfter false.
    /// </summary>
    [Theory]
    [InlineData('a', false, "Visible", false)]
    [InlineData('\uE000', false, "Visible", false)]
    [InlineData(' ', false, "Space", true)]
    [InlineData(' ', true, "Space", false)]
    [InlineData('\t', false, "Space", true)]
    [InlineData('\u3000', false, "Space", true)]
    [InlineData('\u2002', false, "Space", true)]
    [InlineData('\u2009', false, "Space", true)]
    [InlineData('\u00A0', false, "Space", false)]
    [InlineData('\n', false, "Break", false)]
    [InlineData('-', false, "Visible", true)]
    [InlineData('-', true, "Visible", false)]
    [InlineData('\u2013', false, "Visible", true)]
    [InlineData('\u2014', true, "Visible", false)]
    [InlineData('\u200B', false, "Zero", true)]
    [InlineData('\u200B', true, "Zero", true)]
    [InlineData('\u00AD', false, "Zero", false)]
    [InlineData('\u200D', false, "Zero", false)]
    [InlineData('\u200F', false, "Zero", false)]
    [InlineData('\u202E', false, "Zero", false)]
    [InlineData('\u2060', false, "Zero", false)]
    [InlineData('\uFEFF', false, "Zero", false)]
    [InlineData('\u0007', false, "Zero", false)]
    [InlineData('\u007F', false, "Zero", false)]
    public void Character_kinds_and_where_a_line_may_end(char c, bool noBreak, string kind, bool breakAfter)
    {
        var k = TextShaper.KindOf(c);
        Assert.Equal(Enum.Parse<CharacterKind>(kind), k);
        Assert.Equal(breakAfter, TextShaper.BreaksAfter(c, k, noBreak));
    }

    // The advance of character `index` is that of `plain` in the face's own metrics plus `extra` hundredths of the size.
    [Theory]
    [InlineData("a b", 0f, 0f, 1, " ", 0f)]
    [InlineData("a b", 10f, 0f, 0, "a", 10f)]
    [InlineData("a b", 10f, 0f, 1, " ", 10f)]
    [InlineData("a b", 0f, 10f, 0, "a", 0f)]
    [InlineData("a b", 0f, 10f, 1, " ", 10f)]
    [InlineData("a b", 10f, 10f, 1, " ", 20f)]
    [InlineData("a\tb", 0f, 0f, 1, "    ", 0f)]
    [InlineData("a\tb", 0f, 10f, 1, "    ", 10f)]
    [InlineData("a\u00A0b", 0f, 0f, 1, "\u00A0", 0f)]
    [InlineData("a\u200Bb", 10f, 10f, 1, "", 0f)]
    [InlineData("a\nb", 10f, 10f, 1, "", 0f)]
    [InlineData("a\uE000b", 0f, 0f, 1, "", 60f)]
    [InlineData("a\uE000b", 10f, 0f, 1, "", 70f)]
    [InlineData("<size=200%>a</size>b", 0f, 0f, 0, "aa", 0f)]
    public void Advances_come_from_the_face_with_spacing_on_top(string text, float characterSpacing, float wordSpacing,
        int index, string plain, float extra)
    {
        var s = new TextSettings { Font = TextFixture.Sans, CharacterSpacing = characterSpacing, WordSpacing = wordSpacing, RasterScale = 1 };
        var chars = Shape(text, s);
        // Spacing is in hundredths of the size, so 10 adds 2 units at size 20. Word spacing
        // reaches only Space characters, and Zero and Break characters stay at 0 whatever the
        // spacing. A tab is as wide as four spaces, and U+E000 takes 60 hundredths, or 12 units.
        // The 200% case expects "aa" because two advances at size 20 equal one at 40.
        Assert.Equal(TextFixture.Advance(Sans, plain, Size) + extra * 0.01f * Size, chars[index].Advance, 3);
    }

    [Fact]
    public void Vertical_metrics_follow_each_character_s_face_and_size()
    {
        var s = new TextSettings { Font = TextFixture.Sans, RasterScale = 1 };
        var chars = Shape("a<size=40>b</size>\uFEB3", s);
        // The settings name only the Sans font, yet U+FEB3 must come from the Arabic face and take
        // its metrics from there.
        var arabic = chars[2].Source.Font!;
        Assert.Equal("NotoSansArabic-Regular", arabic.Name);
        Assert.Equal(Sans.Ascent * Size / Sans.UnitsPerEm, chars[0].Ascender, 3);
        Assert.Equal(Sans.Descent * Size / Sans.UnitsPerEm, chars[0].Descender, 3);
        Assert.Equal(Sans.LineGap * Size / Sans.UnitsPerEm, chars[0].Gap, 3);
        // Size 40 is twice the base of 20, and ascenders scale linearly with size.
        Assert.Equal(2 * chars[0].Ascender, chars[1].Ascender, 3);
        Assert.Equal(arabic.Ascent * Size / arabic.UnitsPerEm, chars[2].Ascender, 3);
    }

    /// <summary>
    /// Parsing comes first, so indexes into the result skip the tags: in
    /// "a&lt;size=40&gt;b&lt;/size&gt;" b is character 1.
    /// </summary>
    private static ShapedCharacter[] Shape(string text, in TextSettings s)
    {
        var elements = new List<TextElement>();
        RichTextParser.Parse(text, true, elements);
        var shaper = new TextShaper();
        shaper.Shape(elements, s, Size);
        return shaper.Characters.ToArray();
    }
}
