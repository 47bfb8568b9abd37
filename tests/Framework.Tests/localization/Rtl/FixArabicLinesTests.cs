using System.Numerics;
using Engine.Objects;
using Engine.Text;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Rtl;

public class FixArabicLinesTests
{
    // A field as wide as "aaa " in the sans face, so "aaa bbb ccc" wraps into three lines.
    private static RichText Field(string text, float width = 0)
    {
        var obj = new EngineObject("text");
        var t = obj.AddComponent<RichText>();
        t.Font = FontRegistry.Shared.Load("NotoSans-Regular");
        t.FontSize = 20;
        t.OverflowMode = TextOverflowMode.Ellipsis;
        obj.Rect.SizeDelta = new Vector2(width > 0 ? width : Advance(t.Font.Regular, "aaa ") + 0.5f, 60);
        t.Text = text;
        return t;
    }

    private static float Advance(Font font, string s) => s.Sum(ch => font.Advance(font.GlyphIndex(ch)) * font.ScaleFor(20));

    [Fact]
    public void Three_lines_come_last_to_first_with_no_new_line_after_the_first()
    {
        using var host = new TestHost();
        // The field is too low for three lines: only with overflow do all of them reach the reordering.
        var t = Field("aaa bbb ccc");
        Assert.True(t.FixArabicLines(true, ""));
        Assert.Equal("ccc\nbbb\naaa", t.Text);
        Assert.Equal(TextOverflowMode.Ellipsis, t.OverflowMode);
    }

    [Fact]
    public void A_given_text_is_laid_out_and_reordered()
    {
        using var host = new TestHost();
        var t = Field("");
        Assert.True(t.FixArabicLines(true, "aaa bbb"));
        Assert.Equal("bbb\naaa", t.Text);
    }

    // The reversed text's left end is its logical end, so the lines are filled from the right: the top line
    // (the logical start) is full and the words left over go last. Paragraphs keep their order.
    [Theory]
    [InlineData("aaa bbb ccc", "aaa bbb ", "bbb ccc\naaa")]
    [InlineData("aaa bbb ccc ddd eee", "aaa bbb ", "ddd eee\nbbb ccc\naaa")]
    [InlineData("bbb aaa\nccc", "aaa ", "aaa\nbbb\nccc")]
    [InlineData("bbb aaa\n\nddd ccc", "aaa ", "aaa\nbbb\n\nccc\nddd")]
    public void Lines_fill_from_the_logical_start(string text, string widthOf, string expected)
    {
        using var host = new TestHost();
        var probe = Field("");
        var t = Field(text, Advance(probe.Font!.Regular, widthOf) + 0.5f);
        Assert.True(t.FixArabicLines(true, ""));
        Assert.Equal(expected, t.Text);
    }

    [Fact]
    public void One_line_is_left_alone()
    {
        using var host = new TestHost();
        var t = Field("aaa", 400);
        Assert.False(t.FixArabicLines(true, ""));
        Assert.Equal("aaa", t.Text);
        Assert.Equal(TextOverflowMode.Ellipsis, t.OverflowMode);
    }

    // Laid-out characters that do not sit at their own index in the text: cutting there would be wrong.
    [Theory]
    [InlineData("<b>aaa</b> bbb ccc")]
    [InlineData("aaa\r\nbbb ccc")]
    [InlineData("\U0001F600aa bbb ccc")]
    public void A_text_whose_lines_do_not_lie_inside_it_is_left_alone(string text)
    {
        using var host = new TestHost();
        var t = Field(text);
        Assert.True(t.TextInfo.LineCount >= 2);
        Assert.False(t.FixArabicLines(true, ""));
        Assert.Equal(text, t.Text);
        Assert.Equal(TextOverflowMode.Ellipsis, t.OverflowMode);
    }

    [Fact]
    public void Nothing_happens_when_off_without_a_field_or_without_text()
    {
        using var host = new TestHost();
        var t = Field("aaa bbb ccc");
        Assert.False(t.FixArabicLines(false, ""));
        Assert.Equal("aaa bbb ccc", t.Text);
        Assert.False(((RichText?)null).FixArabicLines(true, "aaa bbb"));
        Assert.False(Field("").FixArabicLines(true, ""));
        Component.Destroy(t);
        host.Step();
        Assert.False(t.FixArabicLines(true, "aaa bbb"));
    }

    [Fact]
    public void The_tagged_form_repeats_the_tags_on_every_line()
    {
        using var host = new TestHost();
        var t = Field("");
        var s = new ArabicTaggedString("<b>aaa bbb</b> ccc");
        s.ApplyAndSplitLtr();
        Assert.Equal("ccc <b>aaa bbb</b>", s.ConstructLtr());
        Assert.True(t.FixArabicLinesTagged(s));
        Assert.Equal("<b>bbb</b>\n<b>aaa </b>\nccc ", t.Text);
        Assert.Equal(TextOverflowMode.Ellipsis, t.OverflowMode);
    }

    [Fact]
    public void The_tagged_form_leaves_one_line_alone()
    {
        using var host = new TestHost();
        var t = Field("<b>aaa</b>", 400);
        Assert.False(t.FixArabicLinesTagged(null));
        Assert.Equal("<b>aaa</b>", t.Text);
    }
}
