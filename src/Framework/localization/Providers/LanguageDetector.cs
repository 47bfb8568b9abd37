/*
 * Turns the device's preferred languages into code strings or LocalizationLanguage objects, in the
 * device's order. Both public methods ask the device anew on each call through DeviceLanguages,
 * which turns a failed or null answer into an empty array and drops null entries, so their loops
 * need no such checks.
 */
using Vornelith.Analytics;
using Vornelith.Wrappers;

namespace Vornelith.Localization;

/// <summary>Reads the device's preferred languages through the device utilities.</summary>
public class LanguageDetector : ILanguageDetector
{
    private readonly ILumoUtils _lumoUtils;

    public LanguageDetector(ILumoUtils lumoUtils)
    {
        ArgumentNullException.ThrowIfNull(lumoUtils);
        _lumoUtils = lumoUtils;
    }

    public string[] GetLocalizationCodes()
    {
        var codes = new List<string>();
        foreach (var language in DeviceLanguages())
        {
            // Without a code, a country alone would produce an entry such as "_BR".
            if (string.IsNullOrEmpty(language.Code))
            {
                continue;
            }

            // The more specific forms come first: zh with script Hant and country TW gives
            // zh_Hant, zh_TW, zh.
            if (!string.IsNullOrEmpty(language.Script))
            {
                codes.Add(language.Code + "_" + language.Script);
            }

            if (!string.IsNullOrEmpty(language.Country))
            {
                codes.Add(language.Code + "_" + language.Country);
            }

            codes.Add(language.Code);
        }

        return [.. codes];
    }

    public List<LocalizationLanguage> GetLanguages()
    {
        var languages = new List<LocalizationLanguage>();
        foreach (var language in DeviceLanguages())
        {
            // Unlike GetLocalizationCodes, this keeps entries whose code is empty, so the two
            // results may not line up.
            languages.Add(new LocalizationLanguage(language));
        }

        return languages;
    }

    // A device answer that cannot be read counts as no preference: the default language serves and start-up goes on.
    private Language[] DeviceLanguages()
    {
        Language[]? languages;
        try
        {
            languages = _lumoUtils.GetDevicePreferredLanguages();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LocalizationAnalytics.Ghe(
                nameof(LanguageDetector), HandledExceptionReason.invalid_value, nameof(ILumoUtils.GetDevicePreferredLanguages), e.Message);
            return [];
        }

        return languages is null ? [] : Array.FindAll(languages, l => l is not null);
    }
}
