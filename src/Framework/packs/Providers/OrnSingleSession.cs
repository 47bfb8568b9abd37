namespace Vornelith.Orn;

/// <summary>What one call of the single-resource provider learns of its pack; positions in 64 bits for packs past 4 GiB.</summary>
public struct OrnSingleSession
{
    public Stream Stream;
    public long StreamLength;
    public OrnFileHeader Header;
    public bool IsV1_1;
    public long PositionOfResourcesHeadersStart;
    public long PositionOfResourcesDataStart;
    public IOrnProviderResourceExtractor? Extractor;
    public uint ResourceOffset;
    public uint ResourceLengthCompressed;
    public uint ResourceLengthUncompressed;

    public OrnSingleSession(Stream stream)
    {
        Stream = stream;
        StreamLength = stream.Length;
    }
}
