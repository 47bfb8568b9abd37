/*
 * Turns a CachedResourceMetaV2 into class data and back, along with a description that gives each
 * field's index and type code. Writing needs GetSizeV2, which counts the bytes, and
 * SerializeClassV2, which lays them out. Reading goes through DeserializeClassV2, which follows
 * the stored description, or DeserializeOwnLayout, which assumes this writer's order. When a field
 * changes, the description, its length, the size count, the writer and both readers must change
 * together.
 */
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>Reader and writer of the <see cref="CachedResourceMetaV2"/> class data.</summary>
public static class CachedResourceMetaV2GeneratedClass
{
    public const byte ClassId = Constants.SerializerClass.CachedResourceMeta;

    /// <summary>
    /// Length of Description: class id and field count, then an index and a type code for four
    /// fields, 2 + 4 * 2 = 10.
    /// </summary>
    public const ushort ClassDescriptionBytesCount = 10;

    // The int and the uint.
    internal const int FixedFieldsSize = 8;

    /// <summary>
    /// The pairs stand in the order SerializeClassV2 writes the values; otherwise a reader walking
    /// the description would take bytes for the wrong field.
    /// </summary>
    internal static ReadOnlySpan<byte> Description => [ClassId, 4, 1, LumoTypeCode.String, 2, LumoTypeCode.Int, 3, LumoTypeCode.String, 4, LumoTypeCode.UInt];

    public static void CheckNullLogic(CachedResourceMetaV2? item) => SerializerErrors.CheckNull(item, nameof(CachedResourceMetaV2));

    public static void GetDescriptionSize(ref ushort size, HashSet<byte> knownClasses) =>
        LumoSerializer.AddDescriptionSize(ref size, knownClasses, ClassId, ClassDescriptionBytesCount);

    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> knownClasses)
    {
        // HashSet.Add returns false for an id already present, so the class is described once per
        // set.
        if (knownClasses.Add(ClassId))
        {
            SerializeDescriptionClass(buffer, ref offset);
        }
    }

    public static void SerializeDescriptionClass(byte[] buffer, ref int offset) => LumoSerializer.SerializeDescription(buffer, ref offset, Description);

    /// <summary>
    /// Adds to size instead of setting it, so a caller can total several parts; it must count what
    /// SerializeClassV2 writes.
    /// </summary>
    public static void GetSizeV2(ref int size, ref CachedResourceMetaV2 item)
    {
        CheckNullLogic(item);
        size += FixedFieldsSize;
        LumoSerializer.GetSize(ref size, item.ETag);
        LumoSerializer.GetSize(ref size, item.LastAccessTimeUtc);
    }

    public static int GetSizeV2(ref CachedResourceMetaV2 item) => LumoSerializer.GetClassSize(ref item, GetSizeV2);

    public static void SerializeClassV2(byte[] buffer, ref int offset, ref CachedResourceMetaV2 item)
    {
        CheckNullLogic(item);
        LumoSerializer.Serialize(buffer, ref offset, item.ETag);
        LumoSerializer.Serialize(buffer, ref offset, item.ExpirationSeconds);
        LumoSerializer.Serialize(buffer, ref offset, item.LastAccessTimeUtc);
        LumoSerializer.Serialize(buffer, ref offset, item.Crc);
    }

    public static byte[] SerializeClassV2(ref CachedResourceMetaV2 item) => LumoSerializer.SerializeClass(ref item, GetSizeV2, SerializeClassV2);

    /// <summary>
    /// Follows the stored field order, so data with another field list still loads: a field the
    /// description lacks keeps its default, null or 0.
    /// </summary>
    public static CachedResourceMetaV2 DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description)
    {
        var fields = LumoSerializer.GetStoredFields(ref description, ClassId, nameof(CachedResourceMetaV2));
        var item = new CachedResourceMetaV2();
        for (int i = 0; i < fields.Length; i++)
        {
            switch (fields[i].Index)
            {
                case 1:
                    item.ETag = LumoSerializer.DeserializeString(buffer, ref offset);
                    break;
                case 2:
                    item.ExpirationSeconds = LumoSerializer.DeserializeInt(buffer, ref offset);
                    break;
                case 3:
                    item.LastAccessTimeUtc = LumoSerializer.DeserializeString(buffer, ref offset);
                    break;
                case 4:
                    item.Crc = LumoSerializer.DeserializeUInt(buffer, ref offset);
                    break;
                default:
                    // An unknown field still has bytes in the buffer; skipping them puts offset on
                    // the next field.
                    LumoSerializer.SkipDataV2(buffer, ref offset, fields[i], ref description);
                    break;
            }
        }
        return item;
    }

    /// <summary>The class data as this writer lays it out, for a stored description equal to its own.</summary>
    internal static CachedResourceMetaV2 DeserializeOwnLayout(byte[] buffer, ref int offset) => new()
    {
        ETag = LumoSerializer.DeserializeString(buffer, ref offset),
        ExpirationSeconds = LumoSerializer.DeserializeInt(buffer, ref offset),
        LastAccessTimeUtc = LumoSerializer.DeserializeString(buffer, ref offset),
        Crc = LumoSerializer.DeserializeUInt(buffer, ref offset),
    };
}
