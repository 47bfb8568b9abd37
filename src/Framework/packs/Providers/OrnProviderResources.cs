using System.Diagnostics.CodeAnalysis;
using Engine.Memory;
using Vornelith.Internal.Utils;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>The resource table of a version-1000 pack; the extractor is called without sizes.</summary>
public struct OrnProviderResources : IOrnProviderResources
{
    private Stream? _stream;
    private long _streamLength;
    private long _resourceDataStartPosition;
    private OrnFileHeader _fileHeader;
    private Allocator _internalAllocator;
    private IOrnProviderResourceExtractor? _extractor;
    private Dictionary<uint, OrnResourceHeader>? _resources;

    public bool TryInitialize(Stream stream, long streamLength, OrnFileHeader header, Allocator internalAllocator, out OrnFailMessage failMessage)
    {
        _stream = stream;
        _streamLength = streamLength;
        _fileHeader = header;
        _internalAllocator = internalAllocator;
        _extractor = OrnResourceRead.ExtractorFor(header.data_type, allowLz4: false);
        if (_extractor is null)
        {
            failMessage = OrnStreamReads.InvalidData(OrnStreamReads.Format("Invalid header.data_type ({0}) for V1 provider", header.data_type));
            return false;
        }
        _resourceDataStartPosition = header.DataStart;
        return OrnIndexedTable.TryReadResources(stream, streamLength, header, OrnConstants.MaxResourceHeadersBufferSize, out _resources, out failMessage);
    }

    public readonly bool TryGetBytes(uint resourceHash, Allocator allocator, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage)
    {
        if (!_resources!.TryGetValue(resourceHash, out var record))
        {
            bytes = null;
            failMessage = new OrnFailMessage(OrnFailReason.ResourceNotFound);
            return false;
        }
        return OrnResourceRead.TryRead(_stream!, _streamLength, _resourceDataStartPosition, _extractor!, (OrnDataType)_fileHeader.data_type,
            record.offset, record.length, 0, withSizes: false, allocator, out bytes, out failMessage);
    }

    public readonly bool TryCheckContains(uint resourceHash, out bool result, out OrnFailMessage failMessage)
    {
        result = _resources!.ContainsKey(resourceHash);
        failMessage = OrnFailMessage.None;
        return true;
    }

    public void Dispose()
    {
        _stream = null;
        _resources = null;
    }
}
