using Engine.Hosting;
using Engine.Platform;
using Vornelith.Json;
using Vornelith.Storage.Crypto;

namespace Vornelith.Storage.Providers;

/// <summary>
/// One encrypted file per key: the file holds the cipher bytes of the value's text, nothing else.
/// A folder inside the shipped read-only assets is only read. Write and delete failures are logged
/// at error level; read failures of the file give the default.
/// </summary>
public sealed class EncryptedFileDataProvider : IPathDataProvider, IDataProvider
{
    private readonly IJsonProvider _jsonProvider;
    private readonly ICryptoProvider _cryptoProvider;
    private readonly string _prepath;
    private readonly string? _extension;
    private readonly bool _isStreaming;

    /// <param name="extension">File extension without the dot; null or empty for none.</param>
    /// <remarks>The folder is not made: writes into a missing folder fail (logged).</remarks>
    public EncryptedFileDataProvider(IJsonProvider jsonProvider, ICryptoProvider cryptoProvider, string prepath, string? extension)
    {
        ArgumentNullException.ThrowIfNull(jsonProvider);
        ArgumentNullException.ThrowIfNull(cryptoProvider);
        if (string.IsNullOrEmpty(prepath))
        {
            throw new ArgumentNullException(nameof(prepath));
        }
        _jsonProvider = jsonProvider;
        _cryptoProvider = cryptoProvider;
        _prepath = prepath;
        _extension = extension;
        _isStreaming = ProviderFiles.IsUnder(prepath, Application.StreamingAssetsPath);
    }

    /// <summary>The key's file: the key, then "." and the extension when there is one.</summary>
    /// <exception cref="ArgumentException">The key is no plain file name.</exception>
    public string GetPath(string key)
    {
        ProviderFiles.CheckFileName(key);
        return ProviderFiles.Combine(_prepath, string.IsNullOrEmpty(_extension) ? key : key + "." + _extension);
    }

    /// <remarks>Errors of the JSON provider reach the caller; encryption and write errors are logged.</remarks>
    public void SetValueByFullPath<T>(string fullPath, T value)
    {
        if (_isStreaming)
        {
            return;
        }
        string text = PreferenceValueFormat.ToText(value, _jsonProvider);
        try
        {
            ProviderFiles.WriteAllBytes(fullPath, _cryptoProvider.EncryptString(text));
        }
        catch (Exception e)
        {
            EngineLog.Error($"Encrypted value could not be written to '{fullPath}': {e}");
        }
    }

    /// <summary>A file that cannot be read gives the default.</summary>
    /// <remarks>Decryption and conversion errors reach the caller.</remarks>
    public T GetValueByFullPath<T>(string fullPath, T defaultValue)
    {
        byte[]? bytes = ProviderFiles.TryReadAllBytes(fullPath, out _);
        return bytes is null
            ? defaultValue
            : PreferenceValueFormat.FromText<T>(_cryptoProvider.DecryptString(bytes), _jsonProvider);
    }

    public void SetValue<T>(string key, T value) => SetValueByFullPath(GetPath(key), value);

    public T GetValue<T>(string key, T defaultValue) =>
        string.IsNullOrEmpty(key) ? defaultValue : GetValueByFullPath(GetPath(key), defaultValue);

    public void Delete<T>(string key)
    {
        string path = GetPath(key);
        if (!_isStreaming)
        {
            LogFailure(() => ProviderFiles.DeleteIfExists(path), $"'{path}' could not be deleted");
        }
    }

    /// <summary>Deletes the folder's files that carry the extension (all of them when there is none).</summary>
    public void DeleteAll()
    {
        if (!_isStreaming)
        {
            LogFailure(() => ProviderFiles.DeleteFiles(_prepath, _extension), $"The files of '{_prepath}' could not be deleted");
        }
    }

    public bool HasKey<T>(string key) => File.Exists(GetPath(key));

    /// <summary>Every write reaches its file at once.</summary>
    public void ForceSave()
    {
    }

    private static void LogFailure(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e) when (ProviderFiles.IsFileError(e))
        {
            EngineLog.Error($"{what}: {e.Message}");
        }
    }
}
