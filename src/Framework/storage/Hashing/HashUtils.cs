using System.Security.Cryptography;
using System.Text;

namespace Vornelith.DataManagement;

/// <summary>Digests of strings and files as hexadecimal text or bytes, and file comparison by digest.</summary>
public static class HashUtils
{
    /// <summary>MD5 for <see cref="HashAlgorithmType.MD5"/> and for any value not named.</summary>
    public static HashAlgorithm Create(HashAlgorithmType type) => type switch
    {
        HashAlgorithmType.SHA1 => SHA1.Create(),
        HashAlgorithmType.SHA256 => SHA256.Create(),
        HashAlgorithmType.SHA384 => SHA384.Create(),
        HashAlgorithmType.SHA512 => SHA512.Create(),
        _ => MD5.Create(),
    };

    public static string GetHashDefaultEncoding(string source, HashAlgorithmType type) => GetHash(Encoding.Default, source, type);

    public static string GetHashUtf8Encoding(string source, HashAlgorithmType type) => GetHash(Encoding.UTF8, source, type);

    /// <summary>Over the UTF-16 little-endian bytes, no byte-order mark.</summary>
    public static string GetHashUnicodeEncoding(string source, HashAlgorithmType type) => GetHash(Encoding.Unicode, source, type);

    private static string GetHash(Encoding encoding, string source, HashAlgorithmType type)
    {
        using var algorithm = Create(type);
        return HashToString(algorithm.ComputeHash(encoding.GetBytes(source)), true, false);
    }

    /// <summary>Two hexadecimal digits per byte; with spaces, one after every fourth byte.</summary>
    public static string HashToString(byte[] array, bool isLowerCase, bool withSpaces)
    {
        // A builder per call: a shared one would make concurrent digests garble each other.
        var text = new StringBuilder(array.Length * 2 + (withSpaces ? array.Length / 4 : 0));
        for (int i = 0; i < array.Length; i++)
        {
            text.Append(array[i].ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            if (withSpaces && (i + 1) % 4 == 0)
            {
                text.Append(' ');
            }
        }
        string result = text.ToString();
        return isLowerCase ? result.ToLowerInvariant() : result;
    }

    /// <summary>One digest per file directly in the folder, null where a file cannot be read; null without the folder.</summary>
    public static byte[]?[]? GetHashAllFilesInDirectory(string path, HashAlgorithmType type)
    {
        if (!Directory.Exists(path))
        {
            return null;
        }
        string[] files = Directory.GetFiles(path);
        var result = new byte[]?[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            try
            {
                result[i] = HashFile(files[i], type);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return result;
    }

    public static bool CompareFilesByHash(string directoryPath, string fileName0, string fileName1, HashAlgorithmType type) =>
        Directory.Exists(directoryPath)
        && CompareFilesByHash(Path.Combine(directoryPath, fileName0), Path.Combine(directoryPath, fileName1), type);

    /// <summary>False when either file is missing or cannot be read.</summary>
    public static bool CompareFilesByHash(string filePath0, string filePath1, HashAlgorithmType type)
    {
        if (!File.Exists(filePath0) || !File.Exists(filePath1))
        {
            return false;
        }
        try
        {
            return CompareByteHash(HashFile(filePath0, type), HashFile(filePath1, type));
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static bool CompareByteHash(byte[] a1, byte[] a2) => a1.AsSpan().SequenceEqual(a2);

    private static byte[] HashFile(string filePath, HashAlgorithmType type)
    {
        using var algorithm = Create(type);
        using var stream = File.OpenRead(filePath);
        return algorithm.ComputeHash(stream);
    }
}
