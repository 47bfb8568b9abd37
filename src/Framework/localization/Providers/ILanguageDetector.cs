namespace Vornelith.Localization;

/// <summary>The device's preferred languages, in its order of preference.</summary>
public interface ILanguageDetector
{
    /// <summary>Per language: code_script, code_country (each when set), then the code, as the device gives them.</summary>
    string[] GetLocalizationCodes();

    /// <summary>One language per device language, in lower case.</summary>
    List<LocalizationLanguage> GetLanguages();
}
