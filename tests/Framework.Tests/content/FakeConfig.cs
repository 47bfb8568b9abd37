/*
 * Stands in for the remote configuration with a dictionary the test controls. Lookups through
 * TryGetValue and GetConfigValue throw until IsInitialized is set, directly or by Update.
 * Initialize only raises its event and leaves that flag alone.
 */
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Content;

/// <summary>A remote configuration of int values that a test fills, opens and updates.</summary>
internal sealed class FakeConfig : IConfigController
{
    public Dictionary<string, int> Values { get; } = [];

    public bool IsInitialized { get; set; }

    public event EInitializedDelegate? Initialized;

    public event Action? ConfigUpdated;

    /// <summary>Applies a configuration, as one arriving from the service.</summary>
    public void Update(string key, int value)
    {
        // The value and the flag are set before the event, so a handler can already read the new
        // value.
        Values[key] = value;
        IsInitialized = true;
        ConfigUpdated?.Invoke();
    }

    public T GetConfigValue<T>(string name, T defaultValue) => TryGetValue(name, out T value) ? value : defaultValue;

    public bool TryGetValue<T>(string key, out T value)
    {
        if (!IsInitialized)
        {
            throw new InvalidOperationException("not initialized");
        }
        // No conversion takes place: a stored 5 is found when asked for as int, but counts as
        // missing when asked for as long or string.
        if (Values.TryGetValue(key, out var found) && found is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    public bool TryGetMergedValue<T>(string key, T defaultValue, out T value)
    {
        value = defaultValue;
        return false;
    }

    public bool IsConfigLoaded() => IsInitialized;

    public string GetParamDictionaryJson() => "{}";

    public void Initialize() => Initialized?.Invoke(this);
}
