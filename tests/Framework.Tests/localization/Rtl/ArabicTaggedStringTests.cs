/*
 * Covers a string split into runs of visible text, each with its own tags and its position in the
 * text without tags. The tests check the splitting, the shaped output in visual and logical order,
 * the cutting of substrings and the overlap test for one part. Describe turns the parts into one
 * readable line for comparison.
 */
using Vornelith.Localization;

namespace Framework.Tests.Localization.Rtl;

public class ArabicTaggedStringTests
{
    /// <summary>
    /// Prints each part as its tags and value followed by start and end index, both inclusive, so a
    /// single character reads 0..0.
    /// </summary>
    private static string Describe(ArabicTaggedString s) =>
        string.Join(" | ", s.Parts.Select(p => $"{p.OpenTag}{p.Value}{p.CloseTag} {p.StartIndex}..{p.EndIndex}"));

    /// <summary>
    /// Indices count visible characters only: in the first case cd is 1..2 although its tag starts
    /// at position 1 of the raw text. An empty string has no parts at all.
    /// </summary>
    [Theory]
    [InlineData("a<b>cd</b>e", "a 0..0 | <b>cd</b> 1..2 | e 3..3")]
    [InlineData("<b>x</b>", "<b>x</b> 0..0")]
    [InlineData("plain", "plain 0..4")]
    [InlineData("<b><i>xy</i></b>z", "<i>xy</i> 0..1 | z 2..2")] // only the tag right before a run is its own
    [InlineData("a<br>b", "a 0..0 | <br>b 1..1")]
    [InlineData("", "")]
    public void Splits_into_text_parts_with_their_tags(string text, string parts) =>
        Assert.Equal(parts, Describe(new ArabicTaggedString(text)));

    /// <summary>
    /// The lone &gt; is ordinary text and counts as a character, so a&gt;c takes 0..2 and z is 3.
    /// </summary>
    [Fact]
    public void With_a_tag_list_only_listed_tags_end_a_part() =>
        Assert.Equal("a>c 0..2 | <b>z</b> 3..3", Describe(new ArabicTaggedString("a>c<b>z</b>", ["b"])));

    [Fact]
    public void ConstructLtr_shapes_and_reverses_each_part_inside_its_tags()
    {
        Assert.Equal("<b>\uFE8F</b>", new ArabicTaggedString("<b>\u0628</b>").ConstructLtr());
        // Parts last to first, each reversed: the tagged word comes first in visual order.
        var s = new ArabicTaggedString("\u0628\u062F <color=red>\u0628\u0628</color>");
        Assert.Equal("<color=red>\uFE90\uFE91</color> \uFEAA\uFE91", s.ConstructLtr());
        // Called on the same object after ConstructLtr and still in logical order, so building the
        // visual form does not change the parts.
        Assert.Equal("\uFE91\uFEAA <color=red>\uFE91\uFE90</color>", s.ConstructRtl());
    }

    [Fact]
    public void Applied_forms_are_kept_and_the_parts_describe_them()
    {
        var s = new ArabicTaggedString("\u0628\u062F <b>\u0628\u0628</b>");
        // This call, in contrast, replaces the parts: they are now in visual order and renumbered
        // from 0, and a later ConstructLtr does not reverse them again.
        s.ApplyAndSplitLtr();
        Assert.Equal("<b>\uFE90\uFE91</b> 0..1 | \u0020\uFEAA\uFE91 2..4", Describe(s));
        Assert.Equal("<b>\uFE90\uFE91</b> \uFEAA\uFE91", s.ConstructLtr());
    }

    /// <summary>
    /// The visible text is acde, so start 2 with length 2 gives d and e, and the cut part gets its
    /// tags closed again. A length past the end is cut to what is there.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true, "a<b>cd</b>e")]
    [InlineData(0, 2, true, "a<b>c</b>")]
    [InlineData(2, 2, true, "<b>d</b>e")]
    [InlineData(1, 2, false, "cd")]
    [InlineData(3, 10, true, "e")]
    [InlineData(0, 0, true, "")]
    public void Substring_cuts_the_visible_text_across_parts(int start, int length, bool addTags, string expected) =>
        Assert.Equal(expected, new ArabicTaggedString("a<b>cd</b>e").Substring(start, length, addTags));

    /// <summary>
    /// Touching the part is enough: start 0 with length 2 ends at 2, the part's first index, and
    /// counts as inside, while length 1 ends at 1 and does not.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(4, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(6, 2, false)]
    public void A_part_lies_in_an_interval_that_reaches_it(int start, int length, bool inside)
    {
        var part = new ArabicTaggedStringPart { Value = "abc", StartIndex = 2, EndIndex = 4 };
        Assert.Equal(inside, part.IsInInterval(start, length));
    }
}
