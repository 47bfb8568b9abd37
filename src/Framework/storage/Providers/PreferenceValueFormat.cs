using System.Globalization;
using Vornelith.Json;

namespace Vornelith.Storage.Providers;

/// <summary>
/// The text a value is kept as: culture-invariant text for primitives and strings, JSON otherwise.
/// Floats keep 7 significant digits and doubles 15, so a stored text never depends on the device's language.
/// </summary>
internal static class PreferenceValueFormat
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static bool IsSimpleType(Type type) => type.IsPrimitive || type == typeof(string);

    public static string ToText<T>(T value, IJsonProvider json)
    {
        if (!IsSimpleType(typeof(T)))
        {
            return json.ToJson(value);
        }
        return value switch
        {
            null => "",
            string s => s,
            bool b => b ? "True" : "False",
            char c => c.ToString(),
            float f => f.ToString("G7", Invariant),
            double d => d.ToString("G15", Invariant),
            IFormattable number => number.ToString(null, Invariant),
            _ => throw new InvalidOperationException("Unhandled simple type."),
        };
    }

    /// <summary>An empty or missing text means no value.</summary>
    public static T Read<T>(string? text, T defaultValue, IJsonProvider json) =>
        string.IsNullOrEmpty(text) ? defaultValue : FromText<T>(text, json);

    /// <exception cref="FormatException">The text is no value of a simple <typeparamref name="T"/>.</exception>
    /// <exception cref="OverflowException">The number is out of the range of <typeparamref name="T"/>.</exception>
    public static T FromText<T>(string text, IJsonProvider json)
    {
        if (!IsSimpleType(typeof(T)))
        {
            return json.FromJson<T>(text)!;
        }
        const NumberStyles integer = NumberStyles.Integer;
        object value = Type.GetTypeCode(typeof(T)) switch
        {
            TypeCode.String => text,
            TypeCode.Boolean => bool.Parse(text),
            TypeCode.Char => text.Length == 1 ? text[0] : throw new FormatException("A char value must be exactly one character."),
            TypeCode.SByte => sbyte.Parse(text, integer, Invariant),
            TypeCode.Byte => byte.Parse(text, integer, Invariant),
            TypeCode.Int16 => short.Parse(text, integer, Invariant),
            TypeCode.UInt16 => ushort.Parse(text, integer, Invariant),
            TypeCode.Int32 => int.Parse(text, integer, Invariant),
            TypeCode.UInt32 => uint.Parse(text, integer, Invariant),
            TypeCode.Int64 => long.Parse(text, integer, Invariant),
            TypeCode.UInt64 => ulong.Parse(text, integer, Invariant),
            TypeCode.Single => float.Parse(text, NumberStyles.Float, Invariant),
            TypeCode.Double => double.Parse(text, NumberStyles.Float, Invariant),
            _ when typeof(T) == typeof(nint) => nint.Parse(text, integer, Invariant),
            _ when typeof(T) == typeof(nuint) => nuint.Parse(text, integer, Invariant),
            _ => throw new InvalidOperationException("Unhandled simple type."),
        };
        return (T)value;
    }
}
