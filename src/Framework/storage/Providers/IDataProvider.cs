namespace Vornelith.Storage.Providers;

/// <summary>A key-value store: a value of any type under a text key, read back with a default.</summary>
public interface IDataProvider
{
    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing what was there.</summary>
    void SetValue<T>(string key, T value);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when there is none.</summary>
    T GetValue<T>(string key, T defaultValue);

    void Delete<T>(string key);

    void DeleteAll();

    bool HasKey<T>(string key);

    /// <summary>Makes pending changes durable now.</summary>
    void ForceSave();
}
