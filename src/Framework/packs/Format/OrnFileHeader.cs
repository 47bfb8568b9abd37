using System.Buffers.Binary;

namespace Vornelith.Orn;

/// <summary>The 13 bytes at the start of a pack.</summary>
public struct OrnFileHeader
{
    public ushort resource_definition;
    public ushort format_version;
    public byte data_type;
    public uint categories_count;
    public uint resources_count;

    public static OrnFileHeader Read(ReadOnlySpan<byte> bytes) => new()
    {
        resource_definition = BinaryPrimitives.ReadUInt16LittleEndian(bytes),
        format_version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[2..]),
        data_type = bytes[4],
        categories_count = BinaryPrimitives.ReadUInt32LittleEndian(bytes[5..]),
        resources_count = BinaryPrimitives.ReadUInt32LittleEndian(bytes[9..]),
    };

    /// <summary>13 + 6C, where the resource table starts.</summary>
    public readonly long ResourceTableStart => OrnConstants.HeaderSize + (long)OrnConstants.CategoryHeaderSize * categories_count;

    public readonly bool IsV1_1 => format_version == OrnFormat.ORN_FORMAT_VERSION_V1_1;

    /// <summary>D, where the data area starts; no sum wraps.</summary>
    public readonly long DataStart => ResourceTableStart
        + (long)(IsV1_1 ? OrnConstants.ResourceHeaderV1_1Size : OrnConstants.ResourceHeaderSize) * resources_count;
}
