/*
 * Turns the data of one ResourcesRequest into bytes and back, without the container around it.
 * Writing takes two passes over the same field: GetSizeV2 adds up the bytes needed, then
 * SerializeClassV2 fills the buffer and moves the offset on, so both must cover the same fields in
 * the same order. Reading has two ways: DeserializeClassV2 follows the stored description field by
 * field, while DeserializeOwnLayout reads straight through the layout written here; both get the
 * dictionary from ReadResources.
 */
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>Reader and writer of the <see cref="ResourcesRequest"/> class data.</summary>
public static class ResourcesRequestGeneratedClass
{
    public const byte ClassId = Constants.SerializerClass.ResourcesRequest;

    /// <summary>
    /// Must equal the length of Description, here 6: three leading bytes, the dictionary code, then
    /// the codes of key and value. The size is counted from this number, the bytes written come
    /// from Description.
    /// </summary>
    public const ushort ClassDescriptionBytesCount = 6;

    internal static ReadOnlySpan<byte> Description => [ClassId, 1, 1, LumoTypeCode.Dictionary, LumoTypeCode.String, LumoTypeCode.String];

    public static void CheckNullLogic(ResourcesRequest? item) => SerializerErrors.CheckNull(item, nameof(ResourcesRequest));

    public static void GetDescriptionSize(ref ushort size, HashSet<byte> knownClasses) =>
        LumoSerializer.AddDescriptionSize(ref size, knownClasses, ClassId, ClassDescriptionBytesCount);

    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> knownClasses)
    {
        // A set that already holds ClassId writes nothing and leaves the offset where it was, so
        // one set gets the class described once.
        if (knownClasses.Add(ClassId))
        {
            SerializeDescriptionClass(buffer, ref offset);
        }
    }

    public static void SerializeDescriptionClass(byte[] buffer, ref int offset) => LumoSerializer.SerializeDescription(buffer, ref offset, Description);

    public static void GetSizeV2(ref int size, ref ResourcesRequest item)
    {
        CheckNullLogic(item);
        LumoSerializer.GetSize(ref size, item.Resources, LumoSerializer.GetSize, LumoSerializer.GetSize);
    }

    public static int GetSizeV2(ref ResourcesRequest item) => LumoSerializer.GetClassSize(ref item, GetSizeV2);

    public static void SerializeClassV2(byte[] buffer, ref int offset, ref ResourcesRequest item)
    {
        CheckNullLogic(item);
        LumoSerializer.Serialize(buffer, ref offset, item.Resources, LumoSerializer.Serialize, LumoSerializer.Serialize);
    }

    public static byte[] SerializeClassV2(ref ResourcesRequest item) => LumoSerializer.SerializeClass(ref item, GetSizeV2, SerializeClassV2);

    public static ResourcesRequest DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description)
    {
        var fields = LumoSerializer.GetStoredFields(ref description, ClassId, nameof(ResourcesRequest));
        var item = new ResourcesRequest();
        // Fields are taken in stored order, since the offset only moves forward; without a field 1
        // among them Resources stays null.
        for (int i = 0; i < fields.Length; i++)
        {
            switch (fields[i].Index)
            {
                case 1:
                    item.Resources = ReadResources(buffer, ref offset);
                    break;
                default:
                    // An index unknown here still has its bytes in the buffer: stepping over them
                    // puts the offset at the start of the next field.
                    LumoSerializer.SkipDataV2(buffer, ref offset, fields[i], ref description);
                    break;
            }
        }
        return item;
    }

    /// <summary>The class data as this writer lays it out, for a stored description equal to its own.</summary>
    internal static ResourcesRequest DeserializeOwnLayout(byte[] buffer, ref int offset) => new()
    {
        Resources = ReadResources(buffer, ref offset),
    };

    // A key stored empty reads as null, which the dictionary refuses: the read fails.
    private static Dictionary<string, string?>? ReadResources(byte[] buffer, ref int offset) =>
        LumoSerializer.DeserializeDictionary(buffer, ref offset, ReadKey, LumoSerializer.DeserializeString);

    private static string ReadKey(byte[] buffer, ref int offset) => LumoSerializer.DeserializeString(buffer, ref offset)!;
}
