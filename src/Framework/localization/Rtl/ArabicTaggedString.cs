using System.Text;

namespace Vornelith.Localization;

/// <summary>
/// A rich text cut into its text runs, each with the tags around it, so the runs can be shaped and reversed
/// while the tags stay whole. One instance is used from one place at a time: its builder is shared.
/// </summary>
public sealed class ArabicTaggedString
{
    private readonly List<ArabicTaggedStringPart> _parts = new();
    private readonly StringBuilder _sb = new();
    private readonly IReadOnlyList<string>? _tags;
    private string _constructedLtr = "";
    private string _constructedRtl = "";

    public ArabicTaggedString(string str)
    {
        SplitByTags(str);
    }

    /// <summary>With <paramref name="tags"/> not empty, a '&gt;' ends a tag only when the tag names one of them.</summary>
    public ArabicTaggedString(string str, IReadOnlyList<string>? tags)
    {
        _tags = tags;
        SplitByTags(str);
    }

    public IReadOnlyList<ArabicTaggedStringPart> Parts => _parts;

    /// <summary>Length of the text without its tags.</summary>
    public int VisibleLength => _parts.Count == 0 ? 0 : _parts[^1].EndIndex + 1;

    public void SplitByTags(string str)
    {
        _parts.Clear();
        if (string.IsNullOrEmpty(str)) return;
        FillParts(str);
        ConnectTagsToStrings();
        RemoveExcessTags();
    }

    /// <summary>Keeps the left-to-right form and splits it, so the parts describe the text as shown.</summary>
    public void ApplyAndSplitLtr()
    {
        var text = ConstructLtr();
        _constructedLtr = text;
        SplitByTags(text);
    }

    public void ApplyAndSplitRtl()
    {
        var text = ConstructRtl();
        _constructedRtl = text;
        SplitByTags(text);
    }

    /// <summary>Shaped and reversed into visual order: the parts last to first, each reversed, tags kept.</summary>
    public string ConstructLtr()
    {
        if (_constructedLtr.Length > 0) return _constructedLtr;
        _sb.Clear();
        for (var i = _parts.Count - 1; i >= 0; i--)
        {
            var p = _parts[i];
            _sb.Append(p.OpenTag).Append(ArabicTextShaper.Current.Fix(p.Value, false, false, true)).Append(p.CloseTag);
        }
        return _sb.ToString();
    }

    /// <summary>Shaped in reading order, for a field that lays text out right to left itself.</summary>
    public string ConstructRtl()
    {
        if (_constructedRtl.Length > 0) return _constructedRtl;
        _sb.Clear();
        foreach (var p in _parts)
        {
            _sb.Append(p.OpenTag).Append(ArabicTextShaper.Current.Fix(p.Value, false, false, false)).Append(p.CloseTag);
        }
        return _sb.ToString();
    }

    /// <summary><paramref name="length"/> characters of the text without tags from <paramref name="startIndex"/>; with <paramref name="addTags"/> each piece keeps its tags.</summary>
    public string Substring(int startIndex, int length, bool addTags)
    {
        _sb.Clear();
        var remaining = length;
        foreach (var part in _parts)
        {
            if (remaining <= 0) break;
            if (!part.IsInInterval(startIndex, length)) continue;
            _sb.Append(part.Substring(startIndex, remaining, addTags));
            remaining -= Math.Min(remaining, part.Value.Length - part.CalculateInnerStartIndex(startIndex));
        }
        return _sb.ToString();
    }

    private void FillParts(string str)
    {
        var sum = 0;
        var start = 0;
        for (var i = 0; i < str.Length; i++)
        {
            var tagEnd = str[i] == '>' && IsTagEnd(str, start, i);
            var nextOpens = i + 1 < str.Length && str[i + 1] == '<';
            if (!tagEnd && !nextOpens && i + 1 < str.Length) continue;
            var value = str[start..(i + 1)];
            var part = new ArabicTaggedStringPart
            {
                IsTag = tagEnd,
                IsCloseTag = tagEnd && value.Length > 1 && value[1] == '/',
                Value = value,
                StartIndex = sum,
                EndIndex = tagEnd ? sum : sum + value.Length - 1,
            };
            _parts.Add(part);
            // Only text moves the index: it counts the characters without tags, also between adjacent tags.
            if (nextOpens && !tagEnd) sum += value.Length;
            start = i + 1;
        }
    }

    private bool IsTagEnd(string str, int start, int end)
    {
        if (_tags is not { Count: > 0 }) return true;
        var part = str.AsSpan(start, end - start + 1);
        foreach (var tag in _tags)
        {
            if (!string.IsNullOrEmpty(tag) && part.Contains(tag, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private void ConnectTagsToStrings()
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            if (p.IsTag) continue;
            if (i > 0 && _parts[i - 1] is { IsTag: true, IsCloseTag: false } open) p.OpenTag = open.Value;
            if (i + 1 < _parts.Count && _parts[i + 1] is { IsTag: true, IsCloseTag: true } close) p.CloseTag = close.Value;
        }
    }

    private void RemoveExcessTags() => _parts.RemoveAll(p => p.IsTag);
}
