using System.IO.Compression;

namespace Vornelith.Storage.Providers;

/// <summary>
/// As <see cref="BinaryFileDataProvider"/>, each file one gzip stream of the typed value record.
/// The folder is never made here. Input that is not gzip reaches the caller as the decoder's error.
/// </summary>
[Obsolete(ProviderFiles.BinaryFormatDeprecation)]
public sealed class CompressedBinaryFileDataProvider : IPathDataProvider, IDataProvider
{
    private readonly string _prepath;

    public CompressedBinaryFileDataProvider(string prepath)
    {
        if (string.IsNullOrEmpty(prepath))
        {
            throw new ArgumentNullException(nameof(prepath));
        }
        _prepath = prepath;
    }

    /// <exception cref="ArgumentException">The key is no plain file name.</exception>
    public string GetPath(string key) => ProviderFiles.Combine(_prepath, key);

    public void SetValueByFullPath<T>(string fullPath, T value) => Serialize(fullPath, value);

    public T GetValueByFullPath<T>(string fullPath, T defaultValue) =>
        File.Exists(fullPath) ? Deserialize(fullPath, defaultValue) : defaultValue;

    public void SetValue<T>(string key, T value) => Serialize(GetPath(key), value);

    public T GetValue<T>(string key, T defaultValue) => GetValueByFullPath(GetPath(key), defaultValue);

    public void Delete<T>(string key) => ProviderFiles.DeleteIfExists(GetPath(key));

    /// <summary>Deletes every file in the folder.</summary>
    public void DeleteAll() => ProviderFiles.DeleteFiles(_prepath, null);

    public bool HasKey<T>(string key) => File.Exists(GetPath(key));

    /// <summary>Every write reaches its file at once.</summary>
    public void ForceSave()
    {
    }

    /// <summary>Replaces the file's content; a value that cannot be encoded is logged and the old file kept.</summary>
    public static void Serialize<T>(string path, T data)
    {
        if (TypedValueFormat.TryWriteOrLog(data, out byte[] bytes))
        {
            ProviderFiles.WriteAllBytes(path, GZipUtils.Compress(bytes)!);
        }
    }

    public static T Deserialize<T>(string path, T defaultValue) => DeserializeBytes(File.ReadAllBytes(path), defaultValue);

    /// <summary>A stream that ends early is logged and gives the default.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a gzip stream.</exception>
    public static T DeserializeBytes<T>(byte[] bytes, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // No trailer check here: a cut stream comes out short, and the record's end mark tells.
        using var input = new MemoryStream(bytes, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);
        return TypedValueFormat.ReadOrLog(output.ToArray(), defaultValue);
    }

    /// <summary>A complete gzip stream of the value's record; of no record when it cannot be encoded (logged).</summary>
    public static byte[] SerializeToBytes<T>(T data)
    {
        TypedValueFormat.TryWriteOrLog(data, out byte[] bytes);
        return GZipUtils.Compress(bytes)!;
    }
}
