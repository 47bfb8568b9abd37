namespace Vornelith.Storage.Providers;

/// <summary>Raw bytes per key; every failure is a false result.</summary>
public interface IBinaryDataProvider
{
    bool GetData(string key, out byte[]? data);

    bool SaveData(string key, byte[] data);

    bool RemoveData(string key);

    /// <summary>The file path of <paramref name="key"/>.</summary>
    string GetSaveKey(string key);
}
