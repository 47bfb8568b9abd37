/*
 * Stores int and string arrays as a 16-bit count followed by the items, and reads them back. Ints
 * move as one block of four bytes each, while strings go one by one through the string overloads,
 * because their lengths differ. Writers and readers advance the shared offset, so values must be
 * read in the order they were written.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Vornelith.Storage;

// Arrays of ints and of strings without a call per item: the same bytes as the forms with an
// item writer or reader given the runtime's own int and string functions.
public static partial class LumoSerializer
{
    public static void SerializeArray(byte[] buffer, ref int offset, int[]? value)
    {
        // Null is passed as the count 0, and the code below relies on the early return because it
        // dereferences value.
        if (!SerializeCount(buffer, ref offset, value?.Length ?? 0, SerializerErrors.TooLongArray))
        {
            return;
        }
        int byteCount = value!.Length * sizeof(int);
        Ensure(buffer, offset, byteCount);
        var target = buffer.AsSpan(offset, byteCount);
        if (BitConverter.IsLittleEndian)
        {
            MemoryMarshal.AsBytes(value.AsSpan()).CopyTo(target);
        }
        else
        {
            // Swaps each int while copying, so 1 is stored as 01 00 00 00 here too.
            BinaryPrimitives.ReverseEndianness(value, MemoryMarshal.Cast<byte, int>(target));
        }
        offset += byteCount;
    }

    public static void SerializeArray(byte[] buffer, ref int offset, string?[]? value)
    {
        if (!SerializeCount(buffer, ref offset, value?.Length ?? 0, SerializerErrors.TooLongArray))
        {
            return;
        }
        foreach (string? item in value!)
        {
            Serialize(buffer, ref offset, item);
        }
    }

    public static void GetSize(ref int size, string?[]? array)
    {
        // The count takes two bytes even for null: { "ab", null } adds 2 + 4 + 2 = 8.
        size += 2;
        if (array is null)
        {
            return;
        }
        foreach (string? item in array)
        {
            GetSize(ref size, item);
        }
    }

    /// <summary>The count 0 reads as null.</summary>
    public static int[]? DeserializeIntArray(byte[] buffer, ref int offset)
    {
        int count = DeserializeUShort(buffer, ref offset);
        if (count == 0)
        {
            return null;
        }
        int byteCount = count * sizeof(int);
        // Checked before the allocation, so a count larger than the remaining data throws first.
        // The product is at most 65535 * 4 = 262140 and cannot overflow.
        Ensure(buffer, offset, byteCount);
        var result = new int[count];
        var source = buffer.AsSpan(offset, byteCount);
        if (BitConverter.IsLittleEndian)
        {
            source.CopyTo(MemoryMarshal.AsBytes(result.AsSpan()));
        }
        else
        {
            BinaryPrimitives.ReverseEndianness(MemoryMarshal.Cast<byte, int>(source), result);
        }
        offset += byteCount;
        return result;
    }

    /// <summary>The count 0 reads as null; so does each empty item.</summary>
    public static string?[]? DeserializeStringArray(byte[] buffer, ref int offset)
    {
        int count = DeserializeItemCount(buffer, ref offset);
        if (count == 0)
        {
            return null;
        }
        var result = new string?[count];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = DeserializeString(buffer, ref offset);
        }
        return result;
    }
}
