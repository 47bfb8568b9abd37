using Engine.Platform;
using Vornelith.Json;

namespace Vornelith.Storage.Providers;

/// <summary>
/// Values kept as text in the engine's preferences store, keys unchanged. Conversion errors of a
/// stored text reach the caller and leave the text as it is.
/// </summary>
public abstract class PrefsDataProviderBase : IDataProvider
{
    private readonly IJsonProvider _jsonProvider;

    // Only the two providers of this assembly: a context binds one or the other.
    private protected PrefsDataProviderBase(IJsonProvider jsonProvider)
    {
        _jsonProvider = jsonProvider ?? throw new ArgumentNullException();
    }

    public void SetValue<T>(string key, T value) => Preferences.SetString(key, PreferenceValueFormat.ToText(value, _jsonProvider));

    public T GetValue<T>(string key, T defaultValue) =>
        PreferenceValueFormat.Read(Preferences.GetString(key, ""), defaultValue, _jsonProvider);

    public void Delete<T>(string key) => Preferences.DeleteKey(key);

    /// <summary>Removes every preference of the application, also those of other providers.</summary>
    public void DeleteAll() => Preferences.DeleteAll();

    /// <summary>True also for a key whose stored text is empty.</summary>
    public bool HasKey<T>(string key) => Preferences.HasKey(key);

    /// <summary>A failed write is logged by the store.</summary>
    public void ForceSave() => Preferences.Save();
}
