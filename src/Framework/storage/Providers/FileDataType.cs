namespace Vornelith.Storage.Providers;

/// <summary>The application data folder a <see cref="FileBinaryDataProvider"/> works in.</summary>
public enum FileDataType
{
    GameSave = 0,
    GameContent = 1,
    OpsSave = 2,
    OpsContent = 3,
}
