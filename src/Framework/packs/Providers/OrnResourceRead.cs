using System.Diagnostics.CodeAnalysis;
using Engine.Memory;
using Vornelith.Internal.Utils;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>
/// The extraction step both providers share: checks the record against the stream before anything is allocated,
/// then seeks, allocates, extracts and compares. Every failure releases the buffer and is reported, none thrown.
/// </summary>
public static class OrnResourceRead
{
    // Deflate inflates at most about 1032:1, LZ4 about 255:1.
    public const long GzipMaxRatio = 1032;
    public const long Lz4MaxRatio = 255;

    public const string ReadCountMessage = "read bytes count not equals to required for resource. read: {0}, req: {1}";

    public static bool TryRead(Stream stream, long streamLength, long dataStart, IOrnProviderResourceExtractor extractor,
        OrnDataType dataType, uint offset, uint length, uint lengthCompressed, bool withSizes, Allocator allocator,
        [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage)
    {
        bytes = null;
        var position = dataStart + offset;
        if (position >= streamLength)
        {
            failMessage = OrnStreamReads.InvalidData("provided stream is too small to contain declared resource");
            return false;
        }
        var lz4 = dataType == OrnDataType.TYPE_COMPRESSED_LZ4;
        // The buffer for the decoded bytes comes first, so only a decoded length too big for one is not supported.
        if (length > int.MaxValue)
        {
            failMessage = NotSupported(length, lengthCompressed);
            return false;
        }
        // Stored bytes the stream cannot hold are a damaged pack, whatever their count: the read of them would come up short.
        if (lz4 && lengthCompressed > streamLength - position)
        {
            failMessage = OrnFailMessage.From(new Exception(OrnProviderResourceExtractorLz4.ReadCompressedCountMessage));
            return false;
        }
        if (lz4 && lengthCompressed > int.MaxValue)
        {
            failMessage = NotSupported(length, lengthCompressed);
            return false;
        }
        if (!Fits(dataType, streamLength - position, length, lengthCompressed))
        {
            failMessage = ReadCountError(0, length);
            return false;
        }
        NativeBuffer? buffer = null;
        try
        {
            stream.Position = position;
            buffer = NativeBuffer.Allocate((int)length, allocator);
            int read;
            var extracted = withSizes
                ? extractor.TryExtract(stream, buffer, (int)length, (int)lengthCompressed, out read, out failMessage)
                : extractor.TryExtract(stream, buffer, out read, out failMessage);
            if (!extracted) return false;
            if (read != length)
            {
                failMessage = ReadCountError(read, length);
                return false;
            }
            bytes = buffer;
            buffer = null;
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
            buffer?.Dispose();
        }
    }

    // A resource cannot decode to more than its stored bytes allow, whatever its record claims.
    private static bool Fits(OrnDataType dataType, long available, uint length, uint lengthCompressed) => dataType switch
    {
        OrnDataType.TYPE_UNCOMPRESSED => length <= available,
        OrnDataType.TYPE_COMPRESSED => length <= GzipMaxRatio * available,
        OrnDataType.TYPE_COMPRESSED_LZ4 => length <= Lz4MaxRatio * lengthCompressed,
        _ => false,
    };

    private static OrnFailMessage NotSupported(uint length, uint lengthCompressed) => OrnFailMessage.From(new NotSupportedException(OrnStreamReads.Format(
        "resource of {0} bytes ({1} stored) is not supported: a buffer holds at most {2}", length, lengthCompressed, int.MaxValue)));

    private static OrnFailMessage ReadCountError(long read, uint length) => OrnFailMessage.From(new Exception(OrnStreamReads.Format(ReadCountMessage, read, length)));

    /// <summary>The extractor of a data type, or none for one the format does not know.</summary>
    public static IOrnProviderResourceExtractor? ExtractorFor(byte dataType, bool allowLz4) => (OrnDataType)dataType switch
    {
        OrnDataType.TYPE_UNCOMPRESSED => new OrnProviderResourceExtractorRaw(),
        OrnDataType.TYPE_COMPRESSED => new OrnProviderResourceExtractorGzip(),
        OrnDataType.TYPE_COMPRESSED_LZ4 when allowLz4 => new OrnProviderResourceExtractorLz4(),
        _ => null,
    };
}
