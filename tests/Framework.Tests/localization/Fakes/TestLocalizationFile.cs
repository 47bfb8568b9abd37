using Vornelith.Localization;

namespace Framework.Tests.Localization.Fakes;

/// <summary>
/// A localization file held in memory: its codes are the text forms of its languages (as a binary file's are),
/// its table is filled in code, and it counts how often it was parsed and unloaded.
/// </summary>
internal sealed class TestLocalizationFile : ILocalizationFile, ILocalizationTextFile
{
    private readonly Dictionary<string, string> _texts;

    public TestLocalizationFile(string languageCode, params LocalizationLanguage[] languages)
    {
        LanguageCode = languageCode;
        Languages = [.. languages];
        FileCode = "file_" + languageCode;
        _texts = new Dictionary<string, string> { ["language"] = languageCode };
    }

    public List<LocalizationLanguage>? Languages { get; }

    public string? LanguageCode { get; }

    public string? LanguageCodeFull => string.Join(",", LanguageCodes);

    public string[] LanguageCodes => [.. Languages!.Select(l => l.ToString())];

    public bool IsArabic { get; init; }

    public bool IsDefault { get; init; }

    public string? FileCode { get; init; }

    /// <summary>When set, <see cref="CreateData"/> gives no table, as after a reported parse failure.</summary>
    public bool Fails { get; init; }

    public string? File => null;

    public int Parses { get; private set; }

    public int Unloads { get; private set; }

    /// <summary>Every file answers "language" with its code; these add or replace texts.</summary>
    public TestLocalizationFile With(string key, string value)
    {
        _texts[key] = value;
        return this;
    }

    public void UnloadFiles() => Unloads++;

    public LocalizationData? CreateData()
    {
        Parses++;
        if (Fails)
        {
            return null;
        }

        return new LocalizationData
        {
            LocalizationList = [.. _texts.Select(t => new LocalizationItem { Key = t.Key, Value = t.Value })],
            LocalizationDictionary = new Dictionary<string, string>(_texts),
            IsArabic = IsArabic,
            IsDefault = IsDefault,
        };
    }

    /// <summary>A file of one bare language whose code is that language.</summary>
    public static TestLocalizationFile Bare(string code, bool isDefault = false) =>
        new(code, new LocalizationLanguage(code)) { IsDefault = isDefault };

    public override string ToString() => FileCode!;
}
