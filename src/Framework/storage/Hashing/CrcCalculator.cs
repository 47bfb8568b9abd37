using System.IO.Hashing;

namespace Vornelith.DataManagement;

/// <summary>The standard reflected CRC-32 (as zlib, gzip and PNG) of byte arrays and files.</summary>
public static class CrcCalculator
{
    public const int BufferSizeInKilobytes = 512;
    public const int KilobytesToBytes = 1024;
    public const int BufferSizeInBytes = BufferSizeInKilobytes * KilobytesToBytes;

    public static uint GetCrc(byte[] data) => Crc32.HashToUInt32(data);

    /// <summary>The CRC-32 of a file, read in chunks of <see cref="BufferSizeInBytes"/>.</summary>
    public static async Task<uint> GetCrcAsync(string filePath, CancellationToken cancellationToken)
    {
        var buffer = new byte[BufferSizeInBytes];
        var crc = new Crc32();
        await using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read, 1, useAsync: true);
        int read;
        // Read until the stream says it is done: a short read must not skip the rest of a chunk.
        while ((read = await stream.ReadAsync(buffer, cancellationToken).ConfigureAwait(false)) > 0)
        {
            crc.Append(buffer.AsSpan(0, read));
        }
        return crc.GetCurrentHashAsUInt32();
    }

    /// <summary>Blocks the caller while a worker thread reads the file.</summary>
    public static uint GetCrc(string filePath) =>
        Task.Run(() => GetCrcAsync(filePath, CancellationToken.None)).GetAwaiter().GetResult();
}
