/*
 * Feeds keys with path parts, separators or a null character to the file stores and checks that
 * nothing reaches the disk. The kinds in ProviderKind.Files throw an ArgumentException that names
 * the key, while the save, read and remove calls of FileBinaryDataProvider return false. Unusual
 * but plain names must still work, which limits how strict the key check may become.
 */
using Vornelith.Storage.Providers;

namespace Framework.Tests.Storage.Providers;

/// <summary>Keys become file names: none may reach a file outside the provider's folder.</summary>
public sealed class FileKeyTests : IDisposable
{
    private readonly ProviderScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private const string KeyParameter = "key";

    /// <summary>
    /// Both slash directions are listed, so a key is refused whichever separator the system uses.
    /// "a..b" holds no separator at all: a double dot inside a name is enough for refusal.
    /// </summary>
    private static readonly string[] BadKeyList =
    [
        "..", "../escaped", "a/../../escaped", "sub/key", "sub\\key", "/tmp/escaped", "a..b", ".", "", "nul\0byte",
    ];

    public static TheoryData<string> BadKeys => [.. BadKeyList];

    public static IEnumerable<object[]> KindsAndBadKeys =>
        from kind in ProviderKind.Files from key in BadKeyList select new object[] { kind, key };

    [Theory]
    [MemberData(nameof(KindsAndBadKeys))]
    public void A_key_that_is_no_plain_file_name_is_rejected(string kind, string key)
    {
        var provider = ProviderKind.Make(kind, _scope);

        Assert.Throws<ArgumentException>(KeyParameter, () => provider.SetValue(key, 1));
        Assert.Throws<ArgumentException>(KeyParameter, () => provider.HasKey<int>(key));
        Assert.Throws<ArgumentException>(KeyParameter, () => provider.Delete<int>(key));
        // Reading an empty key is left out because it may return the default instead of throwing;
        // EncryptedProviderTests expects exactly that.
        if (key.Length > 0)
        {
            Assert.Throws<ArgumentException>(KeyParameter, () => provider.GetValue(key, 0));
        }

        // Searches the whole scope folder, since a key that climbed out would land beside the
        // provider's folder and not in it.
        Assert.Empty(Directory.GetFileSystemEntries(_scope.Folder, "escaped*", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFileSystemEntries(_scope.Sub("files")));
    }

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void The_raw_byte_store_refuses_the_same_keys_with_false(string key)
    {
        var provider = new FileBinaryDataProvider(FileDataType.GameSave, "bytes");

        Assert.False(provider.SaveData(key, [1, 2, 3]));
        Assert.False(provider.GetData(key, out var data));
        Assert.Null(data);
        Assert.False(provider.RemoveData(key));
        // GetSaveKey returns a path and has no false to give, so it throws.
        Assert.Throws<ArgumentException>(KeyParameter, () => provider.GetSaveKey(key));
        Assert.Empty(Directory.GetFileSystemEntries(_scope.Folder, "escaped*", SearchOption.AllDirectories));
    }

    [Theory]
    [MemberData(nameof(KindsAndPlainKeys))]
    public void Plain_names_with_dots_and_spaces_are_keys(string kind, string key)
    {
        var provider = ProviderKind.Make(kind, _scope);

        provider.SetValue(key, 9);

        Assert.Equal(9, provider.GetValue(key, 0));
        // One key gives one file, with no side file left from the write.
        Assert.Single(Directory.GetFiles(_scope.Sub("files")));
    }

    public static IEnumerable<object[]> KindsAndPlainKeys =>
        from kind in ProviderKind.Files from key in new[] { "save.json", ".hidden", "with space", "ünïcode" } select new object[] { kind, key };
}
