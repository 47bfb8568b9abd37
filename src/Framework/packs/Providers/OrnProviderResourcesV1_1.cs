/*
 * Binds the shared OrnResourceTable to OrnResourceHeaderV1_1 records and forwards each call to it.
 * A successful TryInitialize fills the map that both lookups depend on, and after Dispose they can
 * no longer be used.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Memory;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>The resource table of a version-1100 pack: LZ4 allowed, and the extractor is given both sizes.</summary>
public struct OrnProviderResourcesV1_1 : IOrnProviderResources
{
    private OrnResourceTable<OrnResourceHeaderV1_1> _table;

    /// <summary>
    /// With withSizes true, a record's StoredLength reaches OrnResourceRead, which bounds LZ4
    /// output by it: 10 stored bytes allow a declared length of at most 2550.
    /// </summary>
    public bool TryInitialize(Stream stream, long streamLength, OrnFileHeader header, Allocator internalAllocator, out OrnFailMessage failMessage) =>
        _table.TryInitialize(stream, streamLength, header, internalAllocator, withSizes: true, OrnConstants.MaxResourceHeadersV1_1BufferSize, "V1_1", out failMessage);

    public readonly bool TryGetBytes(uint resourceHash, Allocator allocator, [NotNullWhen(true)] out NativeBuffer? bytes, out OrnFailMessage failMessage) =>
        _table.TryGetBytes(resourceHash, allocator, out bytes, out failMessage);

    public readonly bool TryCheckContains(uint resourceHash, out bool result, out OrnFailMessage failMessage) =>
        _table.TryCheckContains(resourceHash, out result, out failMessage);

    public void Dispose() => _table.Dispose();
}
