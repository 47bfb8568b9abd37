using Engine.Assets;

namespace Engine.Platform;

/// <summary>The application's own facts, overridable by assets/settings/ApplicationSettings.json.</summary>
internal sealed class ApplicationSettings : SettingsAsset
{
    public const string DefaultIdentifier = "com.vornelith.zentaru";

    public string Identifier = DefaultIdentifier;

    /// <summary>Empty means the entry assembly's informational version.</summary>
    public string Version = "";
}
