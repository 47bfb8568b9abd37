/*
 * Writes and reads one resource entry, three strings and two numbers, as class data. There is no
 * container for it, so an enclosing class must supply the buffer, the running offset and the
 * description that holds this class's fields. GetSizeV2 and SerializeClassV2 form the writing side
 * and must agree byte for byte. DeserializeClassV2 reads by a stored description,
 * DeserializeOwnLayout by the fixed order of the writer.
 */
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>Reader and writer of the <see cref="ResourceResponseModel"/> class data, only ever inside a resources answer.</summary>
public static class ResourceResponseModelGeneratedClass
{
    public const byte ClassId = Constants.SerializerClass.ResourceResponseModel;

    /// <summary>
    /// Class id and field count, then an index and a type code for five fields: 2 + 5 * 2 = 12.
    /// </summary>
    public const ushort ClassDescriptionBytesCount = 12;

    // The int and the uint.
    internal const int FixedFieldsSize = 8;

    // The three string lengths and the fixed fields: no item takes fewer bytes.
    internal const int MinimumSize = 3 * 2 + FixedFieldsSize;

    /// <summary>
    /// The three strings come before the two numbers, as in SerializeClassV2. An index identifies
    /// its field in stored data, so giving it to another field would make older bytes load into the
    /// wrong place.
    /// </summary>
    internal static ReadOnlySpan<byte> Description =>
        [ClassId, 5, 1, LumoTypeCode.String, 2, LumoTypeCode.String, 3, LumoTypeCode.String, 4, LumoTypeCode.Int, 5, LumoTypeCode.UInt];

    public static void CheckNullLogic(ResourceResponseModel? item) => SerializerErrors.CheckNull(item, nameof(ResourceResponseModel));

    public static void GetDescriptionSize(ref ushort size, HashSet<byte> knownClasses) =>
        LumoSerializer.AddDescriptionSize(ref size, knownClasses, ClassId, ClassDescriptionBytesCount);

    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> knownClasses)
    {
        // A resources answer can hold many entries; the set keeps the description from being
        // repeated for each.
        if (knownClasses.Add(ClassId))
        {
            SerializeDescriptionClass(buffer, ref offset);
        }
    }

    public static void SerializeDescriptionClass(byte[] buffer, ref int offset) => LumoSerializer.SerializeDescription(buffer, ref offset, Description);

    public static void GetSizeV2(ref int size, ref ResourceResponseModel item)
    {
        CheckNullLogic(item);
        // ExpirationTime and Crc take 4 bytes each whatever their value; the strings below add
        // their own sizes. Three 2-byte lengths on top of these 8 give the 14 of MinimumSize.
        size += FixedFieldsSize;
        LumoSerializer.GetSize(ref size, item.ResourceId);
        LumoSerializer.GetSize(ref size, item.Etag);
        LumoSerializer.GetSize(ref size, item.Url);
    }

    public static int GetSizeV2(ref ResourceResponseModel item) => LumoSerializer.GetClassSize(ref item, GetSizeV2);

    /// <summary>
    /// Has no bounds check of its own and relies on a buffer sized by GetSizeV2 with offset at the
    /// entry's start.
    /// </summary>
    public static void SerializeClassV2(byte[] buffer, ref int offset, ref ResourceResponseModel item)
    {
        CheckNullLogic(item);
        LumoSerializer.Serialize(buffer, ref offset, item.ResourceId);
        LumoSerializer.Serialize(buffer, ref offset, item.Etag);
        LumoSerializer.Serialize(buffer, ref offset, item.Url);
        LumoSerializer.Serialize(buffer, ref offset, item.ExpirationTime);
        LumoSerializer.Serialize(buffer, ref offset, item.Crc);
    }

    public static byte[] SerializeClassV2(ref ResourceResponseModel item) => LumoSerializer.SerializeClass(ref item, GetSizeV2, SerializeClassV2);

    /// <summary>
    /// Builds the entry from the fields the stored description lists. For example, with fields 1, 3
    /// and 7 stored, ResourceId and Url are set, the bytes of field 7 are skipped, Etag stays null
    /// and both numbers stay 0.
    /// </summary>
    public static ResourceResponseModel DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description)
    {
        var fields = LumoSerializer.GetStoredFields(ref description, ClassId, nameof(ResourceResponseModel));
        var item = new ResourceResponseModel();
        // The loop runs over stored fields, not over this class's five, because each stored field
        // has a value in the buffer that must be consumed.
        for (int i = 0; i < fields.Length; i++)
        {
            switch (fields[i].Index)
            {
                case 1:
                    item.ResourceId = LumoSerializer.DeserializeString(buffer, ref offset);
                    break;
                case 2:
                    item.Etag = LumoSerializer.DeserializeString(buffer, ref offset);
                    break;
                case 3:
                    item.Url = LumoSerializer.DeserializeString(buffer, ref offset);
                    break;
                case 4:
                    // Read as stored: a negative time is not raised to 0 here.
                    item.ExpirationTime = LumoSerializer.DeserializeInt(buffer, ref offset);
                    break;
                case 5:
                    // A description without field 5 leaves Crc at 0, which means the download is
                    // not verified.
                    item.Crc = LumoSerializer.DeserializeUInt(buffer, ref offset);
                    break;
                default:
                    // The whole description goes along because the unknown field's type may itself
                    // be a described class.
                    LumoSerializer.SkipDataV2(buffer, ref offset, fields[i], ref description);
                    break;
            }
        }
        return item;
    }

    /// <summary>The class data as this writer lays it out, for stored descriptions equal to its own.</summary>
    internal static ResourceResponseModel DeserializeOwnLayout(byte[] buffer, ref int offset) => new()
    {
        ResourceId = LumoSerializer.DeserializeString(buffer, ref offset),
        Etag = LumoSerializer.DeserializeString(buffer, ref offset),
        Url = LumoSerializer.DeserializeString(buffer, ref offset),
        ExpirationTime = LumoSerializer.DeserializeInt(buffer, ref offset),
        Crc = LumoSerializer.DeserializeUInt(buffer, ref offset),
    };
}
