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
        // A match at offset 0 would copy bytes not yet written: what comes out depends on the buffer's old contents.
        if (HasZeroOffset(src, srcSize)) return -1;
        return LZ4Codec.Decode(src, srcSize, dst, dstCapacity);
    }

    // Walks the sequences without decoding them; a block malformed in any other way is left to the decoder.
    private static bool HasZeroOffset(byte* src, int srcSize)
    {
        long ip = 0;
        while (ip < srcSize)
        {
            var token = src[ip++];
            long literals = token >> 4;
            if (literals == 15)
            {
                byte extra;
                do
                {
                    if (ip >= srcSize) return false;
                    extra = src[ip++];
                    literals += extra;
                }
                while (extra == 255);
            }
            ip += literals;
            if (ip + 1 >= srcSize) return false;
            if ((src[ip] | (src[ip + 1] << 8)) == 0) return true;
            ip += 2;
            if ((token & 15) == 15)
            {
                while (ip < srcSize && src[ip++] == 255)
                {
                }
            }
        }
        return false;
    }
}
