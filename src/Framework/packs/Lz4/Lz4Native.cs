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
        // The compressor writes empty input as the single byte 0; the decoder this one ports refuses it.
        if (dstCapacity == 0) return srcSize == 1 && src[0] == 0 ? 0 : -1;
        return LZ4Codec.Decode(src, srcSize, dst, dstCapacity);
    }
}
