/*
 * Assembles a container from separate parts without using the serializer, so tests can choose each
 * part freely. Build lays out a 19-byte header, the descriptions, one marker byte and the content;
 * the other methods make the byte arrays to pass in.
 */
using System.Buffers.Binary;

namespace Framework.Tests.Storage.Fixtures;

/// <summary>Builds container bytes by hand, as another (older, newer or broken) writer would.</summary>
internal static class RawContainer
{
    public static byte[] Build(byte marker, byte[] descriptions, byte[] content, ushort containerId = 1, ushort version = 1)
    {
        var bytes = new byte[20 + descriptions.Length + content.Length];
        bytes[0] = 1;
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(1), containerId);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(3), version);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(5), 19);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(9), (ushort)descriptions.Length);
        // Position of the marker: with 5 description bytes it is 24, and the content starts at 25.
        // The length written next leaves the marker out.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(11), (uint)(19 + descriptions.Length));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(15), (uint)content.Length);
        descriptions.CopyTo(bytes, 19);
        bytes[19 + descriptions.Length] = marker;
        content.CopyTo(bytes, 20 + descriptions.Length);
        return bytes;
    }

    /// <summary>
    /// Spaces and bars are only for grouping in the test text: "01 02|03" gives the bytes 1, 2, 3.
    /// </summary>
    public static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", "", StringComparison.Ordinal).Replace("|", "", StringComparison.Ordinal));

    /// <summary>A 16-bit count or length, little-endian.</summary>
    public static byte[] U16(int value) => [(byte)value, (byte)(value >> 8)];

    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters: "é" gives 2, 0, 0xC3, 0xA9.
    /// </summary>
    public static byte[] Str(string value)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(value);
        return [.. U16(utf8.Length), .. utf8];
    }
}
