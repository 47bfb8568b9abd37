namespace Vornelith.Orn;

/// <summary>How every resource of a pack is stored.</summary>
public enum OrnDataType : byte
{
    TYPE_UNCOMPRESSED = 1,
    TYPE_COMPRESSED = 2,
    TYPE_COMPRESSED_LZ4 = 3,
}
