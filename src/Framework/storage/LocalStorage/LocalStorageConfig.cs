using System.Text.Json.Serialization;
using Engine.Assets;

namespace Vornelith.LocalDataStorage;

/// <summary>How many older copies of every record the storage keeps besides the newest (0 to 10).</summary>
public sealed class LocalStorageConfig : SettingsAsset
{
    [JsonInclude]
    private int _backupsToKeep = LocalStorageConstants.DefaultBackupsToKeep;

    public int BackupsToKeep => _backupsToKeep;

    public static LocalStorageConfig Create(int backupsToKeep) => new() { _backupsToKeep = backupsToKeep };
}
