using System.Globalization;
using System.Text;
using Engine.Hosting;
using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>
/// The short text of a counter badge: plain below a thousand, then thousands and millions with one cut decimal
/// digit and the language's suffix, sign, number and suffix placed by the language's mask.
/// </summary>
public class AmountFormatter : IAmountFormatter
{
    public const string DefaultMask = "{0}{1}{2}";
    public const string DefaultSymbolK = "K";
    public const string DefaultSymbolM = "M";
    public const string DefaultDecimalSeparator = ".";

    private static readonly CompositeFormat DefaultFormat = CompositeFormat.Parse(DefaultMask);

    // A broken table would otherwise write the same line for every badge on every refresh.
    private bool _fallbackLogged;

    public virtual string GetAmountLocalized(int amount, bool withPlus)
    {
        var controller = LocalizationControllerBase.Instance;
        if (controller is null)
        {
            LogFallback("no localization controller, the counter is written with \"{0}{1}{2}\", K and M");
            return GetCounterFormatted(amount, DefaultMask, DefaultSymbolK, DefaultSymbolM, withPlus);
        }

        var mask = controller.GetValueByKey(Constants.Localization.CounterMask);
        var symbolK = controller.GetValueByKey(Constants.Localization.CounterK);
        var symbolM = controller.GetValueByKey(Constants.Localization.CounterM);
        if (mask.Length == 0 || symbolK.Length == 0 || symbolM.Length == 0)
        {
            LogFallback($"the counter keys of \"{controller.GetActual()}\" are missing or empty, the defaults stand in");
            if (mask.Length == 0) mask = DefaultMask;
            if (symbolK.Length == 0) symbolK = DefaultSymbolK;
            if (symbolM.Length == 0) symbolM = DefaultSymbolM;
        }

        if (controller.IsArabic())
        {
            // The suffixes are words; the mask only places them and must stay as written.
            symbolK = ArabicTextShaper.Current.Fix(symbolK, false, false, true);
            symbolM = ArabicTextShaper.Current.Fix(symbolM, false, false, true);
        }

        return GetCounterFormatted(amount, mask, symbolK, symbolM, withPlus);
    }

    /// <summary>A mask that does not format falls back to <see cref="DefaultMask"/>, so the badge keeps its number.</summary>
    public virtual string GetCounterFormatted(int amount, string mask, string symbolK, string symbolM, bool withPlus)
    {
        var (whole, digit, hasSuffix, suffix) = GetCounterValuesFormatted(amount, symbolK, symbolM);
        var sign = withPlus ? "+" : "";
        var number = hasSuffix && digit != 0 ? FormatDecimal(whole, digit) : whole.ToString(CultureInfo.InvariantCulture);
        suffix = hasSuffix ? suffix : "";
        try
        {
            // A mask that spaces the suffix off would leave a stray blank where there is no suffix.
            return string.Format(CultureInfo.InvariantCulture, mask ?? DefaultMask, sign, number, suffix).Trim();
        }
        catch (FormatException)
        {
            LogFallback($"the counter mask \"{mask}\" does not format, \"{DefaultMask}\" stands in");
            return string.Format(CultureInfo.InvariantCulture, DefaultFormat, sign, number, suffix);
        }
    }

    public virtual (int Whole, int Decimal, bool HasSuffix, string Suffix) GetCounterValuesFormatted(int value, string symbolK, string symbolM)
    {
        if (value <= 999) return (value, 0, false, "");
        if (value <= 999_999) return (value / 1_000, value % 1_000 / 100, true, symbolK);
        return (value / 1_000_000, value % 1_000_000 / 100_000, true, symbolM);
    }

    public virtual string FormatDecimal(int first, int second)
    {
        var separator = LocalizationControllerBase.Instance?.Provider.GetSeparator(SeparatorType.NumberDecimalSeparator);
        if (string.IsNullOrEmpty(separator)) separator = DefaultDecimalSeparator;
        return string.Format(CultureInfo.InvariantCulture, DefaultFormat, first, separator, second);
    }

    private void LogFallback(string message)
    {
        if (_fallbackLogged) return;
        _fallbackLogged = true;
        EngineLog.Error(Logs.Tag + " " + message);
    }
}
