using Vornelith.Json;
using Vornelith.Storage.Crypto;
using Vornelith.Storage.Providers;

namespace Framework.Tests.Storage.Providers;

/// <summary>Builds each key-value provider over the stores of one <see cref="ProviderScope"/>.</summary>
public static class ProviderKind
{
    public const string DebugPrefs = "debug-prefs";
    public const string PlayerPrefs = "player-prefs";
    public const string EncryptedPrefs = "encrypted-prefs";
    public const string EncryptedFile = "encrypted-file";
    public const string BinaryFile = "binary-file";
    public const string CompressedFile = "compressed-file";

    public const string Password = "correct horse battery staple";

    public static readonly string[] All = [DebugPrefs, PlayerPrefs, EncryptedPrefs, EncryptedFile, BinaryFile, CompressedFile];

    public static readonly string[] Files = [EncryptedFile, BinaryFile, CompressedFile];

    public static bool UsesPreferences(string kind) => kind is DebugPrefs or PlayerPrefs or EncryptedPrefs;

    /// <summary>The kinds that keep a value as text (the preferences and the encrypted file), not as a typed record.</summary>
    public static bool StoresText(string kind) => UsesPreferences(kind) || kind == EncryptedFile;

    /// <summary>A new provider; file kinds work in the scope's "files" folder.</summary>
    public static IDataProvider Make(string kind, ProviderScope scope)
    {
        var json = new EngineJsonProvider();
        string folder = scope.Sub("files");
#pragma warning disable CS0618 // the binary providers stay for migrating old data
        return kind switch
        {
            DebugPrefs => new DebugPrefsDataProvider(json),
            PlayerPrefs => new PlayerPrefsDataProvider(json),
            EncryptedPrefs => new EncryptedPrefsDataProvider(json, new AesCryptoProvider(Password)),
            EncryptedFile => new EncryptedFileDataProvider(json, new AesCryptoProvider(Password), folder, "dat"),
            BinaryFile => new BinaryFileDataProvider(folder),
            CompressedFile => new CompressedBinaryFileDataProvider(folder),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
#pragma warning restore CS0618
    }
}
