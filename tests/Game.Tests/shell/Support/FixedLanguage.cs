using Vornelith.Localization;

namespace Game.Tests.Shell.Support;

/// <summary>A device whose one preferred language is the given code.</summary>
internal sealed class FixedLanguage(string code) : ILanguageDetector
{
    public string[] GetLocalizationCodes() => [code];

    public List<LocalizationLanguage> GetLanguages() => [new LocalizationLanguage(code, null, null)];
}
