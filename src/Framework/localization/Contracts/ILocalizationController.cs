namespace Vornelith.Localization;

/// <summary>The one service through which the game gets text in the player's language.</summary>
public interface ILocalizationController
{
    event Action? OnLanguageChange;

    ILocalizationFileProvider Provider { get; }

    /// <summary>Null until <see cref="Initialize"/>.</summary>
    CultureNumberFormatter? NumberFormatter { get; }

    void Initialize();

    /// <summary>The key's text; the empty text when no provider has it, never the key.</summary>
    string GetValueByKey(string key);

    List<string> GetLanguagesList();

    List<string> GetLanguagesListUnique();

    List<LocalizationLanguage> GetLanguages();

    List<LocalizationLanguage> GetLanguagesUnique();

    string GetActual();

    string GetDefault();

    bool IsExist(string language);

    bool IsArabic();

    bool UseHindu { get; }

    bool UseHijriCalendar { get; }

    void SetLanguage(string languageCode);
}
