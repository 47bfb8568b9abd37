using Vornelith.Analytics;

namespace Vornelith.Localization;

/// <summary>Lets a language be chosen only when the font settings give it a font.</summary>
public class LocalizationSettingsChecker
{
    /// <summary>The font settings' class, named as the source of the report of a missing entry.</summary>
    public const string FontsSettingsName = "RichFontsControllerSettings";

    private readonly ILocalizationFiles? _localizationRichFiles;
    private readonly IFontLanguageSettings? _fontsControllerSettings;

    public LocalizationSettingsChecker(ILocalizationFiles? localizationRichFiles, IFontLanguageSettings? fontsControllerSettings)
    {
        _localizationRichFiles = localizationRichFiles;
        _fontsControllerSettings = fontsControllerSettings;
    }

    /// <summary>Whether a font entry lists <paramref name="code"/>; a missing one is reported every time it is asked.</summary>
    public bool HasFontForCode(string? code)
    {
        if (code is not null && _fontsControllerSettings?.ListsLanguage(code) == true)
        {
            return true;
        }

        LocalizationAnalytics.Ghe(
            FontsSettingsName,
            HandledExceptionReason.invalid_value,
            nameof(LocalizationSettingsChecker),
            "HasFontForCode " + code + " - false. Need to fix settings");
        return false;
    }

    /// <summary>The codes of all files, file after file.</summary>
    public List<string> GetLangCodes()
    {
        var codes = new List<string>();
        foreach (var file in _localizationRichFiles?.Files ?? [])
        {
            if (file is not null)
            {
                codes.AddRange(file.LanguageCodes ?? []);
            }
        }

        return codes;
    }
}
