using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Vornelith;

/// <summary>Gzip streams (RFC 1952) to and from byte arrays, in memory.</summary>
public static class GZipUtils
{
    // The platform compressor writes nothing at all for no input; this is the stream a gzip
    // program gives: header, one empty final block, CRC 0 and length 0.
    private static ReadOnlySpan<byte> EmptyStream => [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0xFF, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    private const int TrailerSize = 8;

    /// <summary>One complete gzip stream at the default level; null for null, a valid stream for an empty array.</summary>
    public static byte[]? Compress(byte[]? data)
    {
        if (data is null)
        {
            return null;
        }
        if (data.Length == 0)
        {
            return EmptyStream.ToArray();
        }
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(data);
        }
        return output.ToArray();
    }

    /// <summary>Null for null or empty input; data that is not a whole gzip stream throws.</summary>
    public static byte[]? DecompressFile(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            return null;
        }
        byte[] result;
        using (var input = new MemoryStream(data, writable: false))
        using (var gzip = new GZipStream(input, CompressionMode.Decompress))
        using (var output = new MemoryStream())
        {
            var buffer = new byte[1024];
            int read;
            while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
            {
                output.Write(buffer, 0, read);
            }
            result = output.ToArray();
        }
        CheckTrailer(data, result);
        return result;
    }

    public static byte[]? DecompressWeb(byte[]? data) => DecompressFile(data);

    // The platform decompressor takes a stream that ends early (no trailer, half a block) as
    // complete, so the last member's trailer is checked against the end of the output.
    private static void CheckTrailer(byte[] data, byte[] output)
    {
        if (data.Length < TrailerSize)
        {
            throw new InvalidDataException("The gzip stream is truncated.");
        }
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(data.Length - TrailerSize));
        uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(data.Length - 4));
        if (size > output.Length || Crc32.HashToUInt32(output.AsSpan(output.Length - (int)size)) != crc)
        {
            throw new InvalidDataException("The gzip stream is truncated or its trailer does not match its content.");
        }
    }
}
