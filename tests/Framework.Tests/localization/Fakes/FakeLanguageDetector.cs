using Vornelith.Localization;

namespace Framework.Tests.Localization.Fakes;

/// <summary>A device whose preferred languages are given as "code", "code_country" or "code_country_script".</summary>
internal sealed class FakeLanguageDetector(params string[] languages) : ILanguageDetector
{
    public string[] GetLocalizationCodes() => throw new NotSupportedException();

    public List<LocalizationLanguage> GetLanguages() => [.. languages.Select(Parse)];

    /// <summary>"pt_BR_Latn" as code pt, country BR, script Latn; a part left empty is absent.</summary>
    public static LocalizationLanguage Parse(string text)
    {
        var parts = text.Split('_');
        string? Part(int i) => parts.Length > i && parts[i].Length > 0 ? parts[i] : null;
        return new LocalizationLanguage(Part(0), Part(1), Part(2));
    }
}
