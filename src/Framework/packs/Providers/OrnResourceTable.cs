using System.Diagnostics.CodeAnalysis;
using Engine.Memory;
using Vornelith.Internal.Utils;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>
/// A pack's resource table by name hash and the reads from its data area: what both pack versions' providers do,
/// over the version's record.
/// </summary>
internal struct OrnResourceTable<TRecord> where TRecord : struct, IOrnResourceRecord<TRecord>
{
    private Stream? _stream;
    private long _streamLength;
    private long _resourceDataStartPosition;
    private OrnFileHeader _fileHeader;
    private Allocator _internalAllocator;
    private IOrnProviderResourceExtractor? _extractor;
    private Dictionary<uint, TRecord>? _resources;
    private bool _withSizes;

    /// <summary>
    /// Reads the table; <paramref name="withSizes"/> is the version's choice of LZ4 and of giving the extractor both
    /// sizes, <paramref name="version"/> names it in the error.
    /// </summary>
    public bool TryInitialize(Stream stream, long streamLength, OrnFileHeader header, Allocator internalAllocator,
        bool withSizes, int headersBufferSize, string version, out OrnFailMessage failMessage)
    {
        _stream = stream;
        _streamLength = streamLength;
        _fileHeader = header;
        _internalAllocator = internalAllocator;
        _withSizes = withSizes;
        _extractor = OrnResourceRead.ExtractorFor(header.data_type, allowLz4: withSizes);
        if (_extractor is null)
        {
            failMessage = OrnStreamReads.InvalidData(OrnStreamReads.Format("Invalid header.data_type ({0}) for " + version + " provider", header.data_type));
            return false;
        }
        _resourceDataStartPosition = header.DataStart;
        return OrnIndexedTable.TryReadResources(stream, streamLength, header, headersBufferSize, out _resources, out failMessage);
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
            record.Offset, record.Length, _withSizes ? record.StoredLength : 0, _withSizes, allocator, out bytes, out failMessage);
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
