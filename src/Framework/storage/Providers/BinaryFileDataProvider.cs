using Engine.Hosting;

namespace Vornelith.Storage.Providers;

/// <summary>
/// One value per file in the typed value record, for migrating old data. Byte arrays are kept raw.
/// File-system errors reach the caller; values that cannot be encoded or decoded are logged.
/// </summary>
[Obsolete(ProviderFiles.BinaryFormatDeprecation)]
public sealed class BinaryFileDataProvider : IPathDataProvider, IDataProvider
{
    private readonly string _prepath;

    /// <summary>Makes the folder when it is missing.</summary>
    public BinaryFileDataProvider(string prepath)
    {
        if (string.IsNullOrEmpty(prepath))
        {
            throw new ArgumentNullException(nameof(prepath));
        }
        _prepath = prepath;
        Directory.CreateDirectory(prepath);
    }

    /// <exception cref="ArgumentException">The key is no plain file name.</exception>
    public string GetPath(string key) => ProviderFiles.Combine(_prepath, key);

    public void SetValueByFullPath<T>(string fullPath, T value) => Serialize(fullPath, value);

    public T GetValueByFullPath<T>(string fullPath, T defaultValue) =>
        File.Exists(fullPath) ? Deserialize(fullPath, defaultValue) : defaultValue;

    public void SetValue<T>(string key, T value) => Serialize(GetPath(key), value);

    /// <summary>A key without a file logs the read error at information level and gives the default.</summary>
    public T GetValue<T>(string key, T defaultValue) => Deserialize(GetPath(key), defaultValue);

    public void Delete<T>(string key) => ProviderFiles.DeleteIfExists(GetPath(key));

    /// <summary>Deletes every file in the folder.</summary>
    public void DeleteAll() => ProviderFiles.DeleteFiles(_prepath, null);

    public bool HasKey<T>(string key) => File.Exists(GetPath(key));

    /// <summary>Every write reaches its file at once.</summary>
    public void ForceSave()
    {
    }

    /// <summary>The file's bytes, or null with the reason logged at information level.</summary>
    public static byte[]? GetBytes(string path)
    {
        byte[]? bytes = ProviderFiles.TryReadAllBytes(path, out string error);
        if (bytes is null)
        {
            EngineLog.Info(error);
        }
        return bytes;
    }

    /// <summary>Replaces the file's content; a value that cannot be encoded is logged and the old file kept.</summary>
    public static void Serialize<T>(string path, T data)
    {
        if (data is byte[] raw)
        {
            ProviderFiles.WriteAllBytes(path, raw);
        }
        else if (TypedValueFormat.TryWriteOrLog(data, out byte[] bytes))
        {
            ProviderFiles.WriteAllBytes(path, bytes);
        }
    }

    /// <exception cref="InvalidCastException">The file holds a value of another type.</exception>
    public static T Deserialize<T>(string path, T defaultValue)
    {
        byte[]? bytes = GetBytes(path);
        if (bytes is null)
        {
            return defaultValue;
        }
        if (typeof(T) == typeof(byte[]))
        {
            return (T)(object)bytes;
        }
        return TypedValueFormat.ReadOrLog(bytes, defaultValue);
    }
}
