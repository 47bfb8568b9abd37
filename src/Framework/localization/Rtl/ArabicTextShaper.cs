using Engine.Text;

namespace Vornelith.Localization;

/// <summary>
/// Presentation-form shaper: joins Arabic letters by their joining types, makes the lam-alef ligatures and,
/// on request, puts each line into visual order the way the engine orders a right-to-left line, so a text
/// reversed here and one the engine reverses show the same glyphs. Keeps its buffers between calls, so one
/// instance serves one thread.
/// </summary>
public sealed class ArabicTextShaper : IArabicTextShaper
{
    private const int MaxTagLength = 128;
    private const byte Character = 0;
    private const byte Tag = 1;
    private const byte Slice = 2; // a surrogate pair: no direction, no joining
    private const byte Removed = 3;
    private const byte LineBreak = 4; // a br tag: copied whole, and it ends a line like a new-line

    // Per token: its kind, the character written (for a character) or the slice of the source it copies.
    private byte[] _kind = new byte[64];
    private char[] _out = new char[64];
    private int[] _start = new int[64];
    private int[] _length = new int[64];
    private int[] _partner = new int[64];
    private int[] _order = new int[64];
    private int[] _open = new int[64];
    private byte[] _type = new byte[64]; // joining type of the character as written in the source
    private int _count;
    private string _text = "";

    /// <summary>The shaper the localization package uses; a platform may put its own in place.</summary>
    public static IArabicTextShaper Current { get; set; } = new ArabicTextShaper();

    public string Fix(string text, bool showTashkeel, bool useHinduNumbers, bool reverse) =>
        Fix(text, showTashkeel, useHinduNumbers, reverse, false);

