using System.Security.Cryptography;
using System.Text;
using Engine.Assets;
using Vornelith.Storage.Crypto;

namespace Framework.Tests.Storage.Crypto;

public sealed class CryptoProviderTests
{
    private const string Password = "open sesame";
    private static readonly byte[] Salt = Encoding.ASCII.GetBytes("pepper-and-salt");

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
    public void BadConstructionArgumentsAreRefused(string? password, byte[]? salt, string message)
    {
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => new AesCryptoProvider(password!, salt!)).Message);
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => new RijndaelCryptoProvider(password!, salt!)).Message);
    }

    [Fact]
    public void AnEmptyPasswordIsRefusedWithTheDefaultSaltToo()
    {
        Assert.Equal("null or empty password", Assert.Throws<ArgumentException>(() => new AesCryptoProvider("")).Message);
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    [InlineData(32, 48)]
    public void CipherTextIsPaddedToTheNextWholeBlock(int clearLength, int cipherLength)
    {
        var provider = new AesCryptoProvider(Password, Salt);
        byte[] clear = RandomNumberGenerator.GetBytes(clearLength);

        byte[] cipher = provider.EncryptBytes(clear);

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(clear, provider.DecryptBytes(cipher));
    }

    [Fact]
    public void AThreeLetterTextIsTwentyFourBase64Characters()
    {
        string encrypted = new AesCryptoProvider(Password, Salt).GetEncryptedString("abc");

        Assert.Equal(24, encrypted.Length);
        Assert.EndsWith("==", encrypted, StringComparison.Ordinal);
    }

    [Fact]
    public void EqualInputsGiveEqualOutputsAcrossProvidersAndCiphers()
    {
        var first = new AesCryptoProvider(Password, Salt);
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
    public void ThePasswordAloneUsesTheDefaultSaltOfTheSettings()
    {
        byte[] defaultSalt = CryptoSettings.LoadDefaultSalt();
        var implicitSalt = new AesCryptoProvider(Password);
        var explicitSalt = new AesCryptoProvider(Password, defaultSalt);

        Assert.Equal(13, defaultSalt.Length);
        Assert.Equal("shared", implicitSalt.GetDecryptedString(explicitSalt.GetEncryptedString("shared")));
        Assert.NotEqual(implicitSalt.EncryptString("x"), new AesCryptoProvider(Password, Salt).EncryptString("x"));
    }

    [Fact]
    public void TheDefaultSaltComesFromTheSettingsFile()
    {
        using var root = new TempFolder();
        try
        {
            root.Write("settings/CryptoSettings.json", $"{{ \"DefaultSalt\": \"{Convert.ToBase64String(Salt)}\" }}");
            AssetLibrary.SetRoot(root.Path);

            Assert.Equal(Salt, CryptoSettings.LoadDefaultSalt());
            Assert.Equal(new AesCryptoProvider(Password, Salt).EncryptString("x"), new AesCryptoProvider(Password).EncryptString("x"));
        }
        finally
        {
            AssetLibrary.SetRoot(null);
        }
    }

    [Fact]
    public void TextsRoundTripThroughBase64()
    {
        var provider = new AesCryptoProvider(Password, Salt);
        const string text = "ünïcødé ✓ and a longer tail to span several blocks of cipher text";

        Assert.Equal(text, provider.GetDecryptedString(provider.GetEncryptedString(text)));
        Assert.Throws<FormatException>(() => provider.GetDecryptedString("not base64!"));
    }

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
    public void EmptyInputIsAnArgumentNullErrorWithoutAName(Action<ICryptoProvider> call)
    {
        var error = Assert.Throws<ArgumentNullException>(() => call(new AesCryptoProvider(Password, Salt)));

        Assert.Null(error.ParamName);
    }

    [Theory]
    [InlineData("wrong password", "pepper-and-salt")]
    [InlineData("open sesame", "other salt")]
    public void DataOfAnotherPasswordOrSaltFailsClearly(string password, string salt)
    {
        var writer = new AesCryptoProvider(Password, Salt);
        var reader = new AesCryptoProvider(password, Encoding.ASCII.GetBytes(salt));

        foreach (string text in new[] { "1", "secret", "a text of more than one block of sixteen bytes" })
        {
            byte[] cipher = writer.EncryptString(text);
            Assert.Throws<CryptographicException>(() => reader.DecryptString(cipher));
        }
    }

    [Fact]
    public void DamagedDataFailsClearly()
    {
        var provider = new AesCryptoProvider(Password, Salt);
        byte[] cipher = provider.EncryptString("sixteen bytes or more of clear text");

        byte[] lastFlipped = (byte[])cipher.Clone();
        lastFlipped[^1] ^= 0x5A;

        Assert.Throws<CryptographicException>(() => provider.DecryptString(lastFlipped));
        Assert.Throws<CryptographicException>(() => provider.DecryptBytes(cipher[..^1]));
        Assert.Throws<CryptographicException>(() => provider.DecryptString(cipher[..^16]));
    }

    [Fact]
    public void BytesThatAreNoTextFailAsTextButReadAsBytes()
    {
        var provider = new AesCryptoProvider(Password, Salt);
        byte[] cipher = provider.EncryptBytes([0x61, 0xFF, 0xFE, 0x62]);

        Assert.Throws<CryptographicException>(() => provider.DecryptString(cipher));
        Assert.Equal([0x61, 0xFF, 0xFE, 0x62], provider.DecryptBytes(cipher));
    }

    [Fact]
    public void SaltsAreRandomAndHaveNoZeroByte()
    {
        Assert.Empty(CryptoProviderBase.GetSalt(0));
        byte[] salt = CryptoProviderBase.GetSalt(255);

        Assert.Equal(255, salt.Length);
        Assert.DoesNotContain((byte)0, salt);
        Assert.Equal(16, CryptoProviderBase.GetSalt(16).Length);
        Assert.NotEqual(CryptoProviderBase.GetSalt(16), CryptoProviderBase.GetSalt(16));
    }

    [Fact]
    public void TheMockChangesNothing()
    {
        var mock = new MockCryptoProvider();
        byte[] bytes = [1, 2, 3];

        Assert.Empty(mock.EncryptString(""));
        Assert.Equal(Encoding.UTF8.GetBytes("é"), mock.EncryptString("é"));
        Assert.Equal("é", mock.DecryptString(Encoding.UTF8.GetBytes("é")));
        Assert.Same(bytes, mock.EncryptBytes(bytes));
        Assert.Same(bytes, mock.DecryptBytes(bytes));
        Assert.Equal("plain", mock.GetEncryptedString("plain"));
        Assert.Equal("plain", mock.GetDecryptedString("plain"));
        Assert.Throws<ArgumentNullException>(() => mock.EncryptString(null!));
    }
}
