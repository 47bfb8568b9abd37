/*
 * Writes and reads the single field of a CDN list, a string array, as class data. The list is
 * stored in a container of its own and also nested in a coord answer, so
 * CoordResponseModelV2GeneratedClass calls the size, write, read and description methods here for
 * its content. A change to this layout therefore changes both containers.
 */
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>Reader and writer of the <see cref="CoordContentResponseModelV2"/> class data.</summary>
public static class CoordContentResponseModelV2GeneratedClass
{
    public const byte ClassId = Constants.SerializerClass.CoordContentResponseModel;

    /// <summary>
    /// Class id, field count and field index take one byte each, and the array two type codes, its
    /// own and its elements': 3 + 2 = 5.
    /// </summary>
    public const ushort ClassDescriptionBytesCount = 5;

    internal static ReadOnlySpan<byte> Description => [ClassId, 1, 1, LumoTypeCode.Array, LumoTypeCode.String];

    public static void CheckNullLogic(CoordContentResponseModelV2? item) => SerializerErrors.CheckNull(item, nameof(CoordContentResponseModelV2));

    public static void GetDescriptionSize(ref ushort size, HashSet<byte> knownClasses) =>
        LumoSerializer.AddDescriptionSize(ref size, knownClasses, ClassId, ClassDescriptionBytesCount);

    /// <summary>
    /// For a coord answer the set arrives already holding the answer's id 2; id 3 is then added and
    /// this description follows the answer's.
    /// </summary>
    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> knownClasses)
    {
        if (knownClasses.Add(ClassId))
        {
            SerializeDescriptionClass(buffer, ref offset);
        }
    }

    public static void SerializeDescriptionClass(byte[] buffer, ref int offset) => LumoSerializer.SerializeDescription(buffer, ref offset, Description);

    public static void GetSizeV2(ref int size, ref CoordContentResponseModelV2 item)
    {
        // A coord answer without content is caught here too, since its null is passed down to this
        // method.
        CheckNullLogic(item);
        LumoSerializer.GetSize(ref size, item.Cdns);
    }

    public static int GetSizeV2(ref CoordContentResponseModelV2 item) => LumoSerializer.GetClassSize(ref item, GetSizeV2);

    public static void SerializeClassV2(byte[] buffer, ref int offset, ref CoordContentResponseModelV2 item)
    {
        CheckNullLogic(item);
        LumoSerializer.SerializeArray(buffer, ref offset, item.Cdns);
    }

    public static byte[] SerializeClassV2(ref CoordContentResponseModelV2 item) => LumoSerializer.SerializeClass(ref item, GetSizeV2, SerializeClassV2);

    /// <summary>
    /// The fields are looked up by ClassId, so the description may also hold other classes, as it
    /// does when the list lies inside a coord answer. Cdns stays null if field 1 is not described.
    /// </summary>
    public static CoordContentResponseModelV2 DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description)
    {
        var fields = LumoSerializer.GetStoredFields(ref description, ClassId, nameof(CoordContentResponseModelV2));
        var item = new CoordContentResponseModelV2();
        for (int i = 0; i < fields.Length; i++)
        {
            switch (fields[i].Index)
            {
                case 1:
                    item.Cdns = LumoSerializer.DeserializeStringArray(buffer, ref offset);
                    break;
                default:
                    LumoSerializer.SkipDataV2(buffer, ref offset, fields[i], ref description);
                    break;
            }
        }
        return item;
    }

    /// <summary>The class data as this writer lays it out, for a stored description equal to its own.</summary>
    internal static CoordContentResponseModelV2 DeserializeOwnLayout(byte[] buffer, ref int offset) => new()
    {
        Cdns = LumoSerializer.DeserializeStringArray(buffer, ref offset),
    };
}
