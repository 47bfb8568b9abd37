using System.Text.Json.Serialization;
using Engine.Assets;

namespace Vornelith.Localization;

/// <summary>
/// A binary localization file: the languages it serves and an asset in the container format, read on the
/// first use and kept.
/// </summary>
[Serializable]
public class LocalizationTextRichFile : ILocalizationFile, ILocalizationTextFile
{
    private const string NoFileError = "Binary or json file is null";

    private string? _binaryFile;
    private byte[]? _binaryBytes;

    public LocalizationTextRichFile()
    {
    }

    /// <param name="jsonFile">Not kept: the game reads the binary file only.</param>
    public LocalizationTextRichFile(List<LocalizationLanguage>? languages, string? languageCode, string? jsonFile, string? binaryFile, bool isArabic, bool isDefault)
    {
        _ = jsonFile;
        Languages = languages;
        LanguageCode = languageCode;
        _binaryFile = binaryFile;
        IsArabic = isArabic;
        IsDefault = isDefault;
    }

    /// <summary>A new description with every field empty or false.</summary>
    public static LocalizationTextRichFile Default => new();

    public List<LocalizationLanguage>? Languages { get; set; }

    public string? LanguageCode { get; set; }

    /// <summary>The text form of each language, in order: pt with country br is "ptbr".</summary>
    [JsonIgnore]
    public string[] LanguageCodes => Languages is null ? [] : [.. Languages.Select(l => l?.ToString() ?? "")];

    [JsonIgnore]
    public string LanguageCodeFull => string.Join(',', LanguageCodes);

    /// <summary>The asset path of the binary file; setting it drops the bytes read so far.</summary>
    public string? File
    {
        get => _binaryFile;
        set
        {
            _binaryFile = value;
            _binaryBytes = null;
        }
    }

    public bool IsArabic { get; set; }

    public bool IsDefault { get; set; }

    [JsonIgnore]
    public string? FileCode => LocalizationFileReader.AssetName(_binaryFile);

    public void UnloadFiles()
    {
    }

    public LocalizationData? CreateData() => LocalizationFileReader.FromBytes(this, LoadBytes);

    /// <summary>For tools: whether the description can serve, with the first reason it cannot.</summary>
    public bool IsValid(out string error)
    {
        error = FindError();
        return error.Length == 0;
    }

    private string FindError()
    {
        if (Languages is null || Languages.Count == 0)
        {
            return "Languages list is null or empty";
        }
        foreach (var language in Languages)
        {
            string languageError = "Code is null or empty";
            if (language is null || !language.IsValid(out languageError))
            {
                return $"Language [{language}] is not valid: {languageError}";
            }
        }
        if (string.IsNullOrEmpty(LanguageCode))
        {
            return "Language code is empty";
        }
        return string.IsNullOrEmpty(_binaryFile) ? NoFileError : "";
    }

    private byte[] LoadBytes() =>
        _binaryBytes ??= AssetLibrary.LoadBytes(string.IsNullOrEmpty(_binaryFile) ? throw new InvalidDataException(NoFileError) : _binaryFile);
}
