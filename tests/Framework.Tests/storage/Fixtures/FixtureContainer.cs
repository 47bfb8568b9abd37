/*
 * Joins the delegates of one generated class into whole-container serialization and
 * deserialization. Writing takes two passes, sizes first and bytes second, into one buffer
 * allocated in between. Reading goes through header, descriptions, marker and fields in the order
 * they were written, with a single offset moved along by each step.
 */
using Vornelith.Storage;

namespace Framework.Tests.Storage.Fixtures;

/// <summary>What a generated container does, over the delegates of a fixture's generated class.</summary>
internal sealed class FixtureContainer<T>
{
    private readonly ushort _containerId;
    private readonly byte _classId;
    private readonly string _containerName;
    private readonly FixtureClass.DescriptionSizeWalk _descriptionSize;
    private readonly FixtureClass.DescriptionWriteWalk _descriptionWriter;
    private readonly LumoSerializer.GetSizeDelegateRefV2<T> _size;
    private readonly LumoSerializer.SerializeDelegateV2<T> _writer;
    private readonly LumoSerializer.DeserializeDelegateDescV2<T> _reader;

    public FixtureContainer(ushort containerId, byte classId, string containerName, FixtureClass.DescriptionSizeWalk descriptionSize, FixtureClass.DescriptionWriteWalk descriptionWriter,
        LumoSerializer.GetSizeDelegateRefV2<T> size, LumoSerializer.SerializeDelegateV2<T> writer, LumoSerializer.DeserializeDelegateDescV2<T> reader)
    {
        _containerId = containerId;
        _classId = classId;
        _containerName = containerName;
        _descriptionSize = descriptionSize;
        _descriptionWriter = descriptionWriter;
        _size = size;
        _writer = writer;
        _reader = reader;
    }

    public byte[] SerializeContainer(ref T item)
    {
        int contentSize = 0;
        // Covers the fields only. The marker byte written further down is not part of contentSize.
        _size(ref contentSize, ref item);
        ushort descriptionSize = 0;
        var known = new HashSet<byte>();
        _descriptionSize(ref descriptionSize, known);
        var buffer = LumoSerializer.CreateContainer(_containerId, 1, descriptionSize, contentSize, out int offset);
        // The same set serves both walks. Ids left over from the size walk would make
        // WriteDescriptions return at once, leaving the space reserved for descriptions unfilled.
        known.Clear();
        _descriptionWriter(buffer, ref offset, known);
        // The marker sits between descriptions and content, where DeserializeContainer expects it.
        LumoSerializer.Serialize(buffer, ref offset, _classId);
        _writer(buffer, ref offset, ref item);
        return buffer;
    }

    public T DeserializeContainer(byte[] bytes)
    {
        int offset = 0;
        var header = LumoSerializer.DeserializeContainerHeader(bytes, ref offset);
        // The length comes from the header in the bytes, not from this fixture's own descriptions,
        // so data whose writer described its classes differently can still be walked.
        var description = LumoSerializer.DeserializeDescriptionV2(bytes, ref offset, header.DescriptionLength);
        LumoSerializer.DeserializeMarker(bytes, ref offset, _classId, _containerName);
        return _reader(bytes, ref offset, ref description);
    }

    /// <summary>
    /// Passes the plain method as the delegate, so both entry points produce their bytes by the
    /// same code.
    /// </summary>
    public bool SerializeContainerSafe(ref T item, out byte[]? bytes, out Exception? error) =>
        LumoSerializer.TrySerializeContainer(ref item, SerializeContainer, out bytes, out error);

    public bool DeserializeContainerSafe(byte[] bytes, out T? item, out Exception? error) =>
        LumoSerializer.TryDeserializeContainer(bytes, DeserializeContainer, out item, out error);
}
