using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>
/// Shaped characters made from a string without a font, for the phases after shaping: every character that
/// takes room advances 1, capitals stand taller than the rest, and kinds and break chances follow the shaper.
/// </summary>
internal static class ShapedText
{
    public const float Gap = 0.25f;

    public static ShapedCharacter[] From(string text)
    {
        var chars = new ShapedCharacter[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            var cp = text[i];
            var kind = TextShaper.KindOf(cp);
            var tall = char.IsUpper(cp);
            chars[i] = new ShapedCharacter
            {
                Element = i,
                SourceIndex = i,
                Codepoint = cp,
                Size = 1,
                Kind = kind,
                BreakAfter = TextShaper.BreaksAfter(cp, kind, noBreak: false),
                Advance = kind is CharacterKind.Visible or CharacterKind.Space ? 1 : 0,
                Ascender = tall ? 2 : 1,
                Descender = tall ? -1 : -0.5f,
                Gap = Gap,
            };
        }
        return chars;
    }

    /// <summary>The text of each line, an ellipsis written as "…".</summary>
    public static string[] Lines(string text, List<LineSpan> lines) =>
        lines.Select(l => text[l.Start..l.End] + (l.HasEllipsis ? "…" : "")).ToArray();
}
