using Vornelith.Json;

namespace Vornelith.Extensions;

/// <summary>
/// Parsing of texts. JSON errors reach the caller. The strict enumeration parser is case-sensitive and
/// throws; the lenient one ignores case and reports.
/// </summary>
public static class SystemStringExt
{
    private static readonly EngineJsonProvider EngineJson = new();
    private static readonly GeneralJsonProvider GeneralJson = new();

    /// <summary>Missing or empty text gives the default of <typeparamref name="T"/> without parsing.</summary>
    public static T? ParseJsonGeneral<T>(this string? str) => string.IsNullOrEmpty(str) ? default : GeneralJson.FromJson<T>(str);

    public static T? ParseEngineJson<T>(this string str) => EngineJson.FromJson<T>(str);

    /// <summary>A name that is no member of <typeparamref name="T"/> throws <see cref="ArgumentException"/>.</summary>
    public static T ParseToEnum<T>(this string enumStr)
        where T : struct, Enum => Enum.Parse<T>(enumStr, ignoreCase: false);

    /// <summary>True with the member, or false with the zero value; never throws.</summary>
    public static bool TryParseToEnum<T>(this string? strEnum, ref T enumValue)
        where T : struct, Enum
    {
        if (Enum.TryParse(strEnum, ignoreCase: true, out T parsed))
        {
            enumValue = parsed;
            return true;
        }

        enumValue = default;
        return false;
    }
}
