using System.Text.Json.Serialization;
using Engine.Assets;

namespace Vornelith.Localization;

/// <summary>A JSON localization file: an asset with the JSON text and the codes it serves, separated by ",".</summary>
[Serializable]
public class LocalizationTextFile : ILocalizationFile, ILocalizationTextFile
{
    public LocalizationTextFile()
    {
    }

    public LocalizationTextFile(string? languageCode, string? file, bool isArabic, bool isDefault)
    {
        LanguageCodeFull = languageCode;
        File = file;
        IsArabic = isArabic;
        IsDefault = isDefault;
    }

    public List<LocalizationLanguage>? Languages { get; set; }

    /// <summary>One or more codes separated by ","; in a settings file its member is "LanguageCode".</summary>
    [JsonPropertyName("LanguageCode")]
    public string? LanguageCodeFull { get; set; }

    /// <summary>The codes as written between the commas, nothing trimmed or lowered.</summary>
    [JsonIgnore]
    public string[] LanguageCodes => LanguageCodeFull?.Split(',') ?? [];

    [JsonIgnore]
    public string? LanguageCode => LanguageCodeFull?.Split(',')[0];

    /// <summary>The asset path of the JSON text.</summary>
    public string? File { get; set; }

    public bool IsArabic { get; set; }

    public bool IsDefault { get; set; }

    [JsonIgnore]
    public string? FileCode => LocalizationFileReader.AssetName(File);

    public void UnloadFiles()
    {
    }

    public LocalizationData? CreateData() =>
        LocalizationFileReader.FromJson(this, () => AssetLibrary.LoadText(File ?? throw new InvalidDataException("Json file is null")));
}
