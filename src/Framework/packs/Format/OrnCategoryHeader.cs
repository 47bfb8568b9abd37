/*
 * Decodes a 6-byte category record, the 32-bit hash at byte 0 and the 16-bit count at byte 4.
 */
using System.Buffers.Binary;

namespace Vornelith.Orn;

public struct OrnCategoryHeader : IOrnRecord<OrnCategoryHeader>
{
    public uint category_hash_name;
    public ushort count;

    public static int Size => OrnConstants.CategoryHeaderSize;

    public readonly uint Hash => category_hash_name;

    /// <summary>
    /// A span under 6 bytes throws; bytes beyond are ignored.
    /// </summary>
    public static OrnCategoryHeader Read(ReadOnlySpan<byte> bytes) => new()
    {
        category_hash_name = BinaryPrimitives.ReadUInt32LittleEndian(bytes),
        count = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]),
    };
}
