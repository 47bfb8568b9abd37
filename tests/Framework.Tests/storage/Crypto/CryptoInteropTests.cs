/*
 * Compares the crypto providers with the openssl tool in both directions. Derive gives the tool
 * the key and IV that the providers must arrive at from the same password and salt. A difference
 * in derivation, padding or text encoding would show as a failed decryption or unequal bytes.
 */
using System.Text;
using Vornelith.Storage.Crypto;

namespace Framework.Tests.Storage.Crypto;

/// <summary>The stored format against an outside implementation: PBKDF2-HMAC-SHA1, then bare AES-256-CBC with PKCS#7.</summary>
public sealed class CryptoInteropTests
{
    private const string Password = "interop password";
    private static readonly byte[] Salt = [0x10, 0x20, 0x30, 0x40, 0x50, 0x60, 0x70, 0x80, 0x90, 0xA0, 0xB0, 0xC0, 0xD0];

    [OpensslFact]
    public void OpensslDecryptsWhatTheProviderEncrypts()
    {
        var (key, iv) = Derive();
        // The ö takes two bytes in UTF-8, so a different text encoding would show up.
        const string text = "wörds to hide: 42";

        byte[] cipher = new AesCryptoProvider(Password, Salt).EncryptString(text);

        Assert.Equal(text, Encoding.UTF8.GetString(Openssl.Aes256Cbc(encrypt: false, key, iv, cipher)));
    }

    [OpensslFact]
    public void TheProviderDecryptsWhatOpensslEncrypts()
    {
        var (key, iv) = Derive();
        const string text = "a text of a few blocks, written by the outside tool";

        byte[] cipher = Openssl.Aes256Cbc(encrypt: true, key, iv, Encoding.UTF8.GetBytes(text));

        Assert.Equal(text, new RijndaelCryptoProvider(Password, Salt).DecryptString(cipher));
        // Nothing random enters the cipher text, so it can be compared byte for byte.
        Assert.Equal(cipher, new AesCryptoProvider(Password, Salt).EncryptString(text));
    }

    [OpensslFact]
    public void TheDefaultSaltIsUsedUnchanged()
    {
        // The tool gets the loaded salt as it is; the provider below is given only the password
        // and must end up with the same key.
        byte[] salt = CryptoSettings.LoadDefaultSalt();
        byte[] derived = Openssl.Pbkdf2Sha1(Password, salt, 1000, 48);

        byte[] cipher = Openssl.Aes256Cbc(encrypt: true, derived[..32], derived[32..], "x"u8.ToArray());

        Assert.Equal("x", new AesCryptoProvider(Password).DecryptString(cipher));
    }

    // Key first, then the IV, from one derivation run of 48 bytes.
    private static (byte[] Key, byte[] Iv) Derive()
    {
        // 32 bytes are the AES-256 key and the remaining 16 the IV, one AES block.
        byte[] derived = Openssl.Pbkdf2Sha1(Password, Salt, 1000, 48);
        return (derived[..32], derived[32..]);
    }
}
