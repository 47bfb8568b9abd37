using System.Globalization;

namespace Vornelith.Localization;

/// <summary>
/// Text in the player's language: the main provider's table first, then the additional providers other packages
/// register. A missing key gives the empty text, never the key; nothing here throws for a missing text or file.
/// </summary>
public class LocalizationControllerBase : ILocalizationController
{
    private bool _isInitialized;
    private AdditionalProvidersManager? _providersManager;

    public LocalizationControllerBase(ILocalizationFileProvider localizationFileProvider)
    {
        ArgumentNullException.ThrowIfNull(localizationFileProvider);
        Provider = localizationFileProvider;
    }

    /// <summary>The last controller that initialised as a <see cref="LocalizationController"/>; null until then.</summary>
    public static LocalizationControllerBase? Instance { get; set; }

    public event Action? OnLanguageChange;

    /// <summary>Raised by <see cref="UpdateTextComponents"/>: the localized texts apply themselves again.</summary>
    public event Action? TextComponentsUpdate;

    public ILocalizationFileProvider Provider { get; }

    public CultureNumberFormatter? NumberFormatter { get; private set; }

    public virtual bool UseHindu => Provider.UseHindu;

    public virtual bool UseHijriCalendar => Provider.UseHijriCalendar;

    /// <summary>
    /// The first call makes the number formatter for the current language and an empty set of additional providers,
    /// then raises <see cref="OnLanguageChange"/> once; later calls do nothing. The provider is initialised first.
    /// </summary>
    public virtual void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        NumberFormatter = new CultureNumberFormatter(Provider);
        NumberFormatter.ConfigureCultureInfo();
        _providersManager = new AdditionalProvidersManager();
        OnLanguageChange?.Invoke();
        _isInitialized = true;
    }

    public virtual string GetValueByKey(string key) => GetValueByKey(key, true);

    /// <summary>The main table's text, even an empty one; on a miss the additional providers by priority when asked to.</summary>
    public virtual string GetValueByKey(string key, bool useAdditionalAsFallback)
    {
        if (key is null)
        {
            return "";
        }

        if (Provider.TryGetValue(key, out var value))
        {
            return value ?? "";
        }

        return useAdditionalAsFallback && _providersManager is not null && _providersManager.TryGetValueByKey(key, out var additional)
            ? additional
            : "";
    }

    /// <summary>The text from the additional providers of group <paramref name="type"/>; on a miss the main table when asked to.</summary>
    public virtual string GetValueByKey(string key, string type, bool useMainAsFallback)
    {
        if (key is null)
        {
            return "";
        }

        if (_providersManager is not null && _providersManager.TryGetValueByKey(key, type, out var value))
        {
            return value;
        }

        return useMainAsFallback && Provider.TryGetValue(key, out var main) ? main ?? "" : "";
    }

    /// <summary>Looks the key's text form up; an enumeration value by its name.</summary>
    public virtual string GetValueByKey<T>(T key) => GetValueByKey(TextOf(key)!);

    public virtual string GetValueByKey<T>(T key, string type, bool useMainAsFallback) => GetValueByKey(TextOf(key)!, type, useMainAsFallback);

    public virtual List<string> GetLanguagesList() => Provider.GetLanguagesList();

    public virtual List<string> GetLanguagesListUnique() => Provider.GetLanguagesListUnique();

    public virtual List<LocalizationLanguage> GetLanguages() => Provider.GetLanguages();

    public virtual List<LocalizationLanguage> GetLanguagesUnique() => Provider.GetLanguagesUnique();

    public virtual string GetActual() => Provider.GetActualCode();

    public virtual string GetDefault() => Provider.GetDefaultCode();

    public virtual string GetActualFileCode() => Provider.GetActualFileCode();

    public virtual string[] GetAllFileCodes() => Provider.GetAllFileCodes();

    public virtual bool IsExist(string language) => Provider.IsExist(language);

    public virtual bool IsArabic() => Provider.IsArabic();

    /// <summary>
    /// Makes the file for <paramref name="languageCode"/> current (the default file when none fits), moves the
    /// additional providers and the number format along and raises <see cref="OnLanguageChange"/>. The current or
    /// an empty code changes and raises nothing.
    /// </summary>
    public virtual void SetLanguage(string languageCode)
    {
        if (string.IsNullOrEmpty(languageCode) || languageCode == Provider.GetActualCode())
        {
            return;
        }

        Provider.SetActualLocalization(languageCode);
        _providersManager?.SetLanguageCode(languageCode);
        NumberFormatter?.ConfigureCultureInfo();
        OnLanguageChange?.Invoke();
    }

    /// <summary>
    /// Registers a provider that has files; the caller sets its language first. False before <see cref="Initialize"/>,
    /// for a provider without files, and for one its group already holds under the same internal name.
    /// </summary>
    public virtual bool TryAddAdditionalProvider(IAdditionalLocalizationProvider? provider) =>
        provider is not null && provider.HasAnyLanguageFile() && _providersManager is not null && _providersManager.AddProvider(provider);

    public virtual bool TryRemoveProvider(string type) => _providersManager?.TryRemoveProvider(type) ?? false;

    public virtual bool TryRemoveProvider(string type, string providerName) => _providersManager?.TryRemoveProvider(type, providerName) ?? false;

    public virtual bool HasProvider(string type) => _providersManager?.HasProvider(type) ?? false;

    public virtual bool HasProvider(string type, string providerName) => _providersManager?.HasProvider(type, providerName) ?? false;

    public virtual void UpdateTextComponents() => TextComponentsUpdate?.Invoke();

    private static string? TextOf<T>(T key) => key is IFormattable formattable && key is not Enum
        ? formattable.ToString(null, CultureInfo.InvariantCulture)
        : key?.ToString();
}
