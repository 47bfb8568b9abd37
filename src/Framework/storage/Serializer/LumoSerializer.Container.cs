using System.Diagnostics.CodeAnalysis;

namespace Vornelith.Storage;

public static partial class LumoSerializer
{
    /// <summary>The only container format version.</summary>
    public const byte FormatVersion = 1;

    // Where a container's content is written before it is copied behind the header; it grows up to the limit.
    private const int ScratchStart = 16 * 1024;
    private const int ScratchLimit = 1024 * 1024;

    [ThreadStatic]
    private static byte[]? _scratch;

    /// <summary>
    /// Allocates a whole container of exactly 20 + D + C bytes and writes its version byte and
    /// header; <paramref name="offset"/> is left at the first description byte.
    /// </summary>
    public static byte[] CreateContainer(ushort containerId, ushort containerVersion, ushort descriptionLength, int contentLength, out int offset)
    {
        // Every byte is written below or by the caller's exactly sized content, so clearing it first is wasted.
        var buffer = GC.AllocateUninitializedArray<byte>(DescriptionStart + descriptionLength + 1 + contentLength);
        offset = 0;
        Serialize(buffer, ref offset, FormatVersion);
        var header = new SerializationHeaderV2
        {
            PayloadType = containerId,
            PayloadVersion = containerVersion,
            DescriptionPointer = DescriptionStart,
            DescriptionLength = descriptionLength,
            ContentPointer = (uint)(DescriptionStart + descriptionLength),
            ContentLength = (uint)contentLength,
        };
        SerializeHeaderV2(buffer, ref offset, ref header);
        return buffer;
    }

    /// <summary>
    /// Gives the container once it was written to its last byte; its array is not cleared, so a writer
    /// that fell short of its own size would otherwise hand out stale memory.
    /// </summary>
    public static byte[] Finished(byte[] buffer, int offset) =>
        offset == buffer.Length ? buffer : throw new InvalidOperationException($"The container was sized {buffer.Length} bytes but {offset} were written.");

    /// <summary>Reads and checks the version byte, then reads the header.</summary>
    public static SerializationHeaderV2 DeserializeContainerHeader(byte[] bytes, ref int offset)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        byte version = DeserializeByte(bytes, ref offset);
        if (version != FormatVersion)
        {
            throw SerializerErrors.VersionNotSupported(version);
        }
        return DeserializeHeaderV2(bytes, ref offset);
    }

    /// <summary>
    /// Whether the stored descriptions are byte for byte <paramref name="expected"/>; a reader
    /// may then take the fields in its own order without building the description list.
    /// </summary>
    public static bool IsDescriptionEqual(byte[] bytes, int offset, in SerializationHeaderV2 header, ReadOnlySpan<byte> expected) =>
        header.DescriptionLength == expected.Length
        && Remaining(bytes, offset) >= expected.Length
        && bytes.AsSpan(offset, expected.Length).SequenceEqual(expected);

    /// <summary>Reads the class marker and checks it against the root class id.</summary>
    public static void DeserializeMarker(byte[] bytes, ref int offset, byte classId, string containerName)
    {
        byte marker = DeserializeByte(bytes, ref offset);
        if (marker != classId)
        {
            throw SerializerErrors.WrongMarker(containerName, marker, classId);
        }
    }

    public delegate byte[] SerializeContainerDelegate<T>(ref T item);

    /// <summary>Runs a container writer; any error gives false and the error, never partial bytes.</summary>
    public static bool TrySerializeContainer<T>(ref T item, SerializeContainerDelegate<T> serialize, [NotNullWhen(true)] out byte[]? bytes, [NotNullWhen(false)] out Exception? error)
    {
        try
        {
            bytes = serialize(ref item);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            bytes = null;
            error = e;
            return false;
        }
    }

    /// <summary>Runs a container reader; any error gives false and the error, never a partial record.</summary>
    public static bool TryDeserializeContainer<T>(byte[] bytes, Func<byte[], T> deserialize, [NotNullWhen(true)] out T? item, [NotNullWhen(false)] out Exception? error)
    {
        try
        {
            item = deserialize(bytes)!;
            error = null;
            return true;
        }
        catch (Exception e)
        {
            item = default;
            error = e;
            return false;
        }
    }
}
