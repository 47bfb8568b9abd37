using System.Buffers;
using Engine.Memory;
using Vornelith.Internal.Utils;
using Vornelith.Lz4;
using Vornelith.ORN;
using Vornelith.Orn.Utils;

namespace Vornelith.Orn;

/// <summary>Stored bytes are one LZ4 block of a known size; every failure is reported, none thrown.</summary>
public readonly struct OrnProviderResourceExtractorLz4 : IOrnProviderResourceExtractor
{
    public const string ReadCompressedCountMessage = "read compressed bytes count not equals to required";

    public bool TryExtract(Stream stream, NativeBuffer bytes, int uncompressedSize, int compressedSize, out int read, out OrnFailMessage failMessage)
    {
        read = 0;
        byte[]? rented = null;
        try
        {
            // A pack held in memory is decoded where it lies; a file's stored bytes go through a rented buffer.
            if (!TryStoredInPlace(stream, compressedSize, out var stored))
            {
                rented = ArrayPool<byte>.Shared.Rent(compressedSize);
                stored = rented.AsSpan(0, OrnStreamReads.ReadFull(stream, rented.AsSpan(0, compressedSize)));
            }
            read = stored.Length;
            if (stored.Length != compressedSize)
            {
                failMessage = OrnFailMessage.From(new Exception(ReadCompressedCountMessage));
                return false;
            }
            Lz4Codec.DecompressBlockToNativeArray(stored, uncompressedSize, bytes);
            read = uncompressedSize;
            failMessage = OrnFailMessage.None;
            return true;
        }
        catch (Exception e)
        {
            failMessage = OrnFailMessage.From(e);
            return false;
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public bool TryExtract(Stream stream, NativeBuffer bytes, out int read, out OrnFailMessage failMessage)
    {
        read = 0;
        failMessage = OrnFailMessage.From(new NotSupportedException("Lz4 not not support extract without compressed size"));
        return false;
    }

    // The stored bytes from the stream's position (as many as it holds, up to the count), the position moved past them.
    private static bool TryStoredInPlace(Stream stream, int count, out ReadOnlySpan<byte> stored)
    {
        switch (stream)
        {
            case MemoryStream memory when memory.TryGetBuffer(out var buffer):
            {
                var at = (int)Math.Min(memory.Position, memory.Length);
                stored = buffer.AsSpan(at, Math.Min(count, (int)memory.Length - at));
                memory.Position = at + stored.Length;
                return true;
            }
            case NativeArrayStream native:
                stored = native.Take(count);
                return true;
            default:
                stored = default;
                return false;
        }
    }
}
