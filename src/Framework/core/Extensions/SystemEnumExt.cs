namespace Vornelith.Extensions;

/// <summary>Flag tests and member lists of enumerations, on the members' numbers widened to 64 bits.</summary>
public static class SystemEnumExt
{
    /// <summary>
    /// True when the two share a set bit: unlike <see cref="Enum.HasFlag"/>, any one bit of a several-bit
    /// <paramref name="flag"/> is enough, and 0 is never satisfied. Call it by its class name: the
    /// instance method hides it in the extension form.
    /// </summary>
    public static bool HasFlag<TEnum>(this TEnum e, TEnum flag)
        where TEnum : struct, Enum => (Number(e) & Number(flag)) != 0;

    /// <summary>Calls <paramref name="action"/> with every declared member sharing a bit with <paramref name="e"/>, in member order.</summary>
    public static void DoForAllFlags<TEnum>(this TEnum e, Action<TEnum> action)
        where TEnum : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(action);
        long bits = Number(e);
        foreach (var member in Enum.GetValues<TEnum>())
        {
            if ((Number(member) & bits) != 0)
            {
                action(member);
            }
        }
    }

    /// <summary>Every declared member, ascending by value read as unsigned.</summary>
    public static TEnum[] GetEnumValues<TEnum>()
        where TEnum : struct, Enum => Enum.GetValues<TEnum>();

    /// <summary>Set bits at positions 0 .. <paramref name="significantBytes"/> - 1 (positions, not bytes; taken modulo 64).</summary>
    public static byte CountBits(this long value, byte significantBytes)
    {
        int count = 0;
        for (int i = 0; i < significantBytes; i++)
        {
            count += (int)((value >> i) & 1);
        }

        return (byte)count;
    }

    /// <summary>Positions are taken modulo 32.</summary>
    public static byte CountBits(this int value, byte significantBytes)
    {
        int count = 0;
        for (int i = 0; i < significantBytes; i++)
        {
            count += (value >> i) & 1;
        }

        return (byte)count;
    }

    /// <summary>Widened with zeros to 32 bits; positions are taken modulo 32.</summary>
    public static byte CountBits(this byte value, byte significantBytes) => CountBits((int)value, significantBytes);

    private static long Number<TEnum>(TEnum value)
        where TEnum : struct, Enum => Type.GetTypeCode(Enum.GetUnderlyingType(typeof(TEnum))) switch
        {
            TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64 => Convert.ToInt64(value, null),
            _ => unchecked((long)Convert.ToUInt64(value, null)),
        };
}
