/*
 * Turns a table into class data and back, leaving the container around it to its caller. A write
 * takes three passes that must agree: the sizes are added up, the field description is written,
 * then the list itself. There are two reads: one follows the description stored with the data and
 * so copes with other field sets, the other assumes exactly the layout written here. The passes
 * share no state except what the caller hands in: the running offset or size, and the set of class
 * ids already described.
 */
using Vornelith.Storage;

namespace Vornelith.Localization;

/// <summary>Reader and writer of the <see cref="LocalizationData"/> class data; its items' description goes with its own.</summary>
public static class LocalizationDataGeneratedClass
{
    public const byte ClassId = Constants.DataModel.LocalizationDataClassId;

    /// <summary>
    /// Must equal the length of Description: this number goes into the size pass, while the bytes
    /// of Description are what gets written.
    /// </summary>
    public const ushort ClassDescriptionBytesCount = 5;

    /// <summary>
    /// Class id, number of fields, then field index 1 with its type; a list also names the class of
    /// its items, which makes 5 bytes.
    /// </summary>
    internal static ReadOnlySpan<byte> Description => [ClassId, 1, 1, LumoTypeCode.List, LocalizationItemGeneratedClass.ClassId];

    public static void CheckNullLogic(LocalizationData? item) => SerializerErrors.CheckNull(item, nameof(LocalizationData));

    /// <summary>
    /// The items' description is counted only when this class is newly counted, the same condition
    /// under which SerializeDescriptionClasses writes it.
    /// </summary>
    public static void GetDescriptionSize(ref ushort size, HashSet<byte> knownClasses)
    {
        if (LumoSerializer.AddDescriptionSize(ref size, knownClasses, ClassId, ClassDescriptionBytesCount))
        {
            LocalizationItemGeneratedClass.GetDescriptionSize(ref size, knownClasses);
        }
    }

    /// <summary>
    /// Add returns false for an id already in the set, so a class is described once. The set must
    /// not still hold the ids from the size pass, or nothing is written.
    /// </summary>
    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> knownClasses)
    {
        if (knownClasses.Add(ClassId))
        {
            SerializeDescriptionClass(buffer, ref offset);
            LocalizationItemGeneratedClass.SerializeDescriptionClasses(buffer, ref offset, knownClasses);
        }
    }

    public static void SerializeDescriptionClass(byte[] buffer, ref int offset) => LumoSerializer.SerializeDescription(buffer, ref offset, Description);

    /// <summary>
    /// Has to measure the same fields that SerializeClassV2 writes; a field added to one must be
    /// added to the other.
    /// </summary>
    public static void GetSizeV2(ref int size, ref LocalizationData item)
    {
        CheckNullLogic(item);
        LumoSerializer.GetSize(ref size, item.LocalizationList, LocalizationItemGeneratedClass.GetSizeV2);
    }

    public static void SerializeClassV2(byte[] buffer, ref int offset, ref LocalizationData item)
    {
        CheckNullLogic(item);
        LumoSerializer.Serialize(buffer, ref offset, item.LocalizationList, LocalizationItemGeneratedClass.SerializeClassV2);
    }

    /// <summary>
    /// Fields are taken in stored order, not in declared order. If the list field is not among
    /// them, the item keeps the empty list of its initializer.
    /// </summary>
    public static LocalizationData DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description)
    {
        var fields = LumoSerializer.GetStoredFields(ref description, ClassId, nameof(LocalizationData));
        var item = new LocalizationData();
        for (int i = 0; i < fields.Length; i++)
        {
            switch (fields[i].Index)
            {
                case 1:
                    item.LocalizationList = LumoSerializer.DeserializeList(buffer, ref offset, ref description, LocalizationItemGeneratedClass.DeserializeClassV2);
                    break;
                // An index this class does not know still occupies bytes; they are stepped over so
                // that the next field starts at the right offset.
                default:
                    LumoSerializer.SkipDataV2(buffer, ref offset, fields[i], ref description);
                    break;
            }
        }
        return item;
    }

    /// <summary>The class data as this writer lays it out, for stored descriptions equal to its own.</summary>
    internal static LocalizationData DeserializeOwnLayout(byte[] buffer, ref int offset)
    {
        int count = LumoSerializer.DeserializeUShort(buffer, ref offset);
        // As the described read: the count 0 is no list.
        if (count == 0)
        {
            return new LocalizationData { LocalizationList = null };
        }
        // Every item takes at least its two lengths: a count the bytes cannot hold reserves no more than they can.
        var list = new List<LocalizationItem>(Math.Min(count, Math.Max(0, buffer.Length - offset) / 4));
        // The loop runs to the stored count whatever was reserved: with a count of 1000 and 40
        // bytes left, the capacity is 10 but 1000 items are still asked for.
        for (int i = 0; i < count; i++)
        {
            list.Add(LocalizationItemGeneratedClass.DeserializeOwnLayout(buffer, ref offset));
        }
        return new LocalizationData { LocalizationList = list };
    }
}
