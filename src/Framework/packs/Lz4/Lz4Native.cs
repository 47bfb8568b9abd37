using K4os.Compression.LZ4;

namespace Vornelith.Lz4;

/// <summary>
/// The LZ4 safe block decoder: decodes src[0 .. srcSize) into dst, writing at most dstCapacity bytes, and answers
/// the bytes written or a negative value for a malformed block or one that does not fit. Decoded in process; no
/// separate library is loaded.
/// </summary>
public static unsafe class Lz4Native
{
    public static int lz4_decompress(byte* src, int srcSize, byte* dst, int dstCapacity)
    {
        if (srcSize <= 0 || dstCapacity < 0) return -1;
        // A lone token without literals is a whole block of nothing (the compressor writes empty input as the
        // byte 0); the port refuses it. Into no room at all only the byte 0 fits.
        if (srcSize == 1 && src[0] >> 4 == 0) return src[0] == 0 || dstCapacity > 0 ? 0 : -1;
        if (dstCapacity == 0) return -1;
        // A corrupt match at offset 0 copies bytes not yet written; cleared first, what comes out depends on the
        // block alone, never on what the buffer held before.
        new Span<byte>(dst, dstCapacity).Clear();
        return LZ4Codec.Decode(src, srcSize, dst, dstCapacity);
    }
}
