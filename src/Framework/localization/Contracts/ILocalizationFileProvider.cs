namespace Vornelith.Localization;

/// <summary>Chooses the language among the localization files and answers lookups from the current file's table.</summary>
public interface ILocalizationFileProvider
{
    void Initialize();

    /// <summary>Whether some file lists <paramref name="lanCode"/> among its codes (exact comparison).</summary>
    bool IsExist(string lanCode);

    bool IsArabic();

    string GetActualCode();

    List<LocalizationLanguage> GetActualLanguages();

    string[] GetActualCodes();

    string GetDefaultCode();

    List<LocalizationLanguage> GetDefaultLanguages();

    /// <summary>The current table; empty while no file is loaded.</summary>
    IReadOnlyDictionary<string, string> GetActualLocalization();

    List<string> GetLanguagesList();

    List<string> GetLanguagesListUnique();

    List<LocalizationLanguage> GetLanguages();

    List<LocalizationLanguage> GetLanguagesUnique();

    /// <summary>Makes current the file that fits <paramref name="code"/>, or the default file when none does.</summary>
    void SetActualLocalization(string code);

    bool UseHindu { get; }

    bool UseHijriCalendar { get; }

    /// <summary>The current language's separator of that kind; null when the culture settings give none.</summary>
    string? GetSeparator(SeparatorType separator);

    bool TryGetValue(string key, out string value);

    string GetActualFileCode() => "";

    string[] GetAllFileCodes() => [];
}
