using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Vornelith.Internal.Utils;

namespace Vornelith.Orn;

/// <summary>
/// Decodes exactly one gzip member (RFC 1952) from a seekable stream. The platform's gzip reader runs on into a
/// following member and takes a cut-off trailer as complete; here the header is parsed by hand, a raw deflate
/// reader stops at the member's end, and the trailer's CRC-32 and size are checked.
/// </summary>
public static class GzipMember
{
    private const byte FlagHeaderCrc = 0x02;
    private const byte FlagExtra = 0x04;
    private const byte FlagName = 0x08;
    private const byte FlagComment = 0x10;
    private const byte FlagReserved = 0xE0;
    private const int TrailerSize = 8;

    /// <summary>
    /// Inflates into the span until it is full or the member ends. Answers the bytes produced, or the span's length
    /// + 1 when the member holds more. A member that fills the span exactly must end there with a matching trailer,
    /// and the stream is left just after it. Malformed members throw <see cref="InvalidDataException"/>.
    /// </summary>
    public static int Inflate(Stream stream, Span<byte> destination)
    {
        ReadHeader(stream);
        var deflateStart = stream.Position;
        var fed = new FedCountingStream(stream);
        int produced;
        using (var deflate = new DeflateStream(fed, CompressionMode.Decompress, leaveOpen: true))
        {
            produced = OrnStreamReads.ReadFull(deflate, destination);
            if (produced < destination.Length) return produced;
            Span<byte> extra = stackalloc byte[1];
            if (deflate.Read(extra) > 0) return produced + 1;
        }
        CheckTrailer(stream, deflateStart, fed, destination);
        return produced;
    }

    private static void ReadHeader(Stream stream)
    {
        Span<byte> fixedPart = stackalloc byte[10];
        ReadExactly(stream, fixedPart);
        if (fixedPart[0] != 0x1F || fixedPart[1] != 0x8B) throw new InvalidDataException("not a gzip member: wrong magic");
        if (fixedPart[2] != 8) throw new InvalidDataException("gzip member: unknown compression method " + fixedPart[2]);
        var flags = fixedPart[3];
        if ((flags & FlagReserved) != 0) throw new InvalidDataException("gzip member: reserved flags set");
        var crc = new Crc32();
        crc.Append(fixedPart);
        Span<byte> two = stackalloc byte[2];
        if ((flags & FlagExtra) != 0)
        {
            ReadExactly(stream, two);
            crc.Append(two);
            Skip(stream, BinaryPrimitives.ReadUInt16LittleEndian(two), crc);
        }
        if ((flags & FlagName) != 0) SkipZeroTerminated(stream, crc);
        if ((flags & FlagComment) != 0) SkipZeroTerminated(stream, crc);
        if ((flags & FlagHeaderCrc) != 0)
        {
            ReadExactly(stream, two);
            if (BinaryPrimitives.ReadUInt16LittleEndian(two) != (ushort)crc.GetCurrentHashAsUInt32())
            {
                throw new InvalidDataException("gzip member: header CRC does not match");
            }
        }
    }

    // The deflate reader buffers ahead and hides where the compressed data ended; that end lies within its last
    // two chunks, so the trailer is looked for there.
    private static void CheckTrailer(Stream stream, long deflateStart, FedCountingStream fed, ReadOnlySpan<byte> data)
    {
        Span<byte> trailer = stackalloc byte[TrailerSize];
        BinaryPrimitives.WriteUInt32LittleEndian(trailer, Crc32.HashToUInt32(data));
        BinaryPrimitives.WriteUInt32LittleEndian(trailer[4..], (uint)data.Length);
        var windowStart = deflateStart + fed.Total - fed.LastTwoReads;
        var window = ArrayPool<byte>.Shared.Rent((int)fed.LastTwoReads + TrailerSize);
        try
        {
            stream.Position = windowStart;
            var read = OrnStreamReads.ReadFull(stream, window.AsSpan(0, (int)fed.LastTwoReads + TrailerSize));
            var at = window.AsSpan(0, read).IndexOf(trailer);
            if (at < 0) throw new InvalidDataException("gzip member: trailer missing or does not match its data");
            stream.Position = windowStart + at + TrailerSize;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(window);
        }
    }

    private static void ReadExactly(Stream stream, Span<byte> buffer)
    {
        if (OrnStreamReads.ReadFull(stream, buffer) != buffer.Length) throw new InvalidDataException("gzip member: cut short in its header");
    }

    private static void Skip(Stream stream, int count, Crc32 crc)
    {
        Span<byte> chunk = stackalloc byte[256];
        while (count > 0)
        {
            var part = chunk[..Math.Min(count, chunk.Length)];
            ReadExactly(stream, part);
            crc.Append(part);
            count -= part.Length;
        }
    }

    private static void SkipZeroTerminated(Stream stream, Crc32 crc)
    {
        Span<byte> one = stackalloc byte[1];
        do
        {
            ReadExactly(stream, one);
            crc.Append(one);
        }
        while (one[0] != 0);
    }
}
