using Engine.Platform;
using Vornelith.Json;
using Vornelith.Storage.Crypto;

namespace Vornelith.Storage.Providers;

/// <summary>
/// Values in the engine's preferences store with key and value both encrypted (Base64 of the cipher bytes).
/// Lookups work because the crypto provider encrypts equal texts to equal bytes.
/// </summary>
public sealed class EncryptedPrefsDataProvider : IDataProvider
{
    private readonly IJsonProvider _jsonProvider;
    private readonly ICryptoProvider _cryptoProvider;

    public EncryptedPrefsDataProvider(IJsonProvider jsonProvider, ICryptoProvider cryptoProvider)
    {
        ArgumentNullException.ThrowIfNull(jsonProvider);
        ArgumentNullException.ThrowIfNull(cryptoProvider);
        _jsonProvider = jsonProvider;
        _cryptoProvider = cryptoProvider;
    }

    public void SetValue<T>(string key, T value) =>
        Preferences.SetString(Encrypt(key), Encrypt(PreferenceValueFormat.ToText(value, _jsonProvider)));

    /// <remarks>Decryption and conversion errors reach the caller; the stored text stays as it is.</remarks>
    public T GetValue<T>(string key, T defaultValue)
    {
        string stored = Preferences.GetString(Encrypt(key), "");
        return string.IsNullOrEmpty(stored)
            ? defaultValue
            : PreferenceValueFormat.FromText<T>(Decrypt(stored), _jsonProvider);
    }

    public void Delete<T>(string key) => Preferences.DeleteKey(Encrypt(key));

    /// <summary>Removes every preference of the application, encrypted or not.</summary>
    public void DeleteAll() => Preferences.DeleteAll();

    public bool HasKey<T>(string key) => Preferences.HasKey(Encrypt(key));

    public void ForceSave() => Preferences.Save();

    private string Encrypt(string str) => Convert.ToBase64String(_cryptoProvider.EncryptString(str));

    private string Decrypt(string encStr) => _cryptoProvider.DecryptString(Convert.FromBase64String(encStr));
}
