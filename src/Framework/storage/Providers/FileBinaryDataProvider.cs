using Vornelith.Utils;

namespace Vornelith.Storage.Providers;

/// <summary>Raw bytes, one file per key, in a subfolder of one of the application's data folders.</summary>
public sealed class FileBinaryDataProvider : IBinaryDataProvider
{
    private readonly string _path;

    /// <remarks>The folder is made by the first <see cref="SaveData"/>.</remarks>
    public FileBinaryDataProvider(FileDataType dataType, string subfolder)
    {
        _path = Path.Combine(GetPathForDataType(dataType), subfolder);
    }

    public static string GetPathForDataType(FileDataType dataType) => dataType switch
    {
        FileDataType.GameSave => ApplicationUtils.SaveDirectory,
        FileDataType.GameContent => ApplicationUtils.GameResources,
        FileDataType.OpsSave => ApplicationUtils.OpsSaveDirectory,
        FileDataType.OpsContent => ApplicationUtils.OpsResources,
        _ => throw new ArgumentException("There is no save path for type: " + dataType),
    };

    /// <exception cref="ArgumentException">The key is no plain file name.</exception>
    public string GetSaveKey(string key) => ProviderFiles.Combine(_path, key);

    public bool GetData(string key, out byte[]? data)
    {
        data = null;
        try
        {
            string path = GetSaveKey(key);
            if (!File.Exists(path))
            {
                return false;
            }
            data = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (ProviderFiles.IsFileError(e))
        {
            data = null;
            return false;
        }
    }

    /// <summary>Replaces the key's file, making the folder when it is missing; a failed write keeps the old file.</summary>
    public bool SaveData(string key, byte[] data)
    {
        try
        {
            string path = GetSaveKey(key);
            Directory.CreateDirectory(_path);
            ProviderFiles.WriteAllBytes(path, data);
            return true;
        }
        catch (Exception e) when (ProviderFiles.IsFileError(e))
        {
            return false;
        }
    }

    /// <summary>True also when the key had no file.</summary>
    public bool RemoveData(string key)
    {
        try
        {
            ProviderFiles.DeleteIfExists(GetSaveKey(key));
            return true;
        }
        catch (Exception e) when (ProviderFiles.IsFileError(e))
        {
            return false;
        }
    }
}
