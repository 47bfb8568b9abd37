/*
 * Compares two ways of showing Arabic text: the shaper reverses the string and RichText lays it
 * out left to right, or the shaper leaves the order alone and RichText reverses it. Each test
 * builds both fields through Make, then reduces them to hex codepoints with Shown for a single
 * line or Lines for wrapped text. Both helpers sort by horizontal position, so what is compared is
 * the order on screen and not the order in the strings.
 */
using Engine.Objects;
using Engine.Text;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Rtl;

/// <summary>
/// A text reversed by the shaper and laid out left to right shows the glyphs, in the same order, that the
/// engine shows when it reverses the shaped text itself.
/// </summary>
public class ShapedLayoutTests
{
    [Theory]
    [InlineData("\u0645\u0631\u062D\u0628\u0627 \u0628\u0627\u0644\u0639\u0627\u0644\u0645")]
    [InlineData("\u0627\u0644\u0645\u0633\u062A\u0648\u0649 12 \u0645\u0646 340")]
    [InlineData("\u0634\u0627\u0647\u062F Zentaru (\u0641\u064A\u062F\u064A\u0648) \u0627\u0644\u0622\u0646")]
    [InlineData("<b>\u0647\u0644</b> \u062A\u062D\u062A\u0627\u062C \u0625\u0644\u0649 [\u062A\u0644\u0645\u064A\u062D]\u061F")]
    [InlineData("\u0627\u0644\u0633\u0639\u0631: 1,250.99 (\u0639\u0631\u0636 <color=#ff0000>x2</color>)")]
    public void Both_paths_show_the_same_glyphs(string text)
    {
        using var host = new TestHost();
        var shaper = new ArabicTextShaper();
        // The two Fix calls differ only in the fourth argument, which makes the shaper reverse the
        // text. It must be the opposite of rightToLeft: with both on the text would be reversed
        // twice, with both off not at all.
        var reversed = Make(shaper.Fix(text, false, false, true, true), rightToLeft: false);
        var engine = Make(shaper.Fix(text, false, false, false, true), rightToLeft: true);
        Assert.Equal(Shown(reversed), Shown(engine));
    }

    // Wrapped: the reversed path's lines, put top to bottom, hold what the engine's own right-to-left lines hold.
    [Theory]
    [InlineData("\u0634\u0627\u0647\u062F \u0625\u0639\u0644\u0627\u0646\u064B\u0627 \u0642\u0635\u064A\u0631\u064B\u0627 \u0648\u0627\u062D\u0635\u0644 \u0639\u0644\u0649 \u062A\u0644\u0645\u064A\u062D \u0645\u062C\u0627\u0646\u064A \u0627\u0644\u0622\u0646", 150)]
    [InlineData("\u0627\u0644\u0645\u0633\u062A\u0648\u0649 12 \u0645\u0646 340 \u0641\u064A \u0644\u0639\u0628\u0629 Zentaru \u0627\u0644\u062C\u062F\u064A\u062F\u0629", 120)]
    public void Both_paths_wrap_into_the_same_lines(string text, float width)
    {
        using var host = new TestHost();
        var shaper = new ArabicTextShaper();
        var reversed = Make(shaper.Fix(text, false, false, true, true), rightToLeft: false, width);
        // The reversed string starts with the end of the sentence, so left-to-right wrapping alone
        // would put the last words on the top line. The mesh is rebuilt afterwards so that
        // TextInfo describes the reordered lines.
        Assert.True(reversed.FixArabicLines(true, ""));
        reversed.ForceMeshUpdate();
        var engine = Make(shaper.Fix(text, false, false, false, true), rightToLeft: true, width);
        // Without a second line the comparison below would say nothing about wrapping.
        Assert.True(engine.TextInfo.LineCount >= 2);
        Assert.Equal(Lines(engine), Lines(reversed));
    }

    private static RichText Make(string text, bool rightToLeft, float width = 2000)
    {
        var obj = new EngineObject("text");
        obj.Rect.SizeDelta = new System.Numerics.Vector2(width, 400);
        var t = obj.AddComponent<RichText>();
        t.Font = FontRegistry.Shared.Load("NotoSansArabic-Regular");
        t.FontSize = 20;
        t.IsRightToLeftText = rightToLeft;
        t.Text = text;
        return t;
    }

    // Each line's visible characters left to right, top line first.
    private static string[] Lines(RichText t)
    {
        var info = t.TextInfo;
        return [.. Enumerable.Range(0, info.LineCount).Select(l => string.Join(" ", Enumerable.Range(0, info.CharacterCount)
            .Select(i => info.Characters[i]).Where(c => c.IsVisible && c.LineIndex == l).OrderBy(c => c.Origin).Select(c => $"{c.Codepoint:X4}")))];
    }

    // Visible characters left to right.
    private static string[] Shown(RichText t)
    {
        var info = t.TextInfo;
        // The sort below ignores the line index, so a second line would be mixed into the first.
        Assert.Equal(1, info.LineCount);
        return [.. Enumerable.Range(0, info.CharacterCount).Select(i => info.Characters[i]).Where(c => c.IsVisible)
            .OrderBy(c => c.Origin).Select(c => $"{c.Codepoint:X4}")];
    }
}
