/*
 * Turns parameter keys and values into JSON text appended to a caller's StringBuilder. Builders
 * call WriteKey and then WriteValue for each parameter, and WriteMap does the same for a whole
 * dictionary, adding the braces itself. Values are sorted by type into bare numbers and booleans
 * or quoted text, and quoted text and keys pass through WriteEscaped, except dates, whose format
 * needs no escaping. No state is kept between calls, so the caller tracks whether a comma is due.
 */
using System.Globalization;
using System.Text;

namespace Vornelith.Analytics;

/// <summary>Writes event parameters as compact JSON, in place, in one pass.</summary>
internal static class EventJson
{
    private const string Hex = "0123456789abcdef";

    /// <summary>
    /// Keeps the decimal point a point whatever the device's language; a comma there would break
    /// the JSON.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// The comma goes in front of the key, so nothing has to be removed after the last value; pass
    /// false only for the first member of an object.
    /// </summary>
    public static void WriteKey(StringBuilder buffer, string key, bool comma)
    {
        if (comma)
        {
            buffer.Append(',');
        }

        buffer.Append('"');
        WriteEscaped(buffer, key);
        buffer.Append("\":");
    }

    /// <summary>
    /// Picked by the static type so that numbers, booleans and dates are written without boxing;
    /// everything else goes through <see cref="WriteObject"/>.
    /// </summary>
    public static void WriteValue<T>(StringBuilder buffer, T value)
    {
        // Null becomes empty text, so the key still has a value: a null module is written as
        // "module":"".
        if (value is null)
        {
            buffer.Append("\"\"");
        }
        else if (typeof(T) == typeof(string))
        {
            WriteText(buffer, (string)(object)value);
        }
        else if (typeof(T) == typeof(bool))
        {
            buffer.Append((bool)(object)value ? "true" : "false");
        }
        else if (typeof(T) == typeof(float))
        {
            WriteFloat(buffer, (float)(object)value);
        }
        else if (typeof(T) == typeof(double))
        {
            WriteDouble(buffer, (double)(object)value);
        }
        else if (typeof(T) == typeof(DateTime))
        {
            WriteDate(buffer, (DateTime)(object)value);
        }
        else if (IsNumber(typeof(T)))
        {
            buffer.Append(Invariant, $"{value}");
        }
        else
        {
            // Also reached by nullable and object-typed values. An int? of 5 fails the checks
            // above, because its static type is not int, but is boxed as a plain int and comes out
            // as the bare number 5.
            WriteObject(buffer, value);
        }
    }

    public static void WriteObject(StringBuilder buffer, object value)
    {
        switch (value)
        {
            case string text: WriteText(buffer, text); break;
            case bool flag: buffer.Append(flag ? "true" : "false"); break;
            case float number: WriteFloat(buffer, number); break;
            case double number: WriteDouble(buffer, number); break;
            case DateTime date: WriteDate(buffer, date); break;
            case char character: WriteText(buffer, new ReadOnlySpan<char>(in character)); break;
            case IFormattable number when IsNumber(value.GetType()): buffer.Append(Invariant, $"{number}"); break;
            // Enums land here and are written as their quoted member name, in the same way as
            // other formattable types outside IsNumber.
            case IFormattable formattable: WriteText(buffer, formattable.ToString(null, Invariant)); break;
            default: WriteText(buffer, value.ToString()); break;
        }
    }

    /// <summary>A parameter map in its own order, keys not validated; an absent or empty map gives {}.</summary>
    public static string WriteMap(IDictionary<string, object?>? parameters)
    {
        if (parameters is null || parameters.Count == 0)
        {
            return "{}";
        }

        var buffer = new StringBuilder(VornelithAnalytics.DefaultBuilderCapacity);
        buffer.Append('{');
        var comma = false;
        foreach (var (key, value) in parameters)
        {
            WriteKey(buffer, key, comma);
            // The static type is object here, so each value that is not null is sorted by its
            // runtime type in WriteObject.
            WriteValue(buffer, value);
            comma = true;
        }

        return buffer.Append('}').ToString();
    }

    public static void WriteText(StringBuilder buffer, ReadOnlySpan<char> text)
    {
        buffer.Append('"');
        WriteEscaped(buffer, text);
        buffer.Append('"');
    }

    /// <summary>
    /// Every control character is escaped, so exception texts stay valid JSON; so is a surrogate without its
    /// partner, which has no UTF-8 form and would otherwise make the whole event unreadable.
    /// </summary>
    public static void WriteEscaped(StringBuilder buffer, ReadOnlySpan<char> text)
    {
        // Marks the beginning of the run not yet copied. Plain characters only move i, and a run
        // is appended in one piece when an escape or the end is met. For a"b the quote at index 1
        // flushes a, sets start to 2 and writes \", and the last line appends b.
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c >= ' ' && c != '"' && c != '\\' && !char.IsSurrogate(c))
            {
                continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            buffer.Append(text[start..i]);
            start = i + 1;
            switch (c)
            {
                case '\t': buffer.Append("\\t"); break;
                case '\n': buffer.Append("\\n"); break;
                case '\r': buffer.Append("\\r"); break;
                case '"': buffer.Append("\\\""); break;
                case '\\': buffer.Append("\\\\"); break;
                default: WriteUnicodeEscape(buffer, c); break;
            }
        }

        buffer.Append(text[start..]);
    }

    private static void WriteUnicodeEscape(StringBuilder buffer, char c) =>
        buffer.Append("\\u").Append(Hex[c >> 12]).Append(Hex[(c >> 8) & 0xF]).Append(Hex[(c >> 4) & 0xF]).Append(Hex[c & 0xF]);

    /// <summary>
    /// Leaves out float and double, which need a finite check before they can go unquoted. A type
    /// missing both here and from the explicit cases is written as quoted text.
    /// </summary>
    private static bool IsNumber(Type type) =>
        type == typeof(int) || type == typeof(uint) || type == typeof(long) || type == typeof(ulong)
        || type == typeof(short) || type == typeof(ushort) || type == typeof(byte) || type == typeof(sbyte)
        || type == typeof(decimal);

    // NaN and the infinities have no JSON number form; they go as text.
    private static void WriteFloat(StringBuilder buffer, float value)
    {
        if (float.IsFinite(value))
        {
            buffer.Append(Invariant, $"{value}");
        }
        else
        {
            WriteText(buffer, value.ToString(Invariant));
        }
    }

    private static void WriteDouble(StringBuilder buffer, double value)
    {
        if (double.IsFinite(value))
        {
            buffer.Append(Invariant, $"{value}");
        }
        else
        {
            WriteText(buffer, value.ToString(Invariant));
        }
    }

    /// <summary>
    /// The invariant culture keeps the slashes and colons literal; in other cultures they may be
    /// replaced by local separators. No time zone is written or converted.
    /// </summary>
    private static void WriteDate(StringBuilder buffer, DateTime value)
    {
        buffer.Append('"').Append(Invariant, $"{value:MM/dd/yyyy HH:mm:ss}").Append('"');
    }
}
