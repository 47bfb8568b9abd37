/*
 * Holds the steps that the fixtures' generated classes have in common: counting descriptions,
 * writing descriptions, and reading a class field by field. Both walks visit a class first and
 * then the classes it references, and use a set of known ids to take each class once. They must
 * visit in the same order and under the same conditions, as the buffer is sized by one and filled
 * by the other.
 */
using Vornelith.Storage;

namespace Framework.Tests.Storage.Fixtures;

/// <summary>The description walk and the class read loop shared by the fixtures' generated classes.</summary>
internal static class FixtureClass
{
    public delegate void DescriptionSizeWalk(ref ushort size, HashSet<byte> known);

    public delegate void DescriptionWriteWalk(byte[] buffer, ref int offset, HashSet<byte> known);

    public static void DescriptionSize(ref ushort size, HashSet<byte> known, byte classId, byte[] description, params DescriptionSizeWalk[] referenced)
    {
        // A false result ends this branch of the walk, so the referenced classes are not counted
        // again either.
        if (!LumoSerializer.AddDescriptionSize(ref size, known, classId, (ushort)description.Length))
        {
            return;
        }
        foreach (var walk in referenced)
        {
            walk(ref size, known);
        }
    }

    public static void WriteDescriptions(byte[] buffer, ref int offset, HashSet<byte> known, byte classId, byte[] description, params DescriptionWriteWalk[] referenced)
    {
        // The id is added before the references are walked, so a class that refers back to itself,
        // directly or through others, stops here instead of recursing without end.
        if (!known.Add(classId))
        {
            return;
        }
        LumoSerializer.SerializeDescription(buffer, ref offset, description);
        foreach (var walk in referenced)
        {
            walk(buffer, ref offset, known);
        }
    }

    public delegate void FieldReader<T>(T item, byte index, byte[] buffer, ref int offset, ref SerializationDescriptionV2 description);

    /// <summary>Reads a class by its stored description: known indices through <paramref name="read"/>, others skipped.</summary>
    public static T Read<T>(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description, byte classId, string typeName, Func<T> create, Func<byte, bool> isKnown, FieldReader<T> read)
    {
        var item = create();
        // The stored description decides which fields are read and in what order. An index the
        // fixture does not know still has bytes in the buffer, so it must be skipped, or every
        // later field would be read from the wrong place.
        foreach (var field in LumoSerializer.GetStoredFields(ref description, classId, typeName))
        {
            if (isKnown(field.Index))
            {
                read(item, field.Index, buffer, ref offset, ref description);
            }
            else
            {
                LumoSerializer.SkipDataV2(buffer, ref offset, field, ref description);
            }
        }
        return item;
    }

    public static void CheckNull(object? item, string typeName) => SerializerErrors.CheckNull(item, typeName);
}
