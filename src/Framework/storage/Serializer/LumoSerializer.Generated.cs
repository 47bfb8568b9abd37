using System.Numerics;

namespace Vornelith.Storage;

// The steps every generated class and container takes alike, so each generated member is one call.
public static partial class LumoSerializer
{
    /// <summary>Adds a class's description size once per container; false when the class was already counted.</summary>
    public static bool AddDescriptionSize(ref ushort size, HashSet<byte> knownClasses, byte classId, ushort descriptionBytesCount)
    {
        if (!knownClasses.Add(classId))
        {
            return false;
        }
        size = checked((ushort)(size + descriptionBytesCount));
        return true;
    }

    /// <summary>Writes constant description bytes.</summary>
    public static void SerializeDescription(byte[] buffer, ref int offset, ReadOnlySpan<byte> description)
    {
        Ensure(buffer, offset, description.Length);
        description.CopyTo(buffer.AsSpan(offset));
        offset += description.Length;
    }

    /// <summary>The class data size of one value alone.</summary>
    public static int GetClassSize<T>(ref T item, GetSizeDelegateRefV2<T> getSize)
    {
        int size = 0;
        getSize(ref size, ref item);
        return size;
    }

    /// <summary>The class data of one value alone, in an array of exactly its size.</summary>
    public static byte[] SerializeClass<T>(ref T item, GetSizeDelegateRefV2<T> getSize, SerializeDelegateV2<T> write)
    {
        var buffer = new byte[GetClassSize(ref item, getSize)];
        int offset = 0;
        write(buffer, ref offset, ref item);
        return buffer;
    }

    /// <summary>
    /// A whole container whose root class references no other class: its own description is all
    /// the descriptions there are.
    /// </summary>
    public static byte[] SerializeContainer<T>(ref T item, ushort containerId, ushort containerVersion, byte classId, ReadOnlySpan<byte> description,
        GetSizeDelegateRefV2<T> getSize, SerializeDelegateV2<T> write)
    {
        // The content is written once into this thread's scratch and copied behind the header: no sizing pass.
        // Content too big for the scratch is sized and written in place, and the scratch grows for the next time.
        var scratch = _scratch ??= new byte[ScratchStart];
        int contentSize = 0;
        try
        {
            write(scratch, ref contentSize, ref item);
        }
        catch (IndexOutOfRangeException)
        {
            return SerializeContainerInPlace(ref item, containerId, containerVersion, classId, description, getSize, write);
        }
        var buffer = CreateContainer(containerId, containerVersion, (ushort)description.Length, contentSize, out int offset);
        SerializeDescription(buffer, ref offset, description);
        Serialize(buffer, ref offset, classId);
        scratch.AsSpan(0, contentSize).CopyTo(buffer.AsSpan(offset));
        return Finished(buffer, offset + contentSize);
    }

    private static byte[] SerializeContainerInPlace<T>(ref T item, ushort containerId, ushort containerVersion, byte classId, ReadOnlySpan<byte> description,
        GetSizeDelegateRefV2<T> getSize, SerializeDelegateV2<T> write)
    {
        int contentSize = GetClassSize(ref item, getSize);
        var buffer = CreateContainer(containerId, containerVersion, (ushort)description.Length, contentSize, out int offset);
        SerializeDescription(buffer, ref offset, description);
        Serialize(buffer, ref offset, classId);
        write(buffer, ref offset, ref item);
        if (contentSize <= ScratchLimit)
        {
            _scratch = new byte[Math.Max(ScratchStart, (int)BitOperations.RoundUpToPowerOf2((uint)contentSize))];
        }
        return Finished(buffer, offset);
    }

    /// <summary>
    /// Reads a whole container. When the stored descriptions are byte for byte the reader's own,
    /// the fields are taken in its own order by <paramref name="readOwnLayout"/>; otherwise the
    /// descriptions are read and <paramref name="readContent"/> follows them.
    /// </summary>
    public static T DeserializeContainer<T>(byte[] bytes, byte classId, string containerName, ReadOnlySpan<byte> ownDescription,
        DeserializeDelegate<T> readOwnLayout, DeserializeDelegateDescV2<T> readContent)
    {
        int offset = 0;
        var header = DeserializeContainerHeader(bytes, ref offset);
        if (IsDescriptionEqual(bytes, offset, header, ownDescription))
        {
            offset += header.DescriptionLength;
            DeserializeMarker(bytes, ref offset, classId, containerName);
            return readOwnLayout(bytes, ref offset);
        }
        var description = DeserializeDescriptionV2(bytes, ref offset, header.DescriptionLength);
        return readContent(bytes, ref offset, ref description);
    }

    /// <summary>
    /// The stored fields of a class that is read; a class without a stored description fails the read,
    /// and so does a read of more class values than the data can hold.
    /// </summary>
    public static SerializationDescriptionClassFieldV2[] GetStoredFields(ref SerializationDescriptionV2 description, byte classId, string typeName)
    {
        if (!description.TryGetClass(classId, out var descriptionClass))
        {
            throw SerializerErrors.MissingDescription(typeName);
        }
        description.Spend();
        return descriptionClass.Fields;
    }
}
