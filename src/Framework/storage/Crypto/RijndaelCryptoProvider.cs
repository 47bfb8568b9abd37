namespace Vornelith.Storage.Crypto;

/// <summary>
/// Rijndael with its default 128-bit block, which is AES: with a 32-byte key its output is that
/// of <see cref="AesCryptoProvider"/> byte for byte, so it runs on the same cipher.
/// </summary>
public class RijndaelCryptoProvider : CryptoProviderBase
{
    public RijndaelCryptoProvider(string password)
        : base(password)
    {
    }

    public RijndaelCryptoProvider(string password, byte[] salt)
        : base(password, salt)
    {
    }

    public static byte[] EncryptBytes(byte[] clearData, byte[] Key, byte[] IV) => AesCryptoProvider.EncryptBytes(clearData, Key, IV);

    public static byte[] DecryptBytes(byte[] cipherData, byte[] Key, byte[] IV) => AesCryptoProvider.DecryptBytes(cipherData, Key, IV);

    protected override byte[] Encrypt(byte[] clearData, byte[] Key, byte[] IV) => EncryptBytes(clearData, Key, IV);

    protected override byte[] Decrypt(byte[] cipherData, byte[] Key, byte[] IV) => DecryptBytes(cipherData, Key, IV);
}
