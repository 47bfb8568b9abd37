/*
 * Scans the text once from left to right and offers each '<' to TryTag. An accepted tag only
 * changes the shared State (br also adds a line break), and the scan resumes after its '>'; a
 * refused one leaves the '<' to be added as an ordinary character. State.Make stamps whatever
 * style is current onto each character as it is made, so a tag affects only what follows it. The
 * state is reused per thread, so Parse resets it before reading.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Mathematics;

namespace Engine.Text;

/// <summary>
/// Turns a text with the supported tags (color, alpha, b, i, size, br, nobr) into styled characters. Anything
/// that is not a well-formed supported tag stays visible as plain text; closing tags without an opening one
/// are dropped.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Counts both brackets, and bounds the search for '&gt;' after each '&lt;'.
    /// </summary>
    private const int MaxTagLength = 128;

    // The tag stacks of one parse, kept so a parse allocates nothing; a parse never starts another.
    [ThreadStatic] private static State? _state;

    public static void Parse(string text, bool richText, List<TextElement> output)
    {
        var state = _state ??= new State();
        // Tags left open by the previous text would otherwise style this one.
        state.Reset();
        // Never more characters than the text has: written in place, then cut to what was made.
        output.Clear();
        CollectionsMarshal.SetCount(output, text.Length);
        // A br tag spends at least four characters on one element and a surrogate pair two, so
        // count cannot pass the span's end. The list must not be resized while the span is in use.
        var made = CollectionsMarshal.AsSpan(output);
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (richText && ch == '<' && TryTag(text, i, state, made, ref count, out var end))
            {
                // The loop's own increment then steps past the '>'.
                i = end;
                continue;
            }
            var cp = (int)ch;
            var start = i;
            // A pair at 5 and 6 gives one element with source index 5; a lone surrogate is kept as
            // its own code value.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            // Dropped so that "\r\n" makes one line break.
            if (cp == '\r') continue;
            made[count++] = state.Make(cp, start);
        }
        CollectionsMarshal.SetCount(output, count);
    }

    /// <summary>
    /// On false, the state and count are untouched, so the caller can treat the '&lt;' as text; end
    /// may already be set and must be ignored.
    /// </summary>
    private static bool TryTag(string text, int at, State state, Span<TextElement> made, ref int count, out int end)
    {
        end = -1;
        var limit = Math.Min(text.Length, at + MaxTagLength);
        for (var j = at + 1; j < limit; j++)
        {
            // In "<<b>" the first '<' stays text and the second gets its own try.
            if (text[j] == '<') return false;
            if (text[j] == '>')
            {
                end = j;
                break;
            }
        }
        if (end < 0) return false;
        var body = text.AsSpan(at + 1, end - at - 1).Trim();
        if (body.IsEmpty) return false;
        var closing = body[0] == '/';
        if (closing) body = body[1..].TrimStart();
        // "color=#F00" splits at 5 into the name "color" and the value "#F00".
        var eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..].Trim());

        if (Is(name, "b")) return Counter(ref state.Bold, closing, eq);
        if (Is(name, "i")) return Counter(ref state.Italic, closing, eq);
        if (Is(name, "nobr")) return Counter(ref state.NoBreak, closing, eq);
        if (Is(name, "br") && eq < 0)
        {
            // A closing br is swallowed without a break.
            if (!closing) made[count++] = state.Make('\n', at);
            return true;
        }
        if (Is(name, "color"))
        {
            if (closing) return Pop(state.Colors);
            if (!TryColor(value, out var c)) return false;
            state.Colors.Add(c);
            return true;
        }
        if (Is(name, "alpha"))
        {
            // Alpha is a single value, not a stack: one closing tag ends it however many were
            // opened.
            if (closing)
            {
                state.Alpha = -1;
                return true;
            }
            // Takes '#' and two hex digits: "#80" gives 128 / 255, about 0.5.
            if (value.Length == 3 && value[0] == '#' &&
                byte.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var a))
            {
                state.Alpha = a / 255f;
                return true;
            }
            return false;
        }
        if (Is(name, "size"))
        {
            if (closing) return Pop(state.Sizes);
            if (!TrySize(value, out var size)) return false;
            state.Sizes.Add(size);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Counts nesting, so in "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y" the y is still bold. The floor at
    /// zero keeps a stray closing tag from cancelling a later opening one. A tag with '=' is
    /// refused.
    /// </summary>
    private static bool Counter(ref int counter, bool closing, int eq)
    {
        if (eq >= 0) return false;
        if (closing) counter = Math.Max(0, counter - 1);
        else counter++;
        return true;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private static bool Is(ReadOnlySpan<char> name, string tag) => name.Equals(tag, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The length check stops a lone quote from matching itself.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private static bool TryColor(ReadOnlySpan<char> v, out Color c)
    {
        c = default;
        if (v.IsEmpty) return false;
        // Lengths include the '#', so 3, 6 or 8 digits.
        if (v[0] == '#') return v.Length is 4 or 7 or 9 && Color.TryParseHex(v.ToString(), out c);
        c = v.ToString().ToLowerInvariant() switch
        {
            "black" => Color.Black,
            "white" => Color.White,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => new Color(1, 1, 0),
            "orange" => new Color(1, 0.5f, 0),
            "purple" => new Color(0.627f, 0.125f, 0.941f),
            _ => new Color(-1, 0, 0),
        };
        // The negative red marks an unknown name.
        return c.R >= 0;
    }

    // "30" is absolute, "150%" scales the field's size, "+4" or "-4" offsets it.
    private static bool TrySize(ReadOnlySpan<char> v, out (SizeKind Kind, float Value) size)
    {
        size = default;
        if (v.IsEmpty) return false;
        var kind = SizeKind.Absolute;
        // Tested before the sign, so "+50%" is a scale of 0.5, not an offset.
        if (v[^1] == '%')
        {
            kind = SizeKind.Scale;
            v = v[..^1];
        }
        else if (v[0] is '+' or '-')
        {
            kind = SizeKind.Offset;
        }

        // "1,5" reads as 1.5, and an offset's sign is still in the string; a bare "%" leaves
        // nothing to parse and fails.
        var s = v.ToString().Replace(',', '.');
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n)) return false;
        if (kind == SizeKind.Scale) n /= 100f;
        if (kind != SizeKind.Offset && n < 0) return false;
        size = (kind, n);
        return true;
    }

    private sealed class State
    {
        public readonly List<Color> Colors = new();
        public readonly List<(SizeKind Kind, float Value)> Sizes = new();
        public int Bold;
        public int Italic;
        public int NoBreak;
        public float Alpha = -1;

        public void Reset()
        {
            Colors.Clear();
            Sizes.Clear();
            Bold = Italic = NoBreak = 0;
            Alpha = -1;
        }

        public TextElement Make(int cp, int source)
        {
            var e = new TextElement
            {
                Codepoint = cp,
                SourceIndex = source,
                Alpha = Alpha,
                Bold = Bold > 0,
                Italic = Italic > 0,
                NoBreak = NoBreak > 0,
            };
            if (Colors.Count > 0)
            {
                e.HasColor = true;
                e.Color = Colors[^1];
            }
            // With no open size tag the kind stays Base, which SizeAt resolves to the field's
            // size.
            if (Sizes.Count > 0) (e.SizeKind, e.SizeValue) = Sizes[^1];
            return e;
        }
    }
}
