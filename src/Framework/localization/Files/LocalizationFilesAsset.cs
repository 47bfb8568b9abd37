using System.Text.Json.Serialization;
using Engine.Assets;

namespace Vornelith.Localization;

/// <summary>A settings asset that lists localization files of one kind.</summary>
public abstract class LocalizationFilesAsset<T> : SettingsAsset, ILocalizationFiles
    where T : class, ILocalizationFile
{
    public bool UseHindu { get; set; }

    public bool UseHijriCalendar { get; set; }

    public List<T>? FilesList { get; set; } = [];

    /// <summary>A new list of the entries; entries a settings file left null are left out.</summary>
    [JsonIgnore]
    public List<ILocalizationFile> Files => [.. FilesList?.Where(f => f is not null) ?? []];
}
