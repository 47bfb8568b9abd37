namespace Vornelith.LocalDataStorage;

/// <summary>What the reporter reads of the remote configuration.</summary>
internal interface IStorageRemoteConfig
{
    bool IsConfigLoaded { get; }

    int GetConfigValue(string key, int defaultValue);
}
