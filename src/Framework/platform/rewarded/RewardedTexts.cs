/*
 * Looks texts up by key through the current localization controller, fills in an argument where
 * one is given, and passes the result through Fixed, which reshapes it only for Arabic.
 */
using System.Globalization;
using Engine.Hosting;
using Vornelith.Localization;

namespace Vornelith.Rewarded;

/// <summary>The popup's texts: looked up in the current localization and fixed for Arabic.</summary>
internal static class RewardedTexts
{
    public static bool IsArabic() => LocalizationControllerBase.Instance?.IsArabic() ?? false;

    public static string Fixed(string? text)
    {
        if (string.IsNullOrEmpty(text) || LocalizationControllerBase.Instance is not { } controller || !controller.IsArabic())
        {
            return text ?? "";
        }

        return ArabicTextShaper.Current.Fix(text, false, controller.UseHindu, true);
    }

    public static string Localized<TKey>(TKey key) => Fixed(Lookup(key));

    public static string Localized<TKey, TArgument>(TKey key, TArgument argument)
    {
        var format = Lookup(key);
        string text;
        try
        {
            // The argument goes in before Fixed runs, so Arabic shaping sees the whole sentence:
            // "Get {0}" with 5 becomes "Get 5" first. A format asking for {1} throws and is shown
            // raw.
            text = string.Format(CultureInfo.InvariantCulture, format, argument);
        }
        catch (FormatException)
        {
            EngineLog.Error($"[Rewarded] the localized text of \"{key}\" is not a format for one argument: \"{format}\"");
            text = format;
        }

        return Fixed(text);
    }

    /// <summary>
    /// A null key, a missing controller or a missing value gives an empty string, never null.
    /// </summary>
    private static string Lookup<TKey>(TKey key) =>
        key is null || LocalizationControllerBase.Instance is not { } controller ? "" : controller.GetValueByKey(key) ?? "";
}
