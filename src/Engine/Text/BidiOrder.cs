namespace Engine.Text;

/// <summary>
/// Visual order of a right-to-left line: the line reversed, then runs of left-to-right letters and digits
/// (with what lies between them) turned back so they read left to right; brackets outside those runs show
/// mirrored, so an opening bracket still opens towards what it encloses.
/// </summary>
internal static class BidiOrder
{
    /// <summary>
    /// Reorders indexes into <paramref name="chars"/> in place; -1 (an ellipsis) has no direction. The visual
    /// positions of brackets to mirror are added to <paramref name="mirrored"/>, in increasing order.
    /// </summary>
    public static void ToVisualOrder(List<int> order, ReadOnlySpan<ShapedCharacter> chars, List<int>? mirrored = null)
    {
        order.Reverse();
        var i = 0;
        while (i < order.Count)
        {
            if (!IsLtr(order[i], chars))
            {
                if (mirrored is not null && order[i] >= 0 && IsMirrored(chars[order[i]].Codepoint)) mirrored.Add(i);
                i++;
                continue;
            }
            var j = i;
            var lastLtr = i;
            while (j + 1 < order.Count && !IsRtl(order[j + 1], chars))
            {
                j++;
                if (IsLtr(order[j], chars)) lastLtr = j;
            }
            order.Reverse(i, lastLtr - i + 1);
            i = lastLtr + 1;
        }
    }

    public static bool IsMirrored(int cp) => cp < 0x10000 && BracketMirror.Of((char)cp) != cp;

    private static bool IsLtr(int gi, ReadOnlySpan<ShapedCharacter> chars) =>
        gi >= 0 && chars[gi].Codepoint is var cp && !IsRtlCodepoint(cp)
        && (char.IsAsciiDigit((char)Math.Min(cp, 0xFFFF)) || (cp < 0x10000 && char.IsLetter((char)cp)) || IsArabicDigit(cp));

    private static bool IsRtl(int gi, ReadOnlySpan<ShapedCharacter> chars) =>
        gi >= 0 && IsRtlCodepoint(chars[gi].Codepoint) && !IsArabicDigit(chars[gi].Codepoint);

    private static bool IsRtlCodepoint(int cp) =>
        cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    // Arabic-Indic and extended Arabic-Indic digits.
    private static bool IsArabicDigit(int cp) => cp is >= 0x660 and <= 0x669 or >= 0x6F0 and <= 0x6F9;
}
