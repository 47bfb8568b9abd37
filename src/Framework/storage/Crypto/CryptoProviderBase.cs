using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Vornelith.Storage.Crypto;

/// <summary>
/// Derives one cipher key and one IV from a password and a salt, and uses them for every message.
/// The output carries no IV, salt or tag: it hides data from casual reading, it does not protect it.
/// </summary>
public abstract class CryptoProviderBase : ICryptoProvider
{
    // Fixed by the stored format: PBKDF2 with HMAC-SHA1, key then IV from one derivation.
    private const int Iterations = 1000;
    private const int KeySize = 32;
    private const int IvSize = 16;

    // Strict decoding: bytes that are not the UTF-8 of a text (a wrong key that passed the
    // padding check, damaged data) fail instead of turning into replacement characters.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _keyBytes;
    private readonly byte[] _iv;

    /// <summary>Uses the default salt of the crypto settings.</summary>
    protected CryptoProviderBase(string password)
        : this(password, CryptoSettings.LoadDefaultSalt())
    {
    }

    protected CryptoProviderBase(string password, byte[] salt)
    {
        if (string.IsNullOrEmpty(password))
        {
            throw new ArgumentException("null or empty password");
        }
        if (salt is null || salt.Length == 0)
        {
            throw new ArgumentException("null or empty salt");
        }

        byte[] derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, KeySize + IvSize);
        _keyBytes = derived[..KeySize];
        _iv = derived[KeySize..];
    }

    public byte[] EncryptString(string str)
    {
        if (str is null)
        {
            ThrowNullInput();
        }
        return EncryptBytes(Encoding.UTF8.GetBytes(str));
    }

    public byte[] EncryptBytes(byte[] clearBytes)
    {
        ThrowIfNullOrEmpty(clearBytes);
        return Encrypt(clearBytes, _keyBytes, _iv);
    }

    /// <exception cref="CryptographicException">Wrong key, damaged data, or bytes that are no UTF-8 text.</exception>
    public string DecryptString(byte[] cipherBytes)
    {
        byte[] clear = DecryptBytes(cipherBytes);
        try
        {
            return StrictUtf8.GetString(clear);
        }
        catch (DecoderFallbackException)
        {
            throw new CryptographicException("The data does not decrypt to a text under this key.");
        }
    }

    public byte[] DecryptBytes(byte[] cipherBytes)
    {
        ThrowIfNullOrEmpty(cipherBytes);
        return Decrypt(cipherBytes, _keyBytes, _iv);
    }

    public string GetEncryptedString(string clearString) => Convert.ToBase64String(EncryptString(clearString));

    public string GetDecryptedString(string cipherString) => DecryptString(Convert.FromBase64String(cipherString));

    /// <summary>A new salt of <paramref name="length"/> random bytes, none of them zero.</summary>
    public static byte[] GetSalt(byte length)
    {
        var salt = new byte[length];
        RandomNumberGenerator.Fill(salt);
        for (int i = 0; i < salt.Length; i++)
        {
            if (salt[i] == 0)
            {
                salt[i] = (byte)RandomNumberGenerator.GetInt32(1, 256);
            }
        }
        return salt;
    }

    protected abstract byte[] Decrypt(byte[] cipherData, byte[] Key, byte[] IV);

    protected abstract byte[] Encrypt(byte[] clearData, byte[] Key, byte[] IV);

    private static void ThrowIfNullOrEmpty(byte[] bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            ThrowNullInput();
        }
    }

    // No parameter name: the same error for every operation.
    [DoesNotReturn]
    private static void ThrowNullInput() => throw new ArgumentNullException();
}
