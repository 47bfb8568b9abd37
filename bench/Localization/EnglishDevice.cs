using Vornelith.Localization;

namespace Bench.Localization;

/// <summary>A device whose only language is English.</summary>
internal sealed class EnglishDevice : ILanguageDetector
{
    public string[] GetLocalizationCodes() => ["en"];

    public List<LocalizationLanguage> GetLanguages() => [new("en")];
}
