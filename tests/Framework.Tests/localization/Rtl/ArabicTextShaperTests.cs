using Engine.Text;
using Framework.Tests.Localization.Content;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Rtl;

public class ArabicTextShaperTests
{
    private readonly ArabicTextShaper _shaper = new();

    // Logical order, no reversal: beh (dual), dal (right), hamza (none), lam-alef, tatweel, joiners, marks.
    [Theory]
    [InlineData("\u0628", "\uFE8F")] // dual joining: isolated
    [InlineData("\u0628\u0628", "\uFE91\uFE90")] // initial, final
    [InlineData("\u0628\u0628\u0628", "\uFE91\uFE92\uFE90")] // medial between two
    [InlineData("\u062F", "\uFEA9")] // right joining: isolated
    [InlineData("\u0628\u062F", "\uFE91\uFEAA")] // right joining: final, and it joins nothing after it
    [InlineData("\u062F\u0628", "\uFEA9\uFE8F")]
    [InlineData("\u0628\u062F\u0628", "\uFE91\uFEAA\uFE8F")] // a non-joining break inside a word
    [InlineData("\u0628\u0621\u0628", "\uFE8F\uFE80\uFE8F")] // hamza joins neither side
    [InlineData("\u0627\u0644", "\uFE8D\uFEDD")]
    [InlineData("\u0644\u0627", "\uFEFB")] // lam-alef ligatures, isolated and final
    [InlineData("\u0628\u0644\u0627", "\uFE91\uFEFC")]
    [InlineData("\u0644\u0622", "\uFEF5")]
    [InlineData("\u0628\u0644\u0623", "\uFE91\uFEF8")]
    [InlineData("\u0644\u0625", "\uFEF9")]
    [InlineData("\u0640\u0628\u0640", "\u0640\uFE92\u0640")] // tatweel causes joining on both sides
    [InlineData("\u0628\u200D", "\uFE91")] // a joiner makes the initial form and goes
    [InlineData("\u0628\u200C\u0628", "\uFE8F\uFE8F")] // a non-joiner parts the letters and goes
    [InlineData("\u0649", "\uFEEF")]
    [InlineData("\u0639\u0644\u0649", "\uFECB\uFEE0\uFEF0")] // ain initial, lam medial, alef maksura final
    [InlineData("\u0647\u0629", "\uFEEB\uFE94")]
    [InlineData("\u067E\u06A9", "\uFB58\uFB8F")]
    [InlineData("abc 12", "abc 12")]
    public void Shapes_letters_by_their_joining_type(string text, string shaped) =>
        Assert.Equal(shaped, _shaper.Fix(text, false, false, false));

    [Theory]
    [InlineData(false, "\uFE91\uFE90")] // marks dropped, the letters still join across where they were
    [InlineData(true, "\uFE91\u064E\uFE90")] // kept marks are transparent to joining
    public void Vowel_marks_are_dropped_when_off(bool showTashkeel, string shaped) =>
        Assert.Equal(shaped, _shaper.Fix("\u0628\u064E\u0628", showTashkeel, false, false));

    [Theory]
    [InlineData(false, "\u0628 2026", "\uFE8F 2026")]
    [InlineData(true, "\u0628 2026", "\uFE8F \u0662\u0660\u0662\u0666")]
    public void Hindu_digits_on_request(bool hindu, string text, string shaped) =>
        Assert.Equal(shaped, _shaper.Fix(text, false, hindu, false));

