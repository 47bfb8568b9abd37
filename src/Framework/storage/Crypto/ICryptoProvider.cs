namespace Vornelith.Storage.Crypto;

/// <summary>Symmetric encryption of small texts and byte arrays; equal inputs give equal outputs.</summary>
public interface ICryptoProvider
{
    /// <summary>The encryption of the text's UTF-8 bytes.</summary>
    byte[] EncryptString(string str);

    byte[] EncryptBytes(byte[] clearBytes);

    /// <summary>The decryption decoded as UTF-8.</summary>
    string DecryptString(byte[] cipherBytes);

    byte[] DecryptBytes(byte[] cipherBytes);

    /// <summary>Base64 of <see cref="EncryptString"/>.</summary>
    string GetEncryptedString(string clearString);

    /// <summary><see cref="DecryptString"/> of the Base64-decoded text.</summary>
    string GetDecryptedString(string cipherString);
}
