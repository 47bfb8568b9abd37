/*
 * Serves configuration values from a dictionary that the test fills, and raises ConfigUpdated only
 * through Update. Writing to Values directly changes what is read without telling listeners.
 */
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Fixtures.Network;

/// <summary>A remote configuration of unsigned values the test sets, announcing a change when told.</summary>
public sealed class FakeConfig : IConfigController
{
    public Dictionary<string, uint> Values { get; } = [];

    public bool IsInitialized => true;

    public event Action? ConfigUpdated;

    public event EInitializedDelegate? Initialized { add { } remove { } }

    public void Initialize() { }

    public void Update(string key, uint value)
    {
        // Stored before the event, so handlers already read the new value; the event is raised
        // even if the value is the same.
        Values[key] = value;
        ConfigUpdated?.Invoke();
    }

    public T GetConfigValue<T>(string name, T defaultValue) => TryGetValue(name, out T value) ? value : defaultValue;

    public bool TryGetValue<T>(string key, out T value)
    {
        // The stored uint must match T exactly as a type, with no conversion: asking for an int
        // fails even when the key exists, and GetConfigValue then returns its default.
        if (Values.TryGetValue(key, out var found) && found is T typed)
        {
            value = typed;
            return true;
        }

        value = default!;
        return false;
    }

    public bool TryGetMergedValue<T>(string key, T defaultValue, out T value) => throw new NotSupportedException();

    public bool IsConfigLoaded() => true;

    public string GetParamDictionaryJson() => "{}";
}
