using Vornelith.Core;

namespace Framework.Tests.Ui.Windows.Views;

/// <summary>A language listener whose language the test changes; "ar" is the Arabic one.</summary>
internal sealed class FakeLocalization(string languageCode) : ILocalizationListener
{
    public event LocalizationChangedDelegate? LocalizationChanged;

    public string LanguageCode { get; private set; } = languageCode;

    /// <summary>How many handlers hear of language changes.</summary>
    public int Listeners => LocalizationChanged?.GetInvocationList().Length ?? 0;

    public string GetLanguageCode() => LanguageCode;

    public string GetDefaultLanguageCode() => "en";

    public bool IsArabic() => LanguageCode == "ar";

    public void Change(string languageCode)
    {
        LanguageCode = languageCode;
        LocalizationChanged?.Invoke(languageCode);
    }
}
