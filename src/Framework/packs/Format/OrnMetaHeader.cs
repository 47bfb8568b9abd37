/*
 * Decodes a 12-byte little-endian record: two 16-bit fields at bytes 0 and 2, then two 32-bit ones
 * at 4 and 8.
 */
using System.Buffers.Binary;

namespace Vornelith.Orn;

/// <summary>The meta record the format defines; no reader places or checks one.</summary>
public struct OrnMetaHeader
{
    public ushort meta_definition;
    public ushort meta_version;
    public uint payload_id;
    public uint payload_size;

    public const int Size = 12;

    /// <summary>
    /// A span under 12 bytes throws; the values themselves are not checked here.
    /// </summary>
    public static OrnMetaHeader Read(ReadOnlySpan<byte> bytes) => new()
    {
        meta_definition = BinaryPrimitives.ReadUInt16LittleEndian(bytes),
        meta_version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[2..]),
        payload_id = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]),
        payload_size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]),
    };
}
