/*
 * Sizes, writes and reads the item array of one answer, leaving the bytes of each item to
 * ResourceResponseModelGeneratedClass. GetSizeV2 and SerializeClassV2 go over the same array in
 * two passes and must agree, as the first gives the room that the second fills. DeserializeClassV2
 * reads by the stored descriptions and copes with unknown fields; DeserializeOwnLayout reads count
 * and items directly and is right only when the stored descriptions equal the own ones.
 */
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>Reader and writer of the <see cref="ResourcesResponseModelV2"/> class data; its items' description goes with its own.</summary>
public static class ResourcesResponseModelV2GeneratedClass
{
    public const byte ClassId = Constants.SerializerClass.ResourcesResponseModel;

    /// <summary>
    /// The length of Description alone; the items' description is counted by their own class in
    /// GetDescriptionSize.
    /// </summary>
    public const ushort ClassDescriptionBytesCount = 5;

    internal static ReadOnlySpan<byte> Description => [ClassId, 1, 1, LumoTypeCode.Array, ResourceResponseModelGeneratedClass.ClassId];

    public static void CheckNullLogic(ResourcesResponseModelV2? item) => SerializerErrors.CheckNull(item, nameof(ResourcesResponseModelV2));

    public static void GetDescriptionSize(ref ushort size, HashSet<byte> knownClasses)
    {
        // The items' description is counted only together with this one, just as
        // SerializeDescriptionClasses writes them; if the two methods chose differently, the size
        // would no longer fit the bytes written.
        if (LumoSerializer.AddDescriptionSize(ref size, knownClasses, ClassId, ClassDescriptionBytesCount))
        {
            ResourceResponseModelGeneratedClass.GetDescriptionSize(ref size, knownClasses);
        }
    }

    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> knownClasses)
    {
        if (knownClasses.Add(ClassId))
        {
            // Own description first, then the items': OwnDescriptions in the container class
            // spells out the same order, and a stored description is compared with it as bytes.
            SerializeDescriptionClass(buffer, ref offset);
            ResourceResponseModelGeneratedClass.SerializeDescriptionClasses(buffer, ref offset, knownClasses);
        }
    }

    public static void SerializeDescriptionClass(byte[] buffer, ref int offset) => LumoSerializer.SerializeDescription(buffer, ref offset, Description);

    public static void GetSizeV2(ref int size, ref ResourcesResponseModelV2 item)
    {
        CheckNullLogic(item);
        LumoSerializer.GetSize(ref size, item.Value, ResourceResponseModelGeneratedClass.GetSizeV2);
    }

    public static int GetSizeV2(ref ResourcesResponseModelV2 item) => LumoSerializer.GetClassSize(ref item, GetSizeV2);

    public static void SerializeClassV2(byte[] buffer, ref int offset, ref ResourcesResponseModelV2 item)
    {
        CheckNullLogic(item);
        LumoSerializer.Serialize(buffer, ref offset, item.Value, ResourceResponseModelGeneratedClass.SerializeClassV2);
    }

    public static byte[] SerializeClassV2(ref ResourcesResponseModelV2 item) => LumoSerializer.SerializeClass(ref item, GetSizeV2, SerializeClassV2);

    public static ResourcesResponseModelV2 DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description)
    {
        var fields = LumoSerializer.GetStoredFields(ref description, ClassId, nameof(ResourcesResponseModelV2));
        var item = new ResourcesResponseModelV2();
        // Each stored field is either read or skipped, so the offset is at the next field whenever
        // the loop goes round; without a field 1 Value stays null.
        for (int i = 0; i < fields.Length; i++)
        {
            switch (fields[i].Index)
            {
                case 1:
                    item.Value = LumoSerializer.DeserializeArray(buffer, ref offset, ref description, ResourceResponseModelGeneratedClass.DeserializeClassV2);
                    break;
                default:
                    LumoSerializer.SkipDataV2(buffer, ref offset, fields[i], ref description);
                    break;
            }
        }
        return item;
    }

    /// <summary>The class data as this writer lays it out, for stored descriptions equal to its own.</summary>
    internal static ResourcesResponseModelV2 DeserializeOwnLayout(byte[] buffer, ref int offset)
    {
        // The count takes two bytes, so this layout can hold at most 65,535 items.
        int count = LumoSerializer.DeserializeUShort(buffer, ref offset);
        // As the described read: the count 0 is no array.
        if (count == 0)
        {
            return new ResourcesResponseModelV2();
        }
        // A count the bytes left cannot hold is corrupt: fail before allocating for it.
        if ((long)count * ResourceResponseModelGeneratedClass.MinimumSize > LumoSerializer.Remaining(buffer, offset))
        {
            // The product above is taken as a long, so 65,535 items times a large minimum size
            // cannot wrap round to a small number and pass the test.
            LumoSerializer.ThrowOutOfRange();
        }
        var items = new ResourceResponseModel[count];
        for (int i = 0; i < items.Length; i++)
        {
            // Each read starts where the previous one left the offset, so the items have to be
            // read in order, and an exception in one gives up the whole answer.
            items[i] = ResourceResponseModelGeneratedClass.DeserializeOwnLayout(buffer, ref offset);
        }
        return new ResourcesResponseModelV2 { Value = items };
    }
}
