namespace Vornelith.Localization;

/// <summary>
/// A JSON localization file made at run time: its text comes from a provider on first use and is kept
/// until <see cref="UnloadFiles"/>. It has no asset, so <see cref="File"/> is null.
/// </summary>
public class SimpleLocalizationTextFile : ILocalizationFile, ILocalizationTextFile
{
    private readonly ITextFileProvider _provider;
    private string? _asset;

    public SimpleLocalizationTextFile(ITextFileProvider provider)
    {
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));
    }

    /// <summary>Takes the languages, codes, flags and file code of a binary description.</summary>
    public SimpleLocalizationTextFile(ITextFileProvider provider, LocalizationTextRichFile binary)
        : this(provider)
    {
        ArgumentNullException.ThrowIfNull(binary);
        Languages = binary.Languages;
        LanguageCode = binary.LanguageCode;
        LanguageCodeFull = binary.LanguageCodeFull;
        LanguageCodes = binary.LanguageCodes;
        IsArabic = binary.IsArabic;
        IsDefault = binary.IsDefault;
        FileCode = binary.FileCode;
    }

    public List<LocalizationLanguage>? Languages { get; }

    public string? LanguageCode { get; }

    public string? LanguageCodeFull { get; }

    public string[] LanguageCodes { get; } = [];

    public bool IsArabic { get; }

    public bool IsDefault { get; }

    public string? FileCode { get; }

    public string? File => null;

    /// <summary>The JSON text, asked of the provider when none is held.</summary>
    public string Text => _asset ??= _provider.GetTextFileString();

    public void UnloadFiles() => _asset = null;

    public LocalizationData? CreateData() => LocalizationFileReader.FromJson(this, () => Text);
}
