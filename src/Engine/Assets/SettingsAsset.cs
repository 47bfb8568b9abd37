using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>
/// Base of settings assets: a class whose field and property defaults are the asset's values,
/// overridden member by member by assets/settings/&lt;Name&gt;.json when that file exists.
/// </summary>
public abstract class SettingsAsset
{
    /// <summary>The name it was loaded under.</summary>
    [JsonIgnore]
    public string AssetName { get; internal set; } = "";

    /// <summary>The one instance of the asset named <paramref name="name"/> (by default the type's name).</summary>
    /// <remarks>
    /// A malformed JSON file is logged with its path and position, listed in <see cref="AssetLibrary.SettingsProblems"/>,
    /// and the class defaults are used.
    /// </remarks>
    public static T Load<T>(string? name = null) where T : SettingsAsset, new() =>
        (T)AssetLibrary.Current.LoadSettings(typeof(T), name ?? typeof(T).Name);

    public static SettingsAsset Load(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(SettingsAsset).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException("A settings asset type must be a concrete SettingsAsset with a parameterless constructor.", nameof(type));
        return AssetLibrary.Current.LoadSettings(type, name ?? type.Name);
    }
}
