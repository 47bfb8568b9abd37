namespace Framework.Tests.Storage.Crypto;

/// <summary>The system's openssl program, as an outside implementation of the key derivation and the cipher.</summary>
internal static class Openssl
{
    private static readonly Lazy<bool> Present = new(() =>
    {
        try
        {
            Run(["version"], null);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    });

    public static bool Available => Present.Value;

    /// <summary>PBKDF2-HMAC-SHA1 output bytes as openssl derives them.</summary>
    public static byte[] Pbkdf2Sha1(string password, byte[] salt, int iterations, int length)
    {
        string output = System.Text.Encoding.ASCII.GetString(Run(
        [
            "kdf", "-keylen", length.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-kdfopt", "digest:SHA1", "-kdfopt", "pass:" + password, "-kdfopt", "hexsalt:" + Convert.ToHexString(salt),
            "-kdfopt", "iter:" + iterations.ToString(System.Globalization.CultureInfo.InvariantCulture), "PBKDF2",
        ], null));
        return Convert.FromHexString(output.Trim().Replace(":", "", StringComparison.Ordinal));
    }

    public static byte[] Aes256Cbc(bool encrypt, byte[] key, byte[] iv, byte[] input) =>
        Run(["enc", encrypt ? "-e" : "-d", "-aes-256-cbc", "-K", Convert.ToHexString(key), "-iv", Convert.ToHexString(iv)], input);

    private static byte[] Run(string[] arguments, byte[]? input) => OutsideProgram.Run("openssl", arguments, input);
}

/// <summary>A fact that is skipped, with the reason shown, where openssl is not installed.</summary>
public sealed class OpensslFactAttribute : FactAttribute
{
    public OpensslFactAttribute()
    {
        if (!Openssl.Available)
        {
            Skip = "openssl is not installed on this machine";
        }
    }
}
