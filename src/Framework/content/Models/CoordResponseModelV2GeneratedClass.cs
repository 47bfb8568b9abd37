/*
 * Writes and reads a coord answer as class data: an error array, a success flag and the nested CDN
 * list. The nested part is delegated to CoordContentResponseModelV2GeneratedClass at every stage,
 * for description, size, writing and reading, with the same buffer, offset and set of known
 * classes passed along. The nested data has no marker of its own; the description alone tells a
 * reader which class follows.
 */
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>Reader and writer of the <see cref="CoordResponseModelV2"/> class data; its content's description goes with its own.</summary>
public static class CoordResponseModelV2GeneratedClass
{
    public const byte ClassId = Constants.SerializerClass.CoordResponseModel;

    /// <summary>
    /// Class id and field count, three bytes for the error array, two for the bool and two for the
    /// content: 2 + 3 + 2 + 2 = 9.
    /// </summary>
    public const ushort ClassDescriptionBytesCount = 9;

    // The bool.
    internal const int FixedFieldsSize = 1;

    /// <summary>
    /// A nested class has its class id where other fields have a type code, so the last pair reads
    /// as field 3 of class 3.
    /// </summary>
    internal static ReadOnlySpan<byte> Description =>
        [ClassId, 3, 1, LumoTypeCode.Array, LumoTypeCode.String, 2, LumoTypeCode.Bool, 3, CoordContentResponseModelV2GeneratedClass.ClassId];

    public static void CheckNullLogic(CoordResponseModelV2? item) => SerializerErrors.CheckNull(item, nameof(CoordResponseModelV2));

    public static void GetDescriptionSize(ref ushort size, HashSet<byte> knownClasses)
    {
        // The content is counted only if this class was, as in SerializeDescriptionClasses. With
        // neither class known the sum is 9 + 5 = 14.
        if (LumoSerializer.AddDescriptionSize(ref size, knownClasses, ClassId, ClassDescriptionBytesCount))
        {
            CoordContentResponseModelV2GeneratedClass.GetDescriptionSize(ref size, knownClasses);
        }
    }

    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> knownClasses)
    {
        if (knownClasses.Add(ClassId))
        {
            SerializeDescriptionClass(buffer, ref offset);
            // The content's description comes after this one, the order that the container's
            // OwnDescriptions also has.
            CoordContentResponseModelV2GeneratedClass.SerializeDescriptionClasses(buffer, ref offset, knownClasses);
        }
    }

    public static void SerializeDescriptionClass(byte[] buffer, ref int offset) => LumoSerializer.SerializeDescription(buffer, ref offset, Description);

    public static void GetSizeV2(ref int size, ref CoordResponseModelV2 item)
    {
        CheckNullLogic(item);
        size += FixedFieldsSize;
        LumoSerializer.GetSize(ref size, item.Errors);
        // The null-forgiving mark only quiets the compiler; a null content still reaches the
        // content class's CheckNullLogic.
        var content = item.Content!;
        CoordContentResponseModelV2GeneratedClass.GetSizeV2(ref size, ref content);
    }

    public static int GetSizeV2(ref CoordResponseModelV2 item) => LumoSerializer.GetClassSize(ref item, GetSizeV2);

    /// <summary>
    /// Values go out in description order: errors, success, content. DeserializeOwnLayout reads
    /// them back in that order with no description to guide it, so reordering one means reordering
    /// the other.
    /// </summary>
    public static void SerializeClassV2(byte[] buffer, ref int offset, ref CoordResponseModelV2 item)
    {
        CheckNullLogic(item);
        LumoSerializer.SerializeArray(buffer, ref offset, item.Errors);
        LumoSerializer.Serialize(buffer, ref offset, item.Success);
        var content = item.Content!;
        CoordContentResponseModelV2GeneratedClass.SerializeClassV2(buffer, ref offset, ref content);
    }

    public static byte[] SerializeClassV2(ref CoordResponseModelV2 item) => LumoSerializer.SerializeClass(ref item, GetSizeV2, SerializeClassV2);

    public static CoordResponseModelV2 DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description)
    {
        var fields = LumoSerializer.GetStoredFields(ref description, ClassId, nameof(CoordResponseModelV2));
        var item = new CoordResponseModelV2();
        for (int i = 0; i < fields.Length; i++)
        {
            switch (fields[i].Index)
            {
                case 1:
                    item.Errors = LumoSerializer.DeserializeStringArray(buffer, ref offset);
                    break;
                case 2:
                    item.Success = LumoSerializer.DeserializeBool(buffer, ref offset);
                    break;
                case 3:
                    // The same description is handed down because it also holds the content's
                    // fields, under class id 3. If field 3 is not stored, this case is not reached
                    // and Content stays null.
                    item.Content = CoordContentResponseModelV2GeneratedClass.DeserializeClassV2(buffer, ref offset, ref description);
                    break;
                default:
                    // Fields are not length-checked here, so an unskipped one would shift every
                    // later read.
                    LumoSerializer.SkipDataV2(buffer, ref offset, fields[i], ref description);
                    break;
            }
        }
        return item;
    }

    /// <summary>The class data as this writer lays it out, for stored descriptions equal to its own.</summary>
    internal static CoordResponseModelV2 DeserializeOwnLayout(byte[] buffer, ref int offset) => new()
    {
        Errors = LumoSerializer.DeserializeStringArray(buffer, ref offset),
        Success = LumoSerializer.DeserializeBool(buffer, ref offset),
        Content = CoordContentResponseModelV2GeneratedClass.DeserializeOwnLayout(buffer, ref offset),
    };
}
