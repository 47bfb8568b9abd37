using Engine.Memory;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>Stored bytes are one gzip member. Corrupt data throws, for the provider to report.</summary>
public readonly struct OrnProviderResourceExtractorGzip : IOrnProviderResourceExtractor
{
    public bool TryExtract(Stream stream, NativeBuffer bytes, int uncompressedSize, int compressedSize, out int read, out OrnFailMessage failMessage) =>
        TryExtract(stream, bytes, out read, out failMessage);

    public bool TryExtract(Stream stream, NativeBuffer bytes, out int read, out OrnFailMessage failMessage)
    {
        read = GzipMember.Inflate(stream, bytes.Span);
        failMessage = OrnFailMessage.None;
        return true;
    }
}
