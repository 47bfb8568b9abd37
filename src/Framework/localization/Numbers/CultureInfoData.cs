using System.Text.Json.Serialization;

namespace Vornelith.Localization;

/// <summary>The separators of the languages an entry is for; codes compare exactly with the current language code.</summary>
[Serializable]
public class CultureInfoData
{
    public List<string>? languageCodes;

    public List<SeparatorInfo>? separators;

    [JsonIgnore]
    private string? _codesString;

    /// <summary>The codes joined with "," and no blanks; made on first use, then kept.</summary>
    [JsonIgnore]
    public string languageCode => _codesString ??= string.Join(",", languageCodes ?? []);
}
