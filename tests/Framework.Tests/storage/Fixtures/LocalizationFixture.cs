/*
 * Serializes a localization table, a list of key and value pairs, as a container and reads it
 * back. LocalizationDataGeneratedClass handles the outer object and passes the methods of
 * LocalizationItemGeneratedClass on for the list elements and their description. Container ties
 * the outer methods together for callers. Size, write and read code must agree on the fields and
 * their order.
 */
using Vornelith.Storage;

namespace Framework.Tests.Storage.Fixtures;

// The localization table: a list of class items (container 1, classes 1 and 2).
internal sealed class LocalizationItem
{
    public string? Key;
    public string? Value;
}

internal sealed class LocalizationData
{
    /// <summary>
    /// A new object holds an empty list, not null, so it can be serialized as it is. Null is also
    /// allowed by the type, and reading replaces the initial list.
    /// </summary>
    public List<LocalizationItem>? LocalizationList = [];
}

internal static class LocalizationItemGeneratedClass
{
    /// <summary>
    /// Class ids need to be unique only within one container, because each serialization starts its
    /// own known set. CoordResponseModelV2GeneratedClass also uses 2 without a clash.
    /// </summary>
    public const byte ClassId = 2;
    private static readonly byte[] Description = [2, 2, 1, 208, 2, 208];

    public static void GetDescriptionSize(ref ushort size, HashSet<byte> known) => FixtureClass.DescriptionSize(ref size, known, ClassId, Description);

    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> known) =>
        FixtureClass.WriteDescriptions(buffer, ref offset, known, ClassId, Description);

    /// <summary>
    /// Only the two strings are counted. The class adds no marker or other bytes per item, so
    /// SerializeClassV2 must not write any.
    /// </summary>
    public static void GetSizeV2(ref int size, ref LocalizationItem item)
    {
        FixtureClass.CheckNull(item, nameof(LocalizationItem));
        LumoSerializer.GetSize(ref size, item.Key);
        LumoSerializer.GetSize(ref size, item.Value);
    }

    public static void SerializeClassV2(byte[] buffer, ref int offset, ref LocalizationItem item)
    {
        FixtureClass.CheckNull(item, nameof(LocalizationItem));
        // Key is index 1 and Value is index 2; swapping these two writes would swap the texts on
        // reading.
        LumoSerializer.Serialize(buffer, ref offset, item.Key);
        LumoSerializer.Serialize(buffer, ref offset, item.Value);
    }

    public static LocalizationItem DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description) =>
        FixtureClass.Read(buffer, ref offset, ref description, ClassId, nameof(LocalizationItem), () => new LocalizationItem(), index => index is 1 or 2,
            (LocalizationItem item, byte index, byte[] b, ref int o, ref SerializationDescriptionV2 d) =>
            {
                // The else branch can only mean index 2, since isKnown rejects the rest.
                if (index == 1)
                {
                    item.Key = LumoSerializer.DeserializeString(b, ref o);
                }
                else
                {
                    item.Value = LumoSerializer.DeserializeString(b, ref o);
                }
            });
}

internal static class LocalizationDataGeneratedClass
{
    public const byte ClassId = 1;
    private static readonly byte[] Description = [1, 1, 1, 210, 2];

    /// <summary>
    /// Counts this class and then the item class it refers to. SerializeDescriptionClasses below
    /// must pass the matching write walk, or the reserved space and the written bytes would differ.
    /// </summary>
    public static void GetDescriptionSize(ref ushort size, HashSet<byte> known) =>
        FixtureClass.DescriptionSize(ref size, known, ClassId, Description, LocalizationItemGeneratedClass.GetDescriptionSize);

    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> known) =>
        FixtureClass.WriteDescriptions(buffer, ref offset, known, ClassId, Description, LocalizationItemGeneratedClass.SerializeDescriptionClasses);

    public static void GetSizeV2(ref int size, ref LocalizationData item)
    {
        FixtureClass.CheckNull(item, nameof(LocalizationData));
        // An empty list never calls the item's GetSizeV2; otherwise it runs for the items and adds
        // to the same total.
        LumoSerializer.GetSize(ref size, item.LocalizationList, LocalizationItemGeneratedClass.GetSizeV2);
    }

    public static void SerializeClassV2(byte[] buffer, ref int offset, ref LocalizationData item)
    {
        FixtureClass.CheckNull(item, nameof(LocalizationData));
        LumoSerializer.Serialize(buffer, ref offset, item.LocalizationList, LocalizationItemGeneratedClass.SerializeClassV2);
    }

    /// <summary>
    /// Passes the description on to the list reader, because each item looks up its own stored
    /// fields in it under class id 2.
    /// </summary>
    public static LocalizationData DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description) =>
        FixtureClass.Read(buffer, ref offset, ref description, ClassId, nameof(LocalizationData), () => new LocalizationData(), index => index == 1,
            (LocalizationData item, byte index, byte[] b, ref int o, ref SerializationDescriptionV2 d) =>
                item.LocalizationList = LumoSerializer.DeserializeList(b, ref o, ref d, LocalizationItemGeneratedClass.DeserializeClassV2));

    public static readonly FixtureContainer<LocalizationData> Container = new(1, ClassId, "LocalizationDataGeneratedContainer",
        GetDescriptionSize, SerializeDescriptionClasses, GetSizeV2, SerializeClassV2, DeserializeClassV2);
}
