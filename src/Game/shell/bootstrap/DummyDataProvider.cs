using Vornelith.Storage.Providers;

namespace Game.Shell;

/// <summary>A key-value store that keeps nothing: every read answers the default it is given.</summary>
public sealed class DummyDataProvider : IDataProvider
{
    public void SetValue<T>(string key, T value)
    {
    }

    public T GetValue<T>(string key, T defaultValue) => defaultValue;

    public void Delete<T>(string key)
    {
    }

    public void DeleteAll()
    {
    }

    public bool HasKey<T>(string key) => false;

    public void ForceSave()
    {
    }
}
