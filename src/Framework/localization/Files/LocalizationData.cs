using System.Text.Json.Serialization;
using Vornelith.Storage;

namespace Vornelith.Localization;

/// <summary>The texts of one file: the stored list and the lookup the parser fills from it.</summary>
[LumoSerializerContainer(Constants.DataModel.LocalizationDataContainerId, Constants.DataModel.LocalizationDataClassId, Constants.DataModel.LocalizationDataContainerVersion)]
public class LocalizationData
{
    [field: LumoSerializerField(1)]
    public List<LocalizationItem>? LocalizationList { get; set; } = [];

    /// <summary>Key to text, filled by the parser; not stored.</summary>
    [JsonIgnore]
    public Dictionary<string, string>? LocalizationDictionary { get; set; }

    [JsonIgnore]
    public bool IsArabic { get; set; }

    [JsonIgnore]
    public bool IsDefault { get; set; }
}
