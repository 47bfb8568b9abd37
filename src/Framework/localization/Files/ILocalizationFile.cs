namespace Vornelith.Localization;

/// <summary>The description of one localization file: the languages it serves and its flags.</summary>
public interface ILocalizationFile
{
    List<LocalizationLanguage>? Languages { get; }

    string? LanguageCode { get; }

    string? LanguageCodeFull { get; }

    string[] LanguageCodes { get; }

    bool IsArabic { get; }

    bool IsDefault { get; }

    string? FileCode { get; }
}
