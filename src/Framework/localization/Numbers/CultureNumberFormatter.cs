using System.Globalization;

namespace Vornelith.Localization;

/// <summary>Writes numbers with the digit-group and decimal separators of the current language.</summary>
public class CultureNumberFormatter
{
    private readonly ILocalizationFileProvider _provider;
    private NumberFormatInfo _actualCultureInfo = NumberFormatInfo.InvariantInfo;

    public CultureNumberFormatter(ILocalizationFileProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _provider = provider;
    }

    /// <summary>The format in use; the invariant one until the first <see cref="ConfigureCultureInfo"/>.</summary>
    public NumberFormatInfo NumberFormat => _actualCultureInfo;

    /// <summary>Rebuilds the format for the current language, so nothing of a previous language remains.</summary>
    public void ConfigureCultureInfo()
    {
        var format = EnglishNumberFormat.Create();
        if (_provider.GetSeparator(SeparatorType.NumberGroupSeparator) is { Length: > 0 } group)
        {
            format.NumberGroupSeparator = group;
            format.PercentGroupSeparator = group;
            format.CurrencyGroupSeparator = group;
        }

        if (_provider.GetSeparator(SeparatorType.NumberDecimalSeparator) is { Length: > 0 } decimalSeparator)
        {
            format.NumberDecimalSeparator = decimalSeparator;
            format.PercentDecimalSeparator = decimalSeparator;
            format.CurrencyDecimalSeparator = decimalSeparator;
        }

        _actualCultureInfo = NumberFormatInfo.ReadOnly(format);
    }

    /// <exception cref="FormatException">The pattern is not a valid numeric format.</exception>
    public string FormatNumber(int number, string? pattern) => number.ToString(pattern, _actualCultureInfo);

    public string FormatNumber(long number, string? pattern) => number.ToString(pattern, _actualCultureInfo);

    public string FormatNumber(float number, string? pattern) => number.ToString(pattern, _actualCultureInfo);

    public string FormatNumber(double number, string? pattern) => number.ToString(pattern, _actualCultureInfo);
}
