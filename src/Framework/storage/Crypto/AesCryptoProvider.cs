/*
 * Supplies the AES transform that CryptoProviderBase calls with the key and IV it derived from the
 * password. The overrides only forward to the static methods, which work without an instance, take
 * the key and IV from the caller and also serve RijndaelCryptoProvider.
 */
using System.Security.Cryptography;

namespace Vornelith.Storage.Crypto;

/// <summary>AES-256 in CBC mode with PKCS#7 padding.</summary>
public class AesCryptoProvider : CryptoProviderBase
{
    public AesCryptoProvider(string password)
        : base(password)
    {
    }

    public AesCryptoProvider(string password, byte[] salt)
        : base(password, salt)
    {
    }

    public static byte[] EncryptBytes(byte[] clearData, byte[] Key, byte[] IV)
    {
        using var aes = Aes.Create();
        aes.Key = Key;
        // PKCS#7 adds 1 to 16 bytes, so 16 bytes in give 32 out.
        return aes.EncryptCbc(clearData, IV, PaddingMode.PKCS7);
    }

    /// <exception cref="CryptographicException">Bad padding or a length that is no multiple of the block.</exception>
    public static byte[] DecryptBytes(byte[] cipherData, byte[] Key, byte[] IV)
    {
        using var aes = Aes.Create();
        aes.Key = Key;
        return aes.DecryptCbc(cipherData, IV, PaddingMode.PKCS7);
    }

    protected override byte[] Encrypt(byte[] clearData, byte[] Key, byte[] IV) => EncryptBytes(clearData, Key, IV);

    protected override byte[] Decrypt(byte[] cipherData, byte[] Key, byte[] IV) => DecryptBytes(cipherData, Key, IV);
}
