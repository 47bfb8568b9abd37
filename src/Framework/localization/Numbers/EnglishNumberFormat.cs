using System.Globalization;

namespace Vornelith.Localization;

/// <summary>
/// The number conventions of the culture "en" without user overrides: the platform's own where it has culture
/// data, else a copy of them, so a process without culture data writes the same numbers.
/// </summary>
internal static class EnglishNumberFormat
{
    /// <summary>A fresh, writable format.</summary>
    public static NumberFormatInfo Create()
    {
        try
        {
            return (NumberFormatInfo)new CultureInfo("en", useUserOverride: false).NumberFormat.Clone();
        }
        catch (CultureNotFoundException)
        {
            return Copy();
        }
    }

    /// <summary>Where "en" differs from the invariant conventions; separators and group sizes are the same.</summary>
    internal static NumberFormatInfo Copy()
    {
        var format = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        format.NumberDecimalDigits = 3;
        format.PercentDecimalDigits = 3;
        format.PercentPositivePattern = 1;
        format.PercentNegativePattern = 1;
        format.CurrencyNegativePattern = 1;
        format.PositiveInfinitySymbol = "\u221E";
        format.NegativeInfinitySymbol = "-\u221E";
        return format;
    }
}
