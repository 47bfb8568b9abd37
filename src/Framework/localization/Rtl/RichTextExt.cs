using System.Text;
using Engine.Text;

namespace Vornelith.Localization;

/// <summary>
/// Puts the wrapped lines of a reversed Arabic text back in top-to-bottom order: the field lays the text out
/// left to right, so its first logical line would otherwise come last.
/// </summary>
public static class RichTextExt
{
    private const float HeightTolerance = 0.01f;

    /// <summary>True when the field's text was replaced; an empty <paramref name="text"/> means the field's own.</summary>
    public static bool FixArabicLines(this RichText? textField, bool isFixArabic, string? text)
    {
        if (!isFixArabic || textField is null || textField.IsDestroyed) return false;
        if (string.IsNullOrEmpty(text)) text = textField.Text;
        if (string.IsNullOrEmpty(text)) return false;
        return Reorder(textField, text, text.Length, (first, count) => Cut(text, first, count), true);
    }

    /// <summary>As <see cref="FixArabicLines"/> for a tagged text: each line repeats the tags around its pieces.</summary>
    public static bool FixArabicLinesTagged(this RichText textField, ArabicTaggedString? taggedString)
    {
        taggedString ??= new ArabicTaggedString(textField.Text);
        var text = taggedString.ConstructLtr();
        if (text.Length == 0) return false;
        return Reorder(textField, text, taggedString.VisibleLength, (first, count) => taggedString.Substring(first, count, true), false);
    }

    private static bool Reorder(RichText field, string text, int length, Func<int, int, string> line, bool sameIndexes)
    {
        var overflow = field.OverflowMode;
        try
        {
            field.OverflowMode = TextOverflowMode.Overflow;
            field.Text = text;
            field.ForceMeshUpdate();
            var info = field.TextInfo;
            if (info.LineCount < 2 || Math.Abs(info.Lines[0].LineHeight - field.PreferredHeight) <= HeightTolerance) return false;
            if (!LinesLieInside(info, length, sameIndexes)) return false;
            var sb = new StringBuilder(text.Length + info.LineCount);
            for (var i = info.LineCount - 1; i >= 0; i--)
            {
                sb.Append(line(info.Lines[i].FirstCharacterIndex, info.Lines[i].CharacterCount));
                if (i > 0) sb.Append('\n');
            }
            field.Text = sb.ToString();
            return true;
        }
        finally
        {
            field.OverflowMode = overflow;
        }
    }

    // Line ranges count laid-out characters; they cut the text right only when each lies inside it and, for a
    // plain text, each character sits at its own index (no tags, no dropped carriage returns).
    private static bool LinesLieInside(TextInfo info, int length, bool sameIndexes)
    {
        for (var i = 0; i < info.LineCount; i++)
        {
            var l = info.Lines[i];
            if (l.FirstCharacterIndex < 0 || l.CharacterCount < 0 || l.FirstCharacterIndex + l.CharacterCount > length) return false;
        }
        if (!sameIndexes) return info.CharacterCount == length;
        for (var i = 0; i < info.CharacterCount; i++)
        {
            if (info.Characters[i].Index != i) return false;
        }
        return info.CharacterCount == length;
    }

    // A line's own hard break gives way to the one put between the reordered lines.
    private static string Cut(string text, int first, int count)
    {
        var s = text.AsSpan(first, count);
        if (s.Length > 0 && s[^1] == '\n') s = s[..^1];
        return s.ToString();
    }
}
