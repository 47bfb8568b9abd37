/*
 * Decodes three little-endian 32-bit fields at bytes 0, 4 and 8 and offers them through the
 * interface that both record versions implement.
 */
using System.Buffers.Binary;

namespace Vornelith.Orn;

/// <summary>A resource record of a version-1000 pack.</summary>
public struct OrnResourceHeader : IOrnResourceRecord<OrnResourceHeader>
{
    public uint name_hash;
    public uint offset;
    public uint length;

    public static int Size => OrnConstants.ResourceHeaderSize;

    public readonly uint Hash => name_hash;

    readonly uint IOrnResourceRecord<OrnResourceHeader>.Offset => offset;

    readonly uint IOrnResourceRecord<OrnResourceHeader>.Length => length;

    /// <summary>
    /// This layout has no stored size, so it answers the interface's 0 for none recorded.
    /// </summary>
    readonly uint IOrnResourceRecord<OrnResourceHeader>.StoredLength => 0;

    /// <summary>
    /// A span under 12 bytes throws.
    /// </summary>
    public static OrnResourceHeader Read(ReadOnlySpan<byte> bytes) => new()
    {
        name_hash = BinaryPrimitives.ReadUInt32LittleEndian(bytes),
        offset = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]),
        length = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]),
    };
}
