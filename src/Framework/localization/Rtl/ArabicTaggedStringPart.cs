namespace Vornelith.Localization;

/// <summary>
/// A piece of a tagged text: a tag, or a run of text with the tags right around it. Indexes count the
/// characters of the text without its tags, both inclusive.
/// </summary>
public sealed class ArabicTaggedStringPart
{
    public bool IsTag { get; set; }

    public bool IsCloseTag { get; set; }

    public string Value { get; set; } = "";

    public int StartIndex { get; set; }

    public int EndIndex { get; set; }

    public string OpenTag { get; set; } = "";

    public string CloseTag { get; set; } = "";

    public bool IsInInterval(int startIndex, int length) => startIndex + length >= StartIndex && EndIndex >= startIndex;

    public int CalculateInnerStartIndex(int index) => index < StartIndex ? 0 : index - StartIndex;

    public int GetMaxSubstringCount(int index, int length) => Math.Min(length, Value.Length - CalculateInnerStartIndex(index));

    public string Substring(int index, int length, bool addTags)
    {
        var inner = CalculateInnerStartIndex(index);
        var count = Math.Max(0, Math.Min(GetMaxSubstringCount(index, length), Value.Length - inner));
        var text = inner >= Value.Length ? "" : Value.Substring(inner, count);
        return addTags ? OpenTag + text + CloseTag : text;
    }
}
