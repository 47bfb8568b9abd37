using Vornelith.Storage;

namespace Fixtures.Storage;

/// <summary>
/// Containers whose stored descriptions ask for far more values than their data holds: the root's 255
/// fields, unknown to every reader, are of a class of 255 class fields, and so on for some levels.
/// </summary>
public static class SkipBomb
{
    public const int Fields = 255;

    // No reader knows this field index; the bomb's classes use ids no reader has.
    private const byte UnknownIndex = 255;
    private const byte FirstClassId = 100;

    public static byte[] Descriptions(byte rootClassId, int depth, SkipBombLeaf leaf)
    {
        var bytes = new List<byte>();
        AddClass(bytes, rootClassId, Enumerable.Repeat(FirstClassId, Fields));
        for (int level = 1; level < depth; level++)
        {
            AddClass(bytes, (byte)(FirstClassId + level - 1), Enumerable.Repeat((byte)(FirstClassId + level), Fields));
        }
        byte last = (byte)(FirstClassId + depth - 1);
        byte empty = (byte)(last + 1);
        switch (leaf)
        {
            case SkipBombLeaf.Empty:
                AddClass(bytes, last, []);
                break;
            case SkipBombLeaf.Text:
                AddClass(bytes, last, [208]);
                break;
            default:
                AddClass(bytes, last, [.. Enumerable.Repeat(empty, Fields - 1), 208]);
                AddClass(bytes, empty, []);
                break;
        }
        return [.. bytes];
    }

    /// <summary>A whole container: the bomb's descriptions, the root marker and <paramref name="dataBytes"/> zero bytes (empty texts).</summary>
    public static byte[] Container(ushort containerId, byte rootClassId, int depth, SkipBombLeaf leaf, int dataBytes = 2048) =>
        Container(containerId, rootClassId, Descriptions(rootClassId, depth, leaf), new byte[dataBytes]);

    public static byte[] Container(ushort containerId, byte rootClassId, byte[] descriptions, byte[] data)
    {
        var bytes = LumoSerializer.CreateContainer(containerId, 1, (ushort)descriptions.Length, data.Length, out int offset);
        LumoSerializer.SerializeDescription(bytes, ref offset, descriptions);
        LumoSerializer.Serialize(bytes, ref offset, rootClassId);
        data.CopyTo(bytes, offset);
        return bytes;
    }

    private static void AddClass(List<byte> bytes, byte id, IEnumerable<byte> fieldTypes)
    {
        var types = fieldTypes.ToArray();
        bytes.Add(id);
        bytes.Add((byte)types.Length);
        foreach (var type in types)
        {
            bytes.Add(UnknownIndex);
            bytes.Add(type);
        }
    }
}
