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
        return Reorder(textField, text, text.Length, null);
    }

    /// <summary>As <see cref="FixArabicLines"/> for a tagged text: each line repeats the tags around its pieces.</summary>
    public static bool FixArabicLinesTagged(this RichText textField, ArabicTaggedString? taggedString)
    {
        taggedString ??= new ArabicTaggedString(textField.Text);
        var text = taggedString.ConstructLtr();
        if (text.Length == 0) return false;
        return Reorder(textField, text, taggedString.VisibleLength, (first, count) => taggedString.Substring(first, count, true));
    }

    // A plain text (no line cutter) is wrapped afresh from its logical start; a tagged one is cut where the
    // field wrapped it, its tags repeated on each line.
    private static bool Reorder(RichText field, string text, int length, Func<int, int, string>? line)
    {
        var overflow = field.OverflowMode;
        try
        {
            field.OverflowMode = TextOverflowMode.Overflow;
            field.Text = text;
            field.ForceMeshUpdate();
            var info = field.TextInfo;
            if (info.LineCount < 2 || Math.Abs(info.Lines[0].LineHeight - field.PreferredHeight) <= HeightTolerance) return false;
            if (!LinesLieInside(info, length, line is null)) return false;
            if (line is null) return FillFromTheRight(field, text);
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

    // The field wraps each reversed line from its left end, which is the logical end: the top line would hold
    // only the words left over. Wrapping each line's characters in the opposite order fills lines from the
    // logical start, as Arabic readers expect; each laid-out range then maps back onto the reversed line.
    private static bool FillFromTheRight(RichText field, string text)
    {
        var n = text.Length;
        var mirrored = string.Create(n, text, static (span, t) =>
        {
            for (var s = 0; s < span.Length;)
            {
                var e = t.IndexOf('\n', s);
                if (e < 0) e = span.Length;
                for (var i = s; i < e; i++) span[i] = t[s + e - 1 - i];
                if (e < span.Length) span[e] = '\n';
                s = e + 1;
            }
        });
        field.Text = mirrored;
        field.ForceMeshUpdate();
        var info = field.TextInfo;
        if (!LinesLieInside(info, n, true))
        {
            field.Text = text;
            return false;
        }
        var sb = new StringBuilder(n + info.LineCount);
        for (var i = 0; i < info.LineCount; i++)
        {
            var l = info.Lines[i];
            var a = l.FirstCharacterIndex;
            var b = a + l.CharacterCount;
            if (b > a && text[b - 1] == '\n') b--;
            var s = a == 0 ? 0 : text.LastIndexOf('\n', a - 1) + 1;
            var e = text.IndexOf('\n', a);
            if (e < 0) e = n;
            if (i > 0) sb.Append('\n');
            sb.Append(text.AsSpan(s + e - b, b - a).TrimStart(' '));
        }
        field.Text = sb.ToString();
        return true;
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
}
