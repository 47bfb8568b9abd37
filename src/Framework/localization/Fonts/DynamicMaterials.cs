using System.Text.Json.Serialization;
using Engine.Assets;

namespace Vornelith.Localization;

/// <summary>
/// Names of the text materials downloaded faces share; the engine has no materials, so a face's own
/// <see cref="Engine.Text.FontAsset"/> is what texts of one face share within a package.
/// </summary>
public class DynamicMaterials : SettingsAsset
{
    [JsonInclude]
    [JsonPropertyName("Materials")]
    private List<string>? _materials = [];

    [JsonIgnore]
    public IReadOnlyList<string> Materials => _materials ?? [];
}
