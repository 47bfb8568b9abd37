using Vornelith.Core;

namespace Vornelith.Wrappers;

/// <summary>The remote configuration: typed reads with defaults in the calling code.</summary>
public interface IConfigController : IEInitialize
{
    /// <summary>Raised when the gate opens and after every configuration accepted later.</summary>
    event Action? ConfigUpdated;

    /// <summary>The value when it can be read, else <paramref name="defaultValue"/>.</summary>
    T GetConfigValue<T>(string name, T defaultValue);

    bool TryGetValue<T>(string key, out T value);

    /// <summary>The configuration's object merged over <paramref name="defaultValue"/>; false unless the key holds an object.</summary>
    bool TryGetMergedValue<T>(string key, T defaultValue, out T value);

    bool IsConfigLoaded();

    string GetParamDictionaryJson();
}
