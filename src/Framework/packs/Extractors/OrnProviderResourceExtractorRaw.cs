using Engine.Memory;
using Vornelith.Internal.Utils;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>Stored bytes are the resource: one read, until the buffer is full or the stream ends.</summary>
public readonly struct OrnProviderResourceExtractorRaw : IOrnProviderResourceExtractor
{
    public bool TryExtract(Stream stream, NativeBuffer bytes, int uncompressedSize, int compressedSize, out int read, out OrnFailMessage failMessage) =>
        TryExtract(stream, bytes, out read, out failMessage);

    public bool TryExtract(Stream stream, NativeBuffer bytes, out int read, out OrnFailMessage failMessage)
    {
        read = OrnStreamReads.ReadFull(stream, bytes.Span);
        failMessage = OrnFailMessage.None;
        return true;
    }
}
