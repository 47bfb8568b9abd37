/*
 * Decodes four little-endian 32-bit fields; the first three sit where the version-1000 record has
 * them, and the fourth makes the record 16 bytes long.
 */
using System.Buffers.Binary;

namespace Vornelith.Orn;

/// <summary>A resource record of a version-1100 pack: the stored size follows.</summary>
public struct OrnResourceHeaderV1_1 : IOrnResourceRecord<OrnResourceHeaderV1_1>
{
    public uint name_hash;
    public uint offset;
    public uint length;
    public uint length_compressed;

    /// <summary>
    /// Also the step between records: the third one starts at byte 32 of the table.
    /// </summary>
    public static int Size => OrnConstants.ResourceHeaderV1_1Size;

    public readonly uint Hash => name_hash;

    readonly uint IOrnResourceRecord<OrnResourceHeaderV1_1>.Offset => offset;

    readonly uint IOrnResourceRecord<OrnResourceHeaderV1_1>.Length => length;

    /// <summary>
    /// Comes from bytes 12 to 15, where the version-1000 record answers 0.
    /// </summary>
    readonly uint IOrnResourceRecord<OrnResourceHeaderV1_1>.StoredLength => length_compressed;

    /// <summary>
    /// A span under 16 bytes throws.
    /// </summary>
    public static OrnResourceHeaderV1_1 Read(ReadOnlySpan<byte> bytes) => new()
    {
        name_hash = BinaryPrimitives.ReadUInt32LittleEndian(bytes),
        offset = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]),
        length = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]),
        length_compressed = BinaryPrimitives.ReadUInt32LittleEndian(bytes[12..]),
    };
}
