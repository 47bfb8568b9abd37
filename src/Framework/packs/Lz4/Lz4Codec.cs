/*
 * Decodes a single LZ4 block through Lz4Native into memory the caller has already allocated, and
 * turns each bad outcome into an exception. The destination stays the caller's to release, also
 * after a throw.
 */
using Engine.Memory;
using Vornelith.Internal.Utils;

namespace Vornelith.Lz4;

public static unsafe class Lz4Codec
{
    /// <summary>Decodes one block into a buffer that is exactly the decoded size; throws on any failure.</summary>
    public static void DecompressBlockToNativeArray(ReadOnlySpan<byte> compressedSpan, int uncompressedSize, NativeBuffer? destination)
    {
        if (destination is null || !destination.IsCreated) throw new ArgumentException("destination not created");
        if (destination.Length != uncompressedSize)
        {
            throw new ArgumentException(OrnStreamReads.Format("Destination length {0} != {1}", destination.Length, uncompressedSize));
        }
        int result;
        // An empty span pins as a null pointer; Lz4Native answers -1 for a source size of 0 before
        // it touches the pointer.
        fixed (byte* src = compressedSpan)
        {
            result = Lz4Native.lz4_decompress(src, compressedSpan.Length, destination.Pointer, uncompressedSize);
        }
        if (result < 0) throw new InvalidOperationException(OrnStreamReads.Format("LZ4 decompress failed, code={0}", result));
        // A block that decodes cleanly but short, say 90 bytes where 100 were declared, is refused
        // too.
        if (result != uncompressedSize)
        {
            throw new InvalidOperationException(OrnStreamReads.Format("Decompressed size {0} != {1}", result, uncompressedSize));
        }
    }
}
