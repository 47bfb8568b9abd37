using System.IO.Compression;

namespace Vornelith;

/// <summary>Gzip streams (RFC 1952) to and from byte arrays, in memory.</summary>
public static class GZipUtils
{
    /// <summary>One complete gzip stream at the default level; null for null, a valid stream for an empty array.</summary>
    public static byte[]? Compress(byte[]? data)
    {
        if (data is null)
        {
            return null;
        }
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(data);
        }
        return output.ToArray();
    }

    /// <summary>Null for null or empty input; data that is not gzip throws.</summary>
    public static byte[]? DecompressFile(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            return null;
        }
        using var input = new MemoryStream(data, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[1024];
        int read;
        while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
        {
            output.Write(buffer, 0, read);
        }
        return output.ToArray();
    }

    public static byte[]? DecompressWeb(byte[]? data) => DecompressFile(data);
}
