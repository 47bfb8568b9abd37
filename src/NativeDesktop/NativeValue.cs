/*
 * Converts a loosely typed value to the type a caller names, and returns false when it does not
 * fit. TryConvert takes an exact match first and passes JSON elements to TryFromJson, which reads
 * simple types itself and leaves the rest to the serializer through Deserialize. A null, in .NET
 * or in JSON, counts as success and gives the default of T, such as 0 for an int.
 */
using System.Globalization;
using System.Text.Json;

namespace NativeDesktop;

/// <summary>Turns a handler's result or an answers-file value into the type the bridge asked for.</summary>
internal static class NativeValue
{
    public static bool TryConvert<T>(object? value, out T result)
    {
        result = default!;
        switch (value)
        {
            case null:
                return true;
            // Stands before the JsonElement case so that a caller asking for JsonElement or object
            // gets the element itself.
            case T typed:
                result = typed;
                return true;
            case JsonElement element:
                return TryFromJson(element, out result);
            case IConvertible convertible when typeof(T).IsPrimitive:
                try
                {
                    // Fractions round, with ties going to the even number: 2.5 as an int gives 2
                    // and 3.5 gives 4. A value out of range, such as 300 as a byte, overflows and
                    // returns false.
                    result = (T)Convert.ChangeType(convertible, typeof(T), CultureInfo.InvariantCulture);
                    return true;
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
                {
                    return false;
                }

            default:
                return false;
        }
    }

    private static bool TryFromJson<T>(JsonElement element, out T result)
    {
        result = default!;
        var kind = element.ValueKind;
        if (kind == JsonValueKind.Null)
        {
            return true;
        }

        // A simple type whose JSON kind or range does not fit ends in the null arm and never
        // reaches the serializer: 3000000000 for an int fails TryGetInt32, so the method returns
        // false.
        object? value = Type.GetTypeCode(typeof(T)) switch
        {
            TypeCode.String when kind == JsonValueKind.String => element.GetString(),
            TypeCode.Boolean when kind is JsonValueKind.True or JsonValueKind.False => kind == JsonValueKind.True,
            TypeCode.Int32 when kind == JsonValueKind.Number && element.TryGetInt32(out var i) => i,
            TypeCode.Int64 when kind == JsonValueKind.Number && element.TryGetInt64(out var l) => l,
            TypeCode.Single when kind == JsonValueKind.Number && element.TryGetSingle(out var f) => f,
            TypeCode.Double when kind == JsonValueKind.Number && element.TryGetDouble(out var d) => d,
            TypeCode.String or TypeCode.Boolean or TypeCode.Int32 or TypeCode.Int64 or TypeCode.Single or TypeCode.Double => null,
            _ => Deserialize<T>(element),
        };

        if (value is T typed)
        {
            result = typed;
            return true;
        }

        return false;
    }

    private static object? Deserialize<T>(JsonElement element)
    {
        try
        {
            return element.Deserialize<T>();
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
