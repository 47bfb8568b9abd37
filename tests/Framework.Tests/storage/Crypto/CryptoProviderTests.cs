/*
 * Pins the behaviour of the AES and Rijndael providers without outside tools: argument errors,
 * padding, repeatable output, the default salt and the failures on bad data. Key and IV follow
 * from password and salt alone, so providers built from equal values can read each other's output,
 * and many tests rely on that. One test points AssetLibrary at a temporary root and must reset it
 * afterwards. The mock is checked last, as a provider that passes data through.
 */
using System.Security.Cryptography;
using System.Text;
using Engine.Assets;
using Vornelith.Storage.Crypto;

namespace Framework.Tests.Storage.Crypto;

public sealed class CryptoProviderTests
{
    private const string Password = "open sesame";
    private static readonly byte[] Salt = Encoding.ASCII.GetBytes("pepper-and-salt");

    /// <summary>
    /// The first row has both arguments bad and expects the password message, which fixes the order
    /// of the checks.
    /// </summary>
    public static TheoryData<string?, byte[]?, string> BadArguments => new()
    {
        { "", [], "null or empty password" },
        { null, Salt, "null or empty password" },
        { "", Salt, "null or empty password" },
        { Password, [], "null or empty salt" },
        { Password, null, "null or empty salt" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_construction_arguments_are_refused(string? password, byte[]? salt, string message)
    {
        // Assert.Throws wants exactly ArgumentException, not a subclass. The exact message also
        // rules out a parameter name, which .NET would append to the text.
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => new AesCryptoProvider(password!, salt!)).Message);
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => new RijndaelCryptoProvider(password!, salt!)).Message);
    }

    [Fact]
    public void An_empty_password_is_refused_with_the_default_salt_too()
    {
        Assert.Equal("null or empty password", Assert.Throws<ArgumentException>(() => new AesCryptoProvider("")).Message);
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    [InlineData(32, 48)]
    public void Cipher_text_is_padded_to_the_next_whole_block(int clearLength, int cipherLength)
    {
        // PKCS#7 adds at least one byte, so the length is (n / 16 + 1) * 16: 15 gives 16, but 16
        // already gives 32.
        var provider = new AesCryptoProvider(Password, Salt);
        byte[] clear = RandomNumberGenerator.GetBytes(clearLength);

        byte[] cipher = provider.EncryptBytes(clear);

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(clear, provider.DecryptBytes(cipher));
    }

    [Fact]
    public void A_three_letter_text_is_twenty_four_base64_characters()
    {
        string encrypted = new AesCryptoProvider(Password, Salt).GetEncryptedString("abc");

        // Three bytes are padded to 16. Base64 turns these into five full groups and one single
        // byte, six groups of four characters, the last ending in two equals signs.
        Assert.Equal(24, encrypted.Length);
        Assert.EndsWith("==", encrypted, StringComparison.Ordinal);
    }

    [Fact]
    public void Equal_inputs_give_equal_outputs_across_providers_and_ciphers()
    {
        var first = new AesCryptoProvider(Password, Salt);
        // The cloned salt shows that the content of the array counts, not its identity.
        var second = new AesCryptoProvider(Password, (byte[])Salt.Clone());
        var rijndael = new RijndaelCryptoProvider(Password, Salt);

        byte[] cipher = first.EncryptString("the same text");

        Assert.Equal(cipher, first.EncryptString("the same text"));
        Assert.Equal(cipher, second.EncryptString("the same text"));
        Assert.Equal(cipher, rijndael.EncryptString("the same text"));
        Assert.Equal("the same text", rijndael.DecryptString(cipher));
        Assert.Equal("from rijndael", first.DecryptString(rijndael.EncryptString("from rijndael")));
    }

    [Fact]
    public void The_password_alone_uses_the_default_salt_of_the_settings()
    {
        byte[] defaultSalt = CryptoSettings.LoadDefaultSalt();
        var implicitSalt = new AesCryptoProvider(Password);
        var explicitSalt = new AesCryptoProvider(Password, defaultSalt);

        Assert.Equal(13, defaultSalt.Length);
        Assert.Equal("shared", implicitSalt.GetDecryptedString(explicitSalt.GetEncryptedString("shared")));
        // Without this check the round trip above would also pass if the salt were ignored.
        Assert.NotEqual(implicitSalt.EncryptString("x"), new AesCryptoProvider(Password, Salt).EncryptString("x"));
    }

    [Fact]
    public void The_default_salt_comes_from_the_settings_file()
    {
        using var root = new TempFolder();
        try
        {
            // The file has to be in place before the salt is loaded; the doubled braces stand for
            // single ones in the JSON.
            root.Write("settings/CryptoSettings.json", $"{{ \"DefaultSalt\": \"{Convert.ToBase64String(Salt)}\" }}");
            AssetLibrary.SetRoot(root.Path);

            Assert.Equal(Salt, CryptoSettings.LoadDefaultSalt());
            Assert.Equal(new AesCryptoProvider(Password, Salt).EncryptString("x"), new AesCryptoProvider(Password).EncryptString("x"));
        }
        finally
        {
            // Runs even when an assertion fails, and before the folder is disposed, so other tests
            // that load the default salt do not look into a deleted folder.
            AssetLibrary.SetRoot(null);
        }
    }

    [Fact]
    public void Texts_round_trip_through_base64()
    {
        var provider = new AesCryptoProvider(Password, Salt);
        const string text = "ünïcødé ✓ and a longer tail to span several blocks of cipher text";

        Assert.Equal(text, provider.GetDecryptedString(provider.GetEncryptedString(text)));
        // Text that is not base64 surfaces as FormatException, not as the CryptographicException
        // used for bad cipher text.
        Assert.Throws<FormatException>(() => provider.GetDecryptedString("not base64!"));
    }

    /// <summary>
    /// Empty and null input share one error type, so callers cannot tell them apart by the
    /// exception.
    /// </summary>
    public static TheoryData<Action<ICryptoProvider>> EmptyInputs => new()
    {
        p => p.EncryptString(""),
        p => p.EncryptString(null!),
        p => p.EncryptBytes([]),
        p => p.EncryptBytes(null!),
        p => p.DecryptBytes([]),
        p => p.DecryptString(null!),
        p => p.GetEncryptedString(""),
    };

    [Theory]
    [MemberData(nameof(EmptyInputs))]
    public void Empty_input_is_an_argument_null_error_without_a_name(Action<ICryptoProvider> call)
    {
        var error = Assert.Throws<ArgumentNullException>(() => call(new AesCryptoProvider(Password, Salt)));

        Assert.Null(error.ParamName);
    }

    /// <summary>
    /// One row changes only the password, the other only the salt.
    /// </summary>
    [Theory]
    [InlineData("wrong password", "pepper-and-salt")]
    [InlineData("open sesame", "other salt")]
    public void Data_of_another_password_or_salt_fails_clearly(string password, string salt)
    {
        var writer = new AesCryptoProvider(Password, Salt);
        var reader = new AesCryptoProvider(password, Encoding.ASCII.GetBytes(salt));

        foreach (string text in new[] { "1", "secret", "a text of more than one block of sixteen bytes" })
        {
            byte[] cipher = writer.EncryptString(text);
            // A wrong key can yield valid padding by chance, roughly once in 256 tries, and then
            // only the UTF-8 check is left to fail. The inputs are fixed, so the outcome is the
            // same on each run; new texts or passwords may take the other path.
            Assert.Throws<CryptographicException>(() => reader.DecryptString(cipher));
        }
    }

    [Fact]
    public void Damaged_data_fails_clearly()
    {
        var provider = new AesCryptoProvider(Password, Salt);
        // These 35 bytes become 48 bytes of cipher text, three blocks.
        byte[] cipher = provider.EncryptString("sixteen bytes or more of clear text");

        byte[] lastFlipped = (byte[])cipher.Clone();
        lastFlipped[^1] ^= 0x5A;

        Assert.Throws<CryptographicException>(() => provider.DecryptString(lastFlipped));
        // 47 bytes are not a whole number of blocks.
        Assert.Throws<CryptographicException>(() => provider.DecryptBytes(cipher[..^1]));
        // Without the last block, the final clear byte is the 32nd, a 't' (0x74). Read as a
        // padding length that is 116, more than the block size of 16, so it is refused.
        Assert.Throws<CryptographicException>(() => provider.DecryptString(cipher[..^16]));
    }

    [Fact]
    public void Bytes_that_are_no_text_fail_as_text_but_read_as_bytes()
    {
        var provider = new AesCryptoProvider(Password, Salt);
        // 0xFF and 0xFE never occur in UTF-8. DecryptString must report them instead of putting in
        // replacement characters, while DecryptBytes does not interpret its result.
        byte[] cipher = provider.EncryptBytes([0x61, 0xFF, 0xFE, 0x62]);

        Assert.Throws<CryptographicException>(() => provider.DecryptString(cipher));
        Assert.Equal([0x61, 0xFF, 0xFE, 0x62], provider.DecryptBytes(cipher));
    }

    [Fact]
    public void Salts_are_random_and_have_no_zero_byte()
    {
        Assert.Empty(CryptoProviderBase.GetSalt(0));
        // Unfiltered random bytes would hold no zero in only about 37% of runs at this length, so
        // a missing filter would soon show.
        byte[] salt = CryptoProviderBase.GetSalt(255);

        Assert.Equal(255, salt.Length);
        Assert.DoesNotContain((byte)0, salt);
        Assert.Equal(16, CryptoProviderBase.GetSalt(16).Length);
        Assert.NotEqual(CryptoProviderBase.GetSalt(16), CryptoProviderBase.GetSalt(16));
    }

    [Fact]
    public void The_mock_changes_nothing()
    {
        var mock = new MockCryptoProvider();
        byte[] bytes = [1, 2, 3];

        // Unlike the real providers, the mock accepts an empty text; null is still refused, as the
        // last line shows.
        Assert.Empty(mock.EncryptString(""));
        Assert.Equal(Encoding.UTF8.GetBytes("é"), mock.EncryptString("é"));
        Assert.Equal("é", mock.DecryptString(Encoding.UTF8.GetBytes("é")));
        // The same array comes back, not a copy, so a later change to the input also changes the
        // result.
        Assert.Same(bytes, mock.EncryptBytes(bytes));
        Assert.Same(bytes, mock.DecryptBytes(bytes));
        Assert.Equal("plain", mock.GetEncryptedString("plain"));
        Assert.Equal("plain", mock.GetDecryptedString("plain"));
        Assert.Throws<ArgumentNullException>(() => mock.EncryptString(null!));
    }
}
