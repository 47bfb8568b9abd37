using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Vornelith.Storage;

/// <summary>
/// Stateless reader and writer of the binary container, one value at a time. Every value is
/// little-endian; every access is bounds-checked and advances <c>offset</c> by the bytes used.
/// Writers never grow the buffer: callers size it first with <c>GetSize</c>.
/// </summary>
public static partial class LumoSerializer
{
    public delegate T DeserializeDelegate<T>(byte[] buffer, ref int offset);

    public delegate T DeserializeDelegateDescV2<T>(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description);

    public delegate void SerializeDelegate<T>(byte[] buffer, ref int offset, T item);

    public delegate void SerializeDelegateV2<T>(byte[] buffer, ref int offset, ref T item);

    public delegate void GetSizeDelegateRef<T>(ref int size, T item);

    public delegate void GetSizeDelegateRefV2<T>(ref int size, ref T item);

    /// <summary>Most UTF-8 bytes, and most items of a collection, that one value can hold.</summary>
    public const int MaxCount = ushort.MaxValue;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Values are always stored little-endian, with no reordering step.</summary>
    public static bool NeedFixEndian() => false;

    public static bool IsDefaultType(byte code) => code >= LumoTypeCode.Bool;

    public static bool IsCollection(byte code, out int count)
    {
        count = code switch
        {
            LumoTypeCode.Array or LumoTypeCode.List => 1,
            LumoTypeCode.Dictionary => 2,
            _ => 0,
        };
        return count != 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Ensure(byte[] buffer, int offset, int count)
    {
        if ((uint)offset > (uint)buffer.Length || (uint)count > (uint)(buffer.Length - offset))
        {
            ThrowOutOfRange();
        }
    }

    internal static int Remaining(byte[] buffer, int offset) => (uint)offset > (uint)buffer.Length ? 0 : buffer.Length - offset;

    // Only after Ensure: the range is already checked.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref byte At(byte[] buffer, int offset) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(buffer), (nint)(uint)offset);

    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static void ThrowOutOfRange() => throw new IndexOutOfRangeException();

    public static void Serialize(byte[] buffer, ref int offset, bool value)
    {
        Ensure(buffer, offset, 1);
        buffer[offset++] = value ? (byte)1 : (byte)0;
    }

    public static void Serialize(byte[] buffer, ref int offset, byte value)
    {
        Ensure(buffer, offset, 1);
        buffer[offset++] = value;
    }

    public static void Serialize(byte[] buffer, ref int offset, ushort value)
    {
        Ensure(buffer, offset, 2);
        Unsafe.WriteUnaligned(ref At(buffer, offset), BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value));
        offset += 2;
    }

    public static void Serialize(byte[] buffer, ref int offset, int value)
    {
        Ensure(buffer, offset, 4);
        Unsafe.WriteUnaligned(ref At(buffer, offset), BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value));
        offset += 4;
    }

    public static void Serialize(byte[] buffer, ref int offset, uint value)
    {
        Ensure(buffer, offset, 4);
        Unsafe.WriteUnaligned(ref At(buffer, offset), BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value));
        offset += 4;
    }

    /// <summary>The IEEE single bit pattern, low byte first.</summary>
    public static void Serialize(byte[] buffer, ref int offset, float value) => Serialize(buffer, ref offset, BitConverter.SingleToUInt32Bits(value));

    /// <summary>A 16-bit UTF-8 byte count then the bytes; null and empty are both the count 0.</summary>
    public static void Serialize(byte[] buffer, ref int offset, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            Serialize(buffer, ref offset, (ushort)0);
            return;
        }

        Ensure(buffer, offset, 2);
        int room = buffer.Length - offset - 2;
        int written;
        // A UTF-16 unit never takes more than three UTF-8 bytes, so the count is only needed
        // up front when the string might not fit either the buffer or the 16-bit count.
        if ((long)value.Length * 3 <= Math.Min(room, MaxCount))
        {
            written = Transcode(value, buffer.AsSpan(offset + 2));
        }
        else
        {
            int byteCount = Utf8ByteCount(value);
            if (byteCount > MaxCount)
            {
                throw new Exception(SerializerErrors.TooLongString(byteCount));
            }
            Ensure(buffer, offset + 2, byteCount);
            written = Transcode(value, buffer.AsSpan(offset + 2, byteCount));
        }

        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(offset, 2), (ushort)written);
        offset += 2 + written;
    }

    /// <summary>True only for the byte 1.</summary>
    public static bool DeserializeBool(byte[] buffer, ref int offset)
    {
        Ensure(buffer, offset, 1);
        return buffer[offset++] == 1;
    }

    public static byte DeserializeByte(byte[] buffer, ref int offset)
    {
        Ensure(buffer, offset, 1);
        return buffer[offset++];
    }

    public static ushort DeserializeUShort(byte[] buffer, ref int offset)
    {
        Ensure(buffer, offset, 2);
        ushort value = Unsafe.ReadUnaligned<ushort>(ref At(buffer, offset));
        if (!BitConverter.IsLittleEndian)
        {
            value = BinaryPrimitives.ReverseEndianness(value);
        }
        offset += 2;
        return value;
    }

    public static int DeserializeInt(byte[] buffer, ref int offset)
    {
        Ensure(buffer, offset, 4);
        int value = Unsafe.ReadUnaligned<int>(ref At(buffer, offset));
        if (!BitConverter.IsLittleEndian)
        {
            value = BinaryPrimitives.ReverseEndianness(value);
        }
        offset += 4;
        return value;
    }

    public static uint DeserializeUInt(byte[] buffer, ref int offset)
    {
        Ensure(buffer, offset, 4);
        uint value = Unsafe.ReadUnaligned<uint>(ref At(buffer, offset));
        if (!BitConverter.IsLittleEndian)
        {
            value = BinaryPrimitives.ReverseEndianness(value);
        }
        offset += 4;
        return value;
    }

    public static float DeserializeFloat(byte[] buffer, ref int offset) => BitConverter.UInt32BitsToSingle(DeserializeUInt(buffer, ref offset));

    /// <summary>The count 0 reads as null; malformed UTF-8 decodes to U+FFFD.</summary>
    public static string? DeserializeString(byte[] buffer, ref int offset)
    {
        int count = DeserializeUShort(buffer, ref offset);
        if (count == 0)
        {
            return null;
        }
        Ensure(buffer, offset, count);
        string value = Utf8.GetString(buffer, offset, count);
        offset += count;
        return value;
    }

    /// <summary>Adds 2 plus the UTF-8 byte count (2 for null).</summary>
    public static void GetSize(ref int size, string? value)
    {
        size += 2 + (value is null ? 0 : Utf8ByteCount(value));
    }

    // Saved strings are nearly always ASCII, whose byte count is the length: one vectorised check
    // instead of the encoder's count with its validation.
    private static int Utf8ByteCount(string value) => Ascii.IsValid(value) ? value.Length : Utf8.GetByteCount(value);

    // The encoder's bytes (a lone surrogate becomes U+FFFD) without its per-call dispatch.
    private static int Transcode(string value, Span<byte> target)
    {
        System.Text.Unicode.Utf8.FromUtf16(value, target, out _, out int written);
        return written;
    }
}
