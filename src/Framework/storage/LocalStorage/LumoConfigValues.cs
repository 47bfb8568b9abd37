using Vornelith.Wrappers;

namespace Vornelith.LocalDataStorage;

/// <summary>The remote configuration as the reporter reads it.</summary>
internal sealed class LumoConfigValues(LumoConfig config) : IStorageRemoteConfig
{
    public bool IsConfigLoaded => config.IsConfigLoaded();

    public int GetConfigValue(string key, int defaultValue) => config.GetConfigValue(key, defaultValue);
}
