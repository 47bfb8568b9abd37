using System.Buffers.Binary;
using System.IO.Hashing;

namespace ContentCrashChild;

/// <summary>A resource whose bytes carry their value and their own checksum, so a torn file is told from a whole one.</summary>
public static class CrashResource
{
    public static readonly string[] Ids = ["font", "icons", "fonts/latin", "fonts/arabic"];

    private const uint Magic = 0x52435256;
    private const int HeaderSize = 12;

    public static string IdOf(long value) => Ids[value % Ids.Length];

    /// <summary>From 8 KiB to 200 KiB, so that kills land inside writes.</summary>
    public static byte[] Encode(long value)
    {
        var bytes = new byte[8192 + (int)(value * 7919 % (192 * 1024))];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(4), value);
        for (int i = HeaderSize; i < bytes.Length - 4; i++)
        {
            bytes[i] = (byte)(value + i);
        }
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.HashToUInt32(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }

    public static bool TryDecode(byte[] bytes, out long value)
    {
        value = 0;
        if (bytes.Length < HeaderSize + 4
            || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic
            || BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4)) != Crc32.HashToUInt32(bytes.AsSpan(0, bytes.Length - 4)))
        {
            return false;
        }
        value = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(4));
        return true;
    }
}
