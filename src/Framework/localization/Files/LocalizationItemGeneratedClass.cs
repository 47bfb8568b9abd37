/*
 * Handles the class data of a single text, called by LocalizationDataGeneratedClass for each entry
 * of its list. Data is the key followed by the value, with no field indexes in between, so a
 * reader knows what comes next only from the stored description or from the fixed order. Sizing,
 * writing, the description and the fixed-order read must therefore change together.
 */
using Vornelith.Storage;

namespace Vornelith.Localization;

/// <summary>Reader and writer of the <see cref="LocalizationItem"/> class data.</summary>
public static class LocalizationItemGeneratedClass
{
    public const byte ClassId = Constants.DataModel.LocalizationItemClassId;

    /// <summary>
    /// The 6 bytes of Description: class id, field count, and two pairs of index and type.
    /// </summary>
    public const ushort ClassDescriptionBytesCount = 6;

    /// <summary>
    /// The pairs stand in the order in which SerializeClassV2 writes the fields: 1 is the key, 2
    /// the value.
    /// </summary>
    internal static ReadOnlySpan<byte> Description => [ClassId, 2, 1, LumoTypeCode.String, 2, LumoTypeCode.String];

    public static void CheckNullLogic(LocalizationItem? item) => SerializerErrors.CheckNull(item, nameof(LocalizationItem));

    public static void GetDescriptionSize(ref ushort size, HashSet<byte> knownClasses) =>
        LumoSerializer.AddDescriptionSize(ref size, knownClasses, ClassId, ClassDescriptionBytesCount);

    /// <summary>
    /// Strings refer to no further class, so unlike the table's version this one ends after its own
    /// description.
    /// </summary>
    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> knownClasses)
    {
        if (knownClasses.Add(ClassId))
        {
            SerializeDescriptionClass(buffer, ref offset);
        }
    }

    public static void SerializeDescriptionClass(byte[] buffer, ref int offset) => LumoSerializer.SerializeDescription(buffer, ref offset, Description);

    /// <summary>
    /// Called before the buffer exists; its sum must cover exactly the two strings written later.
    /// </summary>
    public static void GetSizeV2(ref int size, ref LocalizationItem item)
    {
        CheckNullLogic(item);
        LumoSerializer.GetSize(ref size, item.Key);
        LumoSerializer.GetSize(ref size, item.Value);
    }

    public static void SerializeClassV2(byte[] buffer, ref int offset, ref LocalizationItem item)
    {
        CheckNullLogic(item);
        // Key before value: DeserializeOwnLayout reads them back by position alone, so swapping
        // these lines would exchange keys and texts.
        LumoSerializer.Serialize(buffer, ref offset, item.Key);
        LumoSerializer.Serialize(buffer, ref offset, item.Value);
    }

    /// <summary>
    /// The switch goes by stored index, so data with the fields in another order still lands in the
    /// right properties; a field that was not stored stays null.
    /// </summary>
    public static LocalizationItem DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description)
    {
        var fields = LumoSerializer.GetStoredFields(ref description, ClassId, nameof(LocalizationItem));
        var item = new LocalizationItem();
        for (int i = 0; i < fields.Length; i++)
        {
            switch (fields[i].Index)
            {
                case 1:
                    item.Key = LumoSerializer.DeserializeString(buffer, ref offset);
                    break;
                case 2:
                    item.Value = LumoSerializer.DeserializeString(buffer, ref offset);
                    break;
                default:
                    // Moves the offset past a field of unknown index; without it the following
                    // string would be read from the wrong place.
                    LumoSerializer.SkipDataV2(buffer, ref offset, fields[i], ref description);
                    break;
            }
        }
        return item;
    }

    /// <summary>The class data as this writer lays it out, for stored descriptions equal to its own.</summary>
    internal static LocalizationItem DeserializeOwnLayout(byte[] buffer, ref int offset) => new()
    {
        Key = LumoSerializer.DeserializeString(buffer, ref offset),
        Value = LumoSerializer.DeserializeString(buffer, ref offset),
    };
}
