/*
 * Answers lookups by name hash by handing each call to one OrnResourceTable over OrnResourceHeader
 * records. TryInitialize must succeed first, since the lookups use the table's map without a null
 * check; Dispose drops the map and the stream reference but does not close the stream.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Memory;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>The resource table of a version-1000 pack: no LZ4, and the extractor is called without sizes.</summary>
public struct OrnProviderResources : IOrnProviderResources
{
    private OrnResourceTable<OrnResourceHeader> _table;

    /// <summary>
    /// With withSizes false, the table later passes 0 as the stored length of each record it reads.
    /// </summary>
    public bool TryInitialize(Stream stream, long streamLength, OrnFileHeader header, Allocator internalAllocator, out OrnFailMessage failMessage) =>
        _table.TryInitialize(stream, streamLength, header, internalAllocator, withSizes: false, OrnConstants.MaxResourceHeadersBufferSize, "V1", out failMessage);

    public readonly bool TryGetBytes(uint resourceHash, Allocator allocator, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage) =>
        _table.TryGetBytes(resourceHash, allocator, out bytes, out failMessage);

    public readonly bool TryCheckContains(uint resourceHash, out bool result, out OrnFailMessage failMessage) =>
        _table.TryCheckContains(resourceHash, out result, out failMessage);

    public void Dispose() => _table.Dispose();
}
