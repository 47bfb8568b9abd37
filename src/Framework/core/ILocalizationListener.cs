namespace Vornelith.Core;

/// <summary>
/// The language the player reads, as the layers below localization need it: its code, whether it is Arabic
/// (windows mirror then), and a change event.
/// </summary>
public interface ILocalizationListener
{
    /// <summary>Raised with the new language code after a language change.</summary>
    event LocalizationChangedDelegate LocalizationChanged;

    string GetLanguageCode();

    string GetDefaultLanguageCode();

    bool IsArabic();
}
