using Engine.Memory;
using Vornelith.Internal.Utils;
using Vornelith.Lz4;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>Stored bytes are one LZ4 block of a known size; every failure is reported, none thrown.</summary>
public readonly struct OrnProviderResourceExtractorLz4 : IOrnProviderResourceExtractor
{
    public const string ReadCompressedCountMessage = "read compressed bytes count not equals to required";

    public bool TryExtract(Stream stream, NativeBuffer bytes, int uncompressedSize, int compressedSize, out int read, out OrnFailMessage failMessage)
    {
        read = 0;
        NativeBuffer? compressed = null;
        try
        {
            compressed = NativeBuffer.Allocate(compressedSize);
            read = OrnStreamReads.ReadFull(stream, compressed.Span);
            if (read != compressedSize)
            {
                failMessage = OrnFailMessage.From(new Exception(ReadCompressedCountMessage));
                return false;
            }
            Lz4Codec.DecompressBlockToNativeArray(compressed.Span, uncompressedSize, bytes);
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
            compressed?.Dispose();
        }
    }

    public bool TryExtract(Stream stream, NativeBuffer bytes, out int read, out OrnFailMessage failMessage)
    {
        read = 0;
        failMessage = OrnFailMessage.From(new NotSupportedException("Lz4 not not support extract without compressed size"));
        return false;
    }
}
