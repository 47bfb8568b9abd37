/*
 * Turns a counter into a fixed 200-byte record and back, for a storage wrapper that reads and
 * writes it. Encode and TryDecode share one layout: the magic at 0, the value at 4, filler from 12
 * to 195 and a CRC-32 at 196.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Vornelith.LocalDataStorage;

namespace StorageCrashChild;

/// <summary>A counter in a board-sized record whose checksum tells a torn copy from a whole one.</summary>
public sealed class CrashRecordWrapper : LazyDataWrapper<CrashRecord>
{
    public const int Size = 200;
    private const uint Magic = 0x48535243;

    public static byte[] Encode(long value)
    {
        var bytes = new byte[Size];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(4), value);
        for (int i = 12; i < Size - 4; i++)
        {
            // The filler follows the value, so mixing two successive records changes these bytes
            // too. It wraps: value 250 at index 12 gives 6.
            bytes[i] = (byte)(value + i);
        }

        // Written last, because it covers all the bytes before it.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Size - 4), Crc32.HashToUInt32(bytes.AsSpan(0, Size - 4)));
        return bytes;
    }

    public static bool TryDecode(byte[] bytes, out long value)
    {
        value = 0;
        // The length is tested first, so the reads after it stay in range.
        if (bytes.Length != Size
            || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic
            || BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(Size - 4)) != Crc32.HashToUInt32(bytes.AsSpan(0, Size - 4)))
        {
            return false;
        }

        value = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(4));
        return true;
    }

    protected override CrashRecord Create() => new(0);

    protected override bool TryDeserialize(byte[] bytes, out CrashRecord data)
    {
        bool ok = TryDecode(bytes, out var value);
        // On failure the value is 0, so the caller still gets a record, never null.
        data = new CrashRecord(value);
        return ok;
    }

    protected override byte[]? Serialize(CrashRecord data) => Encode(data.Value);

    protected override void ValidateDataAfterRead(ref CrashRecord data)
    {
    }
}
