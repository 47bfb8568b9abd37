/*
 * Checks EncryptedPrefsDataProvider, which encrypts both key and value into Preferences, and
 * EncryptedFileDataProvider, which encrypts the value into a file named after the plain key. Most
 * tests write through a provider and then look beneath it, using the same AesCryptoProvider to
 * work out or decrypt what should be stored. For the file provider, errors in forming the JSON
 * text and in decrypting reach the caller, while a failed encryption or disk write is only logged
 * and leaves the old file in place. Further tests cover read-only asset folders, cultures and
 * exchange with openssl.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Hosting;
using Engine.Platform;
using Framework.Tests.Storage.Crypto;
using Vornelith.Json;
using Vornelith.Storage.Crypto;
using Vornelith.Storage.Providers;

namespace Framework.Tests.Storage.Providers;

/// <summary>The encrypted preference and file providers: what they store, and how they fail.</summary>
public sealed class EncryptedProviderTests : IDisposable
{
    private readonly ProviderScope _scope = new();
    private readonly EngineJsonProvider _json = new();
    private readonly AesCryptoProvider _crypto = new(ProviderKind.Password);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Prefs_keep_key_and_value_encrypted()
    {
        var provider = new EncryptedPrefsDataProvider(_json, _crypto);

        provider.SetValue("coins", 42);
        provider.SetValue("coins", 43);

        // The lookup works only because encryption is deterministic: equal text and password give
        // equal cipher text. With a random IV per call, a stored key could not be found again, and
        // the second SetValue would add an entry instead of replacing the first.
        string storedKey = _crypto.GetEncryptedString("coins");
        Assert.False(Preferences.HasKey("coins"));
        Assert.Equal("43", _crypto.GetDecryptedString(Preferences.GetString(storedKey)));
        // A new provider with its own crypto object shows that the password is enough to find and
        // read the entry, with no state kept from the writer.
        Assert.Equal(43, new EncryptedPrefsDataProvider(_json, new AesCryptoProvider(ProviderKind.Password)).GetValue("coins", 0));
    }

    /// <summary>
    /// Covers the empty text both as a value and as a key; a null string value meets the same
    /// refusal as an empty one.
    /// </summary>
    public static TheoryData<Action<EncryptedPrefsDataProvider>> EmptyTexts => new()
    {
        p => p.SetValue("key", ""),
        p => p.SetValue<string?>("key", null),
        p => p.SetValue("", 1),
        p => p.GetValue("", 1),
        p => p.Delete<int>(""),
        p => p.HasKey<int>(""),
    };

    [Theory]
    [MemberData(nameof(EmptyTexts))]
    public void Prefs_cannot_encrypt_the_empty_text(Action<EncryptedPrefsDataProvider> call)
    {
        Assert.Throws<ArgumentNullException>(() => call(new EncryptedPrefsDataProvider(_json, _crypto)));
    }

    [Fact]
    public void Prefs_under_another_password_see_nothing_and_damaged_texts_fail()
    {
        new EncryptedPrefsDataProvider(_json, _crypto).SetValue("name", "mine");
        var stranger = new EncryptedPrefsDataProvider(_json, new AesCryptoProvider("another password"));

        // Another password encrypts "name" to a different stored key, so the lookup misses and the
        // default comes back. No decryption is tried, hence no exception, unlike the file
        // provider, whose file names are plain.
        Assert.False(stranger.HasKey<string>("name"));
        Assert.Equal("none", stranger.GetValue("name", "none"));

        string storedKey = _crypto.GetEncryptedString("name");
        // This text fails at base64 decoding, before any cipher work.
        Preferences.SetString(storedKey, "not base64!");
        Assert.Throws<FormatException>(() => new EncryptedPrefsDataProvider(_json, _crypto).GetValue("name", ""));
        // Sixteen bytes are valid base64 and exactly one AES block, so decoding succeeds and the
        // failure moves on to decryption.
        Preferences.SetString(storedKey, Convert.ToBase64String(new byte[16]));
        Assert.Throws<CryptographicException>(() => new EncryptedPrefsDataProvider(_json, _crypto).GetValue("name", ""));
    }

    [Fact]
    public void Constructors_name_the_first_missing_argument()
    {
        // Each following call supplies one more valid argument, so the reported name reveals the
        // order of the checks: jsonProvider, then cryptoProvider, then prepath for the file
        // provider.
        Assert.Equal("jsonProvider", Assert.Throws<ArgumentNullException>(() => new EncryptedPrefsDataProvider(null!, null!)).ParamName);
        Assert.Equal("cryptoProvider", Assert.Throws<ArgumentNullException>(() => new EncryptedPrefsDataProvider(_json, null!)).ParamName);
        Assert.Equal("jsonProvider", Assert.Throws<ArgumentNullException>(() => new EncryptedFileDataProvider(null!, null!, "", null)).ParamName);
        Assert.Equal("cryptoProvider", Assert.Throws<ArgumentNullException>(() => new EncryptedFileDataProvider(_json, null!, "", null)).ParamName);
        // An empty folder is refused with ArgumentNullException although it is not null; the null
        // extension is allowed.
        Assert.Equal("prepath", Assert.Throws<ArgumentNullException>(() => new EncryptedFileDataProvider(_json, _crypto, "", null)).ParamName);
    }

    /// <summary>
    /// The extension is given without its dot. Empty and null both mean no extension, and no
    /// trailing dot is left on the name.
    /// </summary>
    [Theory]
    [InlineData("dat", "level.dat")]
    [InlineData("", "level")]
    [InlineData(null, "level")]
    public void A_file_holds_exactly_the_cipher_bytes_of_the_value_text(string? extension, string fileName)
    {
        string folder = _scope.Sub("enc");
        var provider = new EncryptedFileDataProvider(_json, _crypto, folder, extension);

        provider.SetValue("level", 1.5f);

        Assert.Equal(Path.Combine(folder, fileName), provider.GetPath("level"));
        // The float becomes the invariant text 1.5 and is then encrypted. Comparing all the bytes
        // rules out a header, a length or base64 around the cipher text.
        Assert.Equal(_crypto.EncryptString("1.5"), File.ReadAllBytes(Path.Combine(folder, fileName)));
        Assert.True(provider.HasKey<float>("level"));
    }

    [Fact]
    public void A_file_read_fails_clearly_under_another_password_and_for_an_empty_file()
    {
        string folder = _scope.Sub("enc");
        new EncryptedFileDataProvider(_json, _crypto, folder, "dat").SetValue("secret", "the treasure is buried here");
        File.WriteAllBytes(Path.Combine(folder, "empty.dat"), []);
        var stranger = new EncryptedFileDataProvider(_json, new AesCryptoProvider("another password"), folder, "dat");
        var owner = new EncryptedFileDataProvider(_json, _crypto, folder, "dat");

        // The file is found by its plain name, so the wrong password shows only in decryption. A
        // wrong key still passes a CBC padding check by chance about once in 256 times; these
        // inputs are fixed, but a new text or password here could meet that case.
        Assert.Throws<CryptographicException>(() => stranger.GetValue("secret", ""));
        // An existing file of zero bytes is an error, not a missing value; only an absent file
        // gives the default.
        Assert.Throws<ArgumentNullException>(() => owner.GetValue("empty", ""));
        Assert.Equal("missing", owner.GetValue("absent", "missing"));
        // An empty key reads as the default here, although SetValue, HasKey and Delete reject it,
        // as FileKeyTests shows.
        Assert.Equal("none", owner.GetValue("", "none"));
        Assert.Equal("the treasure is buried here", owner.GetValue("secret", ""));
    }

    [Fact]
    public void A_failed_encryption_is_logged_and_keeps_the_old_file()
    {
        string folder = _scope.Sub("enc");
        new EncryptedFileDataProvider(_json, _crypto, folder, "dat").SetValue("name", "old");
        var failing = new EncryptedFileDataProvider(_json, new FailingCrypto(_crypto), folder, "dat");

        failing.SetValue("name", "new");

        // Reading with the working cipher proves that the failed write did not truncate or replace
        // the target.
        Assert.Equal("old", new EncryptedFileDataProvider(_json, _crypto, folder, "dat").GetValue("name", ""));
        Assert.Contains(_scope.At(LogLevel.Error), m => m.Contains("cipher broke", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_write_into_a_missing_folder_is_logged_not_thrown()
    {
        // The path is only formed, not created, and the provider must not create it either.
        string folder = _scope.Sub("never-made", create: false);
        var provider = new EncryptedFileDataProvider(_json, _crypto, folder, "dat");

        provider.SetValue("k", 1);
        provider.DeleteAll();

        Assert.False(Directory.Exists(folder));
        // One entry for two calls: the write is logged, while DeleteAll on a missing folder stays
        // silent.
        Assert.Single(_scope.At(LogLevel.Error));
    }

    [Fact]
    public void Json_errors_while_forming_the_text_reach_the_caller()
    {
        var provider = new EncryptedFileDataProvider(_json, _crypto, _scope.Sub("enc"), "dat");
        var link = new Link();
        // An object that refers to itself has no finite JSON text, so the serializer throws.
        link.Next = link;

        // The text is formed outside the part that catches and logs, so the caller sees this error
        // and no file is started.
        Assert.Throws<System.Text.Json.JsonException>(() => provider.SetValue("cycle", link));
        Assert.Empty(Directory.GetFiles(_scope.Sub("enc")));
    }

    [Fact]
    public void Delete_all_removes_only_the_providers_files()
    {
        string folder = _scope.Sub("enc");
        var provider = new EncryptedFileDataProvider(_json, _crypto, folder, "dat");
        provider.SetValue("a", 1);
        provider.SetValue("b", 2);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "someone else's");
        // A loose match on ".dat" would also catch a.dat2 and delete a file that is not the
        // provider's.
        File.WriteAllText(Path.Combine(folder, "a.dat2"), "someone else's");

        provider.DeleteAll();

        Assert.Equal(["a.dat2", "notes.txt"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_folder_inside_the_shipped_assets_is_only_read()
    {
        // This folder lies outside the scope, so the random name keeps runs apart and the finally
        // block has to remove it.
        string folder = Path.Combine(Application.StreamingAssetsPath, "providers-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Written directly, because the provider under test refuses to write here.
            File.WriteAllBytes(Path.Combine(folder, "shipped.dat"), _crypto.EncryptString("7"));
            var provider = new EncryptedFileDataProvider(_json, _crypto, folder, "dat");

            // None of the four changes may throw or reach the disk: "shipped" still reads 7, not
            // 8, and "new" never appears.
            provider.SetValue("shipped", 8);
            provider.SetValue("new", 1);
            provider.Delete<int>("shipped");
            provider.DeleteAll();

            Assert.Equal(7, provider.GetValue("shipped", 0));
            Assert.False(provider.HasKey<int>("new"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_folder_beside_the_shipped_assets_is_written()
    {
        string folder = _scope.Sub("enc");
        // A sibling folder whose path merely begins with the assets path. A prefix check that
        // ignored the separator would take it for read-only and drop the write.
        string lookalike = Application.StreamingAssetsPath + "-lookalike-" + Guid.NewGuid().ToString("N");
        Directory.CreateDirectory(lookalike);
        try
        {
            var provider = new EncryptedFileDataProvider(_json, _crypto, lookalike, "dat");
            provider.SetValue("k", 3);
            Assert.Equal(3, provider.GetValue("k", 0));
            Assert.NotEmpty(Directory.GetFiles(lookalike));
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(lookalike, recursive: true);
        }
    }

    [Fact]
    public void A_float_written_under_a_decimal_comma_reads_back_the_same()
    {
        var provider = new EncryptedFileDataProvider(_json, _crypto, _scope.Sub("enc"), null);
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would give "0,75". Reading under the invariant culture afterwards
            // exposes a writer that follows the current culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            provider.SetValue("f", 0.75f);
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

            Assert.Equal(0.75f, provider.GetValue("f", 0f));
            Assert.Equal("0.75", _crypto.DecryptString(File.ReadAllBytes(provider.GetPath("f"))));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [OpensslFact]
    public void AFileIsReadableWithOpensslAndTheOtherWayRound()
    {
        var salt = CryptoSettings.LoadDefaultSalt();
        // The 48 derived bytes are split into a 32-byte AES-256 key followed by a 16-byte IV. The
        // provider must use the same salt, 1000 rounds and order, or neither direction works.
        byte[] derived = Openssl.Pbkdf2Sha1(ProviderKind.Password, salt, 1000, 48);
        string folder = _scope.Sub("enc");
        var provider = new EncryptedFileDataProvider(_json, _crypto, folder, "dat");

        provider.SetValue("sample", new SaveSample { Level = 5, Name = "five" });
        // The first argument picks the direction: false decrypts the provider's file, true on the
        // next line encrypts a text for the provider to read.
        string text = Encoding.UTF8.GetString(Openssl.Aes256Cbc(false, derived[..32], derived[32..], File.ReadAllBytes(provider.GetPath("sample"))));
        File.WriteAllBytes(provider.GetPath("outside"), Openssl.Aes256Cbc(true, derived[..32], derived[32..], "-12"u8.ToArray()));

        Assert.Equal(_json.ToJson(new SaveSample { Level = 5, Name = "five" }), text);
        Assert.Equal(-12, provider.GetValue("outside", 0));
    }

    /// <summary>Public fields, so the engine JSON provider follows the cycle.</summary>
    private sealed class Link
    {
        public Link? Next;
    }

    /// <summary>Encrypts nothing: every encryption fails.</summary>
    private sealed class FailingCrypto(ICryptoProvider inner) : ICryptoProvider
    {
        public byte[] EncryptString(string str) => throw new CryptographicException("cipher broke");

        public byte[] EncryptBytes(byte[] clearBytes) => throw new CryptographicException("cipher broke");

        /// <summary>
        /// Decryption goes to the wrapped provider, so only the writing side fails.
        /// </summary>
        public string DecryptString(byte[] cipherBytes) => inner.DecryptString(cipherBytes);

        public byte[] DecryptBytes(byte[] cipherBytes) => inner.DecryptBytes(cipherBytes);

        public string GetEncryptedString(string clearString) => throw new CryptographicException("cipher broke");

        public string GetDecryptedString(string cipherString) => inner.GetDecryptedString(cipherString);
    }
}
