/*
 * Turns a count into a badge text in three steps. GetAmountLocalized fetches the mask and
 * suffixes, GetCounterFormatted fills the mask, and GetCounterValuesFormatted splits the count
 * into a whole part, one digit and a suffix. FormatDecimal joins the whole part and the digit with
 * the language's separator. Nothing is cached but the flag that limits the fallback log, so a
 * change of language shows in the next text.
 */
using System.Globalization;
using Engine.Hosting;
using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>
/// Counter texts: plain below a thousand, then thousands and millions with one cut decimal digit and the language's
/// suffixes, in the order of the language's mask. A missing or broken mask, or no localization, falls back to
/// "{0}{1}{2}" (with "K", "M" and "." when there is no localization), logged once.
/// </summary>
public class AmountFormatter : IAmountFormatter
{
    private const string FallbackMask = "{0}{1}{2}";
    /// <summary>
    /// Static, so every formatter shares the one log entry; an int because LogFallback swaps it
    /// with Interlocked.
    /// </summary>
    private static int _fallbackLogged;

    public virtual string GetAmountLocalized(int amount, bool withPlus)
    {
        if (LocalizationControllerBase.Instance is not { } localization)
        {
            LogFallback("there is no localization");
            return GetCounterFormatted(amount, FallbackMask, "K", "M", withPlus);
        }
        var mask = localization.GetValueByKey(Constants.Localization.CounterMask);
        var k = localization.GetValueByKey(Constants.Localization.CounterK);
        var m = localization.GetValueByKey(Constants.Localization.CounterM);
        if (localization.IsArabic())
        {
            // Only the suffixes are shaped; digits, sign and mask go in as they are.
            k = ArabicTextShaper.Current.Fix(k, false, false, true);
            m = ArabicTextShaper.Current.Fix(m, false, false, true);
        }
        if (string.IsNullOrEmpty(mask))
        {
            LogFallback($"'{Constants.Localization.CounterMask}' is empty");
            mask = FallbackMask;
        }
        try
        {
            return GetCounterFormatted(amount, mask, k, m, withPlus);
        }
        catch (FormatException)
        {
            // string.Format throws on an unbalanced brace or an index above 2, such as "{3}". A
            // mask that merely leaves out a placeholder does not throw and is used as it stands.
            LogFallback($"'{Constants.Localization.CounterMask}' \"{mask}\" is not a mask of {{0}}, {{1}} and {{2}}");
            return GetCounterFormatted(amount, FallbackMask, k, m, withPlus);
        }
    }

    public virtual string GetCounterFormatted(int amount, string mask, string symbolK, string symbolM, bool withPlus)
    {
        var (whole, digit, hasSuffix, suffix) = GetCounterValuesFormatted(amount, symbolK, symbolM);
        var sign = withPlus ? "+" : "";
        // A zero digit is dropped: 2_050_000 gives (2, 0) and reads "2M", while 1_299 gives (1, 2)
        // and reads "1.2K".
        var number = !hasSuffix ? whole.ToString(CultureInfo.InvariantCulture)
            : digit != 0 ? FormatDecimal(whole, digit)
            : whole.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, mask, sign, number, hasSuffix ? suffix : "");
    }

    public virtual (int Whole, int Decimal, bool HasSuffix, string Suffix) GetCounterValuesFormatted(int value, string symbolK, string symbolM)
    {
        // Negative values end here too and stay unshortened. Above that, integer division cuts and
        // never rounds up, so 999_999 gives (999, 9), "999.9K", and not "1M".
        if (value <= 999) return (value, 0, false, "");
        if (value <= 999_999) return (value / 1_000, value % 1_000 / 100, true, symbolK);
        return (value / 1_000_000, value % 1_000_000 / 100_000, true, symbolM);
    }

    public virtual string FormatDecimal(int first, int second)
    {
        var separator = LocalizationControllerBase.Instance?.Provider.GetSeparator(SeparatorType.NumberDecimalSeparator);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", first, string.IsNullOrEmpty(separator) ? "." : separator, second);
    }

    private static void LogFallback(string why)
    {
        // Exchange returns the previous value, so only the first caller logs, even with several
        // threads; later fallbacks stay silent whatever their reason.
        if (Interlocked.Exchange(ref _fallbackLogged, 1) == 0) EngineLog.Error($"[Ui.Elements] Amounts: {why}; counters use \"{FallbackMask}\".");
    }
}
