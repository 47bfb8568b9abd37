/*
 * Checks how markup in a text field turns into per-character style while the tags themselves leave
 * the laid-out text. Each test opens a TestHost, builds a field with TextFixture.Make (size 20
 * unless told otherwise) and reads the outcome from TextInfo. The later tests cover tags that
 * cannot be parsed, markup switched off, and the limit the field's alpha puts on tag colours.
 */
using Engine.Mathematics;

namespace Engine.Tests.Text;

public class RichTextTagTests
{
    [Fact]
    public void Tags_style_characters_and_vanish_from_the_layout()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("<color=#FF0000>Re</color>d <b>B</b><size=50%>s</size><alpha=#80>a</alpha><i>i</i>");
        t.Color = new Color(0, 0, 1);
        t.GetMesh();
        var info = t.TextInfo;
        Assert.Equal("Red Bsai", string.Concat(Enumerable.Range(0, info.CharacterCount).Select(i => info.Characters[i].Character)));
        var c = info.Characters;
        // Index points into the source string: the opening color tag fills positions 0 to 14, so R
        // sits at 15.
        Assert.Equal(15, c[0].Index);
        Assert.Equal(Color.Red, c[0].ColorTopLeft);
        Assert.Equal(Color.Red, c[1].ColorTopLeft);
        Assert.Equal(new Color(0, 0, 1), c[2].ColorTopLeft);
        Assert.Equal("NotoSans-Bold", c[4].GlyphFont?.Name);
        // 50% of the field's 20 gives 10, and the closing tag brings the next character back to
        // 20.
        Assert.Equal(10, c[5].PointSize);
        Assert.Equal(20, c[6].PointSize);
        Assert.Equal(0x80 / 255f, c[6].ColorTopLeft.A, 4);
        Assert.True(c[7].TopLeft.X > c[7].BottomLeft.X, "italic quads lean right");
    }

    /// <summary>
    /// Signed and percent values work from the field's 20: +6 gives 26 and 150% gives 30. A decimal
    /// comma and quotes are accepted too.
    /// </summary>
    [Theory]
    [InlineData("<size=30>x", 30)]
    [InlineData("<size=+6>x", 26)]
    [InlineData("<size=-6>x", 14)]
    [InlineData("<size=150%>x", 30)]
    [InlineData("<size=12,5>x", 12.5f)]
    [InlineData("<size=\"25\">x", 25)]
    public void Size_tags(string text, float size)
    {
        using var host = new TestHost();
        var t = TextFixture.Make(text);
        Assert.Equal(size, t.TextInfo.Characters[0].PointSize, 3);
    }

    [Theory]
    [InlineData("a<br>b", new[] { "a\n", "b" })]
    [InlineData("a<BR>b", new[] { "a\n", "b" })]
    public void Break_tag_starts_a_line(string text, string[] lines)
    {
        using var host = new TestHost();
        Assert.Equal(lines, TextFixture.Lines(TextFixture.Make(text)));
    }

    /// <summary>
    /// An unknown name or unreadable value leaves the whole tag visible, while a closing tag with
    /// no opener still vanishes.
    /// </summary>
    [Theory]
    [InlineData("a<b", "a<b")]
    [InlineData("<colr=red>x", "<colr=red>x")]
    [InlineData("<color=#12>x", "<color=#12>x")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("</b>x</color>", "x")]
    [InlineData("<>x", "<>x")]
    [InlineData("<b>unclosed", "unclosed")]
    [InlineData("<<b>x</b>", "<x")]
    public void Malformed_tags_show_as_text(string text, string shown)
    {
        using var host = new TestHost();
        var info = TextFixture.Make(text).TextInfo;
        Assert.Equal(shown, string.Concat(Enumerable.Range(0, info.CharacterCount).Select(i => info.Characters[i].Character)));
    }

    [Fact]
    public void Rich_text_off_shows_tags_literally()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("<b>x</b>");
        t.RichTextEnabled = false;
        // Three characters for the opening tag, one for x and four for the closing tag.
        Assert.Equal(8, t.TextInfo.CharacterCount);
    }

    [Fact]
    public void Tag_colours_never_exceed_the_field_alpha()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("<color=#00FF00FF>g</color>");
        t.Alpha = 0.25f;
        t.GetMesh();
        Assert.Equal(0.25f, t.TextInfo.Characters[0].ColorTopLeft.A, 4);
    }
}
