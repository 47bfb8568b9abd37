namespace Vornelith.Localization;

/// <summary>
/// The game's provider: chooses the language from the device's preferred languages among the files that have a
/// font, and answers the current language's separators from the culture settings.
/// </summary>
public class LocalizationTextFileProvider : LocalizationTextFileProviderBase, ILocalizationFileProvider
{
    private readonly ILanguageDetector _languageDetector;
    private readonly CultureInfoConfig? _cultureInfoConfig;
    private readonly LocalizationSettingsChecker? _settingsChecker;
    private string[] _actualCodes = [];

    /// <param name="cultureInfoConfig">Null: English separators for every language.</param>
    /// <param name="settingsChecker">Null: no font settings to check, so every language may be chosen.</param>
    public LocalizationTextFileProvider(
        ILanguageDetector languageDetector,
        ILocalizationFiles? localizationFiles,
        CultureInfoConfig? cultureInfoConfig,
        LocalizationSettingsChecker? settingsChecker)
        : base(localizationFiles)
    {
        ArgumentNullException.ThrowIfNull(languageDetector);
        _languageDetector = languageDetector;
        _cultureInfoConfig = cultureInfoConfig;
        _settingsChecker = settingsChecker;
    }

    /// <summary>
    /// The first call chooses: the first device language that fits a file with a font, else the default file
    /// through its own languages; with no file that parses there is no table and every lookup misses.
    /// </summary>
    public virtual void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        var files = Files;
        ConfigureDefaultCode(files);
        if (!TrySetLanguages(_languageDetector.GetLanguages(), files))
        {
            TrySetLanguages(GetDefaultLanguages(), files);
        }

        IsInitialized = true;
    }

    public virtual void SetActualLocalization(string code) => TryUpdateLanguageCode(code);

    public virtual string[] GetActualCodes() => _actualCodes;

    public virtual string? GetSeparator(SeparatorType separator) => _cultureInfoConfig?.GetSeparator(GetActualCode(), separator);

    protected override void OnActualCodeSet(ILocalizationFile localizationFilesFile) =>
        _actualCodes = localizationFilesFile.LanguageCodes ?? [];

    protected override bool HasFontForCode(string code) => _settingsChecker?.HasFontForCode(code) ?? true;
}