    public string Fix(string text, bool showTashkeel, bool useHinduNumbers, bool reverse, bool preserveRichTextTags)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        _text = text;
        Tokenize(text, showTashkeel, useHinduNumbers, preserveRichTextTags);
        Join();
        for (var i = 0; i < _count; i++) _order[i] = i;
        if (reverse) Reorder();
        var length = 0;
        for (var i = 0; i < _count; i++) length += _length[i];
        var result = string.Create(length, this, static (span, self) => self.Write(span));
        _text = "";
        return result;
    }

    private void Tokenize(string text, bool showTashkeel, bool hindu, bool tags)
    {
        _count = 0;
        Ensure(text.Length);
        var open = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (tags && c == '<' && TagEnd(text, i) is var end and > 0)
            {
                var kind = SameName(text, i + 1, "br") ? LineBreak : Tag;
                var t = Add(kind, '\0', i, end - i + 1);
                if (kind == Tag && text[i + 1] == '/')
                {
                    // Paired with the nearest open tag of its name; a stray close stays unpaired.
                    for (var k = open - 1; k >= 0; k--)
                    {
                        var o = _open[k];
                        if (!SameName(text, _start[o] + 1, _start[t] + 2)) continue;
                        _partner[o] = t;
                        _partner[t] = o;
                        Array.Copy(_open, k + 1, _open, k, open - k - 1);
                        open--;
                        break;
                    }
                }
                else if (kind == Tag && text[end - 1] != '/')
                {
                    _open[open++] = t;
                }
                i = end;
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                Add(Slice, '\0', i, 2);
                i++;
                continue;
            }
            if (!showTashkeel && ArabicJoining.TypeOf(c) == ArabicJoining.Transparent) continue;
            if (hindu && char.IsAsciiDigit(c)) c = (char)('\u0660' + (c - '0'));
            Add(Character, c, i, 1);
        }
    }

    // The engine's tag shape: '<', a non-empty body without '<', '>' within the length limit.
    private static int TagEnd(string text, int at)
    {
        var limit = Math.Min(text.Length, at + MaxTagLength);
        for (var j = at + 1; j < limit; j++)
        {
            if (text[j] == '<') return -1;
            if (text[j] == '>') return text.AsSpan(at + 1, j - at - 1).Trim().IsEmpty ? -1 : j;
        }
        return -1;
    }

    private static bool SameName(string text, int a, int b)
    {
        while (a < text.Length && b < text.Length)
        {
            var endA = IsNameEnd(text[a]);
            var endB = IsNameEnd(text[b]);
            if (endA || endB) return endA && endB;
            if (char.ToLowerInvariant(text[a]) != char.ToLowerInvariant(text[b])) return false;
            a++;
            b++;
        }
        return false;
    }

    private static bool SameName(string text, int a, string name) =>
        a + name.Length < text.Length && text.AsSpan(a, name.Length).Equals(name, StringComparison.OrdinalIgnoreCase)
        && IsNameEnd(text[a + name.Length]);

    // Tag names end at '>', '=', a space or '/'.
    private static bool IsNameEnd(char c) => c is '>' or '=' or ' ' or '/';

    private int Add(byte kind, char c, int start, int length)
    {
        var t = _count++;
        _kind[t] = kind;
        _out[t] = c;
        _start[t] = start;
        _length[t] = length;
        _partner[t] = -1;
        _type[t] = kind switch
        {
            Character => ArabicJoining.TypeOf(c),
            Tag => ArabicJoining.Transparent, // a colour change inside a word keeps its letters joined
            _ => ArabicJoining.None,
        };
        return t;
    }

    private void Ensure(int n)
    {
        if (_out.Length >= n) return;
        var size = Math.Max(n, _out.Length * 2);
        _kind = new byte[size];
        _out = new char[size];
        _start = new int[size];
        _length = new int[size];
        _partner = new int[size];
        _order = new int[size];
        _open = new int[size];
        _type = new byte[size];
    }

    private bool IsClosingTag(int t) => _kind[t] == Tag && _text[_start[t] + 1] == '/';

    private void Join()
    {
        var w = 0;
        for (var t = 0; t < _count; t++)
        {
            var c = _out[t];
            if (_kind[t] == Character && ArabicJoining.HasForms(c))
            {
                var before = Neighbour(t, -1) is var p and >= 0 && ArabicJoining.JoinsForward(_type[p]);
                var n = Neighbour(t, 1);
                if (c == ArabicJoining.Lam && n >= 0 && _kind[n] == Character && ArabicJoining.LamAlefOf(_out[n]) is var lig and not '\0')
                {
                    _out[t] = before ? (char)(lig + 1) : lig;
                    _kind[n] = Removed; // the alef is drawn by the ligature
                }
                else
                {
                    _out[t] = ArabicJoining.FormOf(c, before, n >= 0 && ArabicJoining.JoinsBackward(_type[n]));
                }
            }
        }
        // Drop the alefs taken by ligatures and the joiners, whose work is done; partners follow the moves.
        for (var t = 0; t < _count; t++)
        {
            if (_kind[t] == Removed || (_kind[t] == Character && _out[t] is ArabicJoining.Zwj or ArabicJoining.Zwnj)) continue;
            Move(t, w++);
        }
        _count = w;
    }

    // The nearest letter before or after a token across transparent marks and tags; -1 at a word's edge.
    private int Neighbour(int t, int step)
    {
        for (var i = t + step; i >= 0 && i < _count; i += step)
        {
            if (_kind[i] == Removed) continue;
            if (_type[i] != ArabicJoining.Transparent) return i;
        }
        return -1;
    }

    private void Move(int from, int to)
    {
        if (from == to) return;
        _kind[to] = _kind[from];
        _type[to] = _type[from];
        _out[to] = _out[from];
        _start[to] = _start[from];
        _length[to] = _length[from];
        _partner[to] = _partner[from];
        if (_partner[to] >= 0) _partner[_partner[to]] = to;
    }

    private void Reorder()
    {
        var lineStart = 0;
        for (var i = 0; i <= _count; i++)
        {
            if (i < _count && _kind[i] != LineBreak && !(_kind[i] == Character && _out[i] == '\n')) continue;
            ReorderLine(lineStart, i);
            lineStart = i + 1;
        }
        // A reversed pair of tags would close before it opens: swap their texts back into order.
        for (var v = 0; v < _count; v++)
        {
            var t = _order[v];
            var p = _partner[t];
            if (p < 0 || !IsClosingTag(t)) continue;
            var pv = Array.IndexOf(_order, p, v + 1, _count - v - 1);
            if (pv < 0) continue;
            _order[v] = p;
            _order[pv] = t;
        }
    }

    // The engine's right-to-left line order: reversed, then runs from a left-to-right character to the last one
    // before a right-to-left character turned back; brackets outside those runs are mirrored.
    private void ReorderLine(int from, int to)
    {
        Array.Reverse(_order, from, to - from);
        var i = from;
        while (i < to)
        {
            if (!IsLtr(_order[i]))
            {
                Mirror(_order[i]);
                i++;
                continue;
            }
            var j = i;
            var lastLtr = i;
            while (j + 1 < to && !IsRtl(_order[j + 1]))
            {
                j++;
                if (IsLtr(_order[j])) lastLtr = j;
            }
            Array.Reverse(_order, i, lastLtr - i + 1);
            i = lastLtr + 1;
        }
    }

    private void Mirror(int t)
    {
        if (_kind[t] == Character) _out[t] = BracketMirror.Of(_out[t]);
    }

    private bool IsLtr(int t)
    {
        if (_kind[t] != Character) return false;
        var c = _out[t];
        return !IsRtlChar(c) && (char.IsAsciiDigit(c) || char.IsLetter(c)) || IsArabicDigit(c);
    }

    private bool IsRtl(int t) => _kind[t] == Character && IsRtlChar(_out[t]) && !IsArabicDigit(_out[t]);

    private static bool IsRtlChar(char c) => c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    private static bool IsArabicDigit(char c) => c is >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9';

    private void Write(Span<char> span)
    {
        var w = 0;
        for (var v = 0; v < _count; v++)
        {
            var t = _order[v];
            if (_kind[t] == Character)
            {
                span[w++] = _out[t];
            }
            else
            {
                _text.AsSpan(_start[t], _length[t]).CopyTo(span[w..]);
                w += _length[t];
            }
        }
    }
}
