/*
 * Passes data through ICryptoProvider unencrypted: the text and byte conversions are plain UTF-8,
 * and the byte array methods return the caller's own instance, so a later change to one shows in
 * both.
 */
using System.Text;

namespace Vornelith.Storage.Crypto;

/// <summary>Stands in for a crypto provider without encrypting anything.</summary>
public sealed class MockCryptoProvider : ICryptoProvider
{
    public byte[] EncryptString(string str) => Encoding.UTF8.GetBytes(str);

    public byte[] EncryptBytes(byte[] clearBytes) => clearBytes;

    public string DecryptString(byte[] cipherBytes) => Encoding.UTF8.GetString(cipherBytes);

    public byte[] DecryptBytes(byte[] cipherBytes) => cipherBytes;

    public string GetEncryptedString(string clearString) => clearString;

    public string GetDecryptedString(string cipherString) => cipherString;
}