    // Visual order: reversed, with Latin words and numbers kept in reading order and brackets mirrored.
    [Theory]
    [InlineData("\u0628\u062F", "\uFEAA\uFE91")]
    [InlineData("\u0628\u0628 abc", "abc \uFE90\uFE91")]
    [InlineData("\u0628 12 \u062F", "\uFEA9 12 \uFE8F")]
    [InlineData("\u0628 1,250.5 \u062F", "\uFEA9 1,250.5 \uFE8F")]
    [InlineData("\u0628 abc 12 \u062F", "\uFEA9 abc 12 \uFE8F")]
    [InlineData("(\u0628)", "(\uFE8F)")]
    [InlineData("\u0628 (abc)", "(abc) \uFE8F")]
    [InlineData("\u0628 [\u062F] \u0628", "\uFE8F [\uFEA9] \uFE8F")]
    [InlineData("\u0628 abc (d) e \u062F", "\uFEA9 abc (d) e \uFE8F")] // brackets inside a Latin run stay as they are
    [InlineData("\u0628\n\u062F\u0628", "\uFE8F\n\uFE8F\uFEA9")] // each line on its own, lines kept in order
    [InlineData("\u0628\u0628 ", " \uFE90\uFE91")] // spaces go with the words they follow
    public void Reverses_into_visual_order(string text, string visual) =>
        Assert.Equal(visual, _shaper.Fix(text, false, false, true));

    [Fact]
    public void Hindu_digits_keep_their_reading_order_when_reversed() =>
        Assert.Equal("\u0661\u0662 \uFE8F", _shaper.Fix("\u0628 12", false, true, true));

    [Theory]
    [InlineData("<b>\u0628\u0628</b>", "<b>\uFE90\uFE91</b>")]
    [InlineData("\u0628<color=#ff0000>\u0628</color>", "<color=#ff0000>\uFE90</color>\uFE91")] // joined across the tags
    [InlineData("<b>\u0628 <i>\u062F</i></b>", "<b><i>\uFEA9</i> \uFE8F</b>")]
    [InlineData("\u0628<br>\u062F", "\uFE8F<br>\uFEA9")] // a break tag ends the word and the line
    [InlineData("<size=150%>abc</size> \u0628", "\uFE8F <size=150%>abc</size>")]
    [InlineData("a < b", "a < b")] // no tag: kept as text
    public void Tags_are_kept_whole_and_in_order(string text, string visual) =>
        Assert.Equal(visual, _shaper.Fix(text, false, false, true, true));

    [Fact]
    public void Tag_text_is_not_shaped_in_logical_order() =>
        Assert.Equal("<b>\uFE91</b>\uFE90", _shaper.Fix("<b>\u0628</b>\u0628", false, false, false, true));

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    public void Text_without_Arabic_comes_back_equal(string text) => Assert.Equal(text, _shaper.Fix(text, false, false, true, true));

    [Fact]
    public void Shapes_long_texts_past_its_first_buffer()
    {
        var text = string.Concat(Enumerable.Repeat("\u0628\u0644\u0627 ", 100));
        var shaped = _shaper.Fix(text, false, false, false);
        Assert.Equal(string.Concat(Enumerable.Repeat("\uFE91\uFEFC ", 100)), shaped);
    }

    [Fact]
    public void Every_shipped_Arabic_text_shapes_into_glyphs_of_the_Arabic_font()
    {
        using var regular = Font.Load(Path.Combine(ShippedTables.FontsFolder, "NotoSansArabic-Regular.ttf"));
        using var bold = Font.Load(Path.Combine(ShippedTables.FontsFolder, "NotoSansArabic-Bold.ttf"), true);
        using var latin = Font.Load(Path.Combine(ShippedTables.FontsFolder, "NotoSans-Regular.ttf"));
        var faults = new List<string>();
        foreach (var (key, value) in ShippedTables.Read("ar"))
        {
            foreach (var c in _shaper.Fix(value, false, false, true, true))
            {
                if (c is >= '\u0621' and <= '\u064A') faults.Add($"{key}: U+{(int)c:X4} left unshaped");
                var arabic = c is >= '\u0600' and <= '\u06FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';
                if (c < ' ' || char.IsWhiteSpace(c)) continue;
                if (arabic && !(regular.HasGlyph(c) && bold.HasGlyph(c))) faults.Add($"{key}: U+{(int)c:X4} not in Noto Sans Arabic");
                if (!arabic && !regular.HasGlyph(c) && !latin.HasGlyph(c)) faults.Add($"{key}: U+{(int)c:X4} in neither font");
            }
        }
        Assert.Empty(faults);
    }
}
