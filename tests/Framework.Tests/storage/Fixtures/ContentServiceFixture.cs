/*
 * Turns the content service's request and response models into container bytes and back. Each
 * model has a static class holding its class id, its description bytes and the code that sizes,
 * writes and reads its fields. A FixtureContainer built from those delegates runs the size pass
 * first, allocates the buffer from it, then writes descriptions and fields. A parent model calls
 * or passes on the methods of the model nested in it. The size code, the write code and the field
 * indices of the reader must therefore cover the same fields, and a change to one has to be made
 * in all three.
 */
using Vornelith.Storage;

namespace Framework.Tests.Storage.Fixtures;

// The content service's wire models: a dictionary (request), a nested class field (coord
// response) and an array of class items (resources response).
internal sealed class ResourcesRequest
{
    /// <summary>
    /// Null until set or read. The type allows null values but not null keys, which is why keys
    /// have a reader of their own, ReadKey.
    /// </summary>
    public Dictionary<string, string?>? Resources;
}

internal sealed class CoordContentResponseModelV2
{
    public string?[]? Cdns;
}

internal sealed class CoordResponseModelV2
{
    public string?[]? Errors;
    public bool Success;
    /// <summary>
    /// Starts as null despite its type, so a caller sets it before serializing: the size pass hands
    /// it straight to the nested class, whose first step is CheckNull. It has to stay a field,
    /// because a property could not be passed by ref there.
    /// </summary>
    public CoordContentResponseModelV2 Content = null!;
}

internal sealed class ResourceResponseModel
{
    public string? ResourceId;
    public string? Etag;
    public string? Url;
    /// <summary>
    /// This and Crc are the two fixed-width fields, four bytes each, and are counted together as a
    /// constant in GetSizeV2.
    /// </summary>
    public int ExpirationTime;
    public uint Crc;
}

internal sealed class ResourcesResponseModelV2
{
    public ResourceResponseModel[]? Value;
}

internal static class ResourcesRequestGeneratedClass
{
    /// <summary>
    /// Used in three places that must agree: the key in the known set of the description walks, the
    /// marker byte written ahead of the fields, and the id under which Read looks up the stored
    /// fields.
    /// </summary>
    public const byte ClassId = 6;
    /// <summary>
    /// The size walk counts this array's length and the write walk copies out the same array, so
    /// the two cannot drift apart when it is edited.
    /// </summary>
    private static readonly byte[] Description = [6, 1, 1, 211, 208, 208];

    /// <summary>
    /// DeserializeString returns a nullable string, while a dictionary key must be non-nullable.
    /// The ! only satisfies the compiler and checks nothing at run time.
    /// </summary>
    private static string ReadKey(byte[] buffer, ref int offset) => LumoSerializer.DeserializeString(buffer, ref offset)!;

    /// <summary>
    /// The delegates are, in order: description size, description write, content size, content
    /// write and read. No other class is referenced, so both description walks end after this
    /// class's own bytes.
    /// </summary>
    public static readonly FixtureContainer<ResourcesRequest> Container = new(5, ClassId, "ResourcesRequestGeneratedContainer",
        (ref ushort size, HashSet<byte> known) => FixtureClass.DescriptionSize(ref size, known, ClassId, Description),
        (byte[] buffer, ref int offset, HashSet<byte> known) => FixtureClass.WriteDescriptions(buffer, ref offset, known, ClassId, Description),
        (ref int size, ref ResourcesRequest item) =>
        {
            FixtureClass.CheckNull(item, nameof(ResourcesRequest));
            // The two delegates size the key and the value. The write below passes its pair in the
            // same order, so sizes and bytes match entry by entry.
            LumoSerializer.GetSize(ref size, item.Resources, LumoSerializer.GetSize, LumoSerializer.GetSize);
        },
        (byte[] buffer, ref int offset, ref ResourcesRequest item) =>
        {
            FixtureClass.CheckNull(item, nameof(ResourcesRequest));
            LumoSerializer.Serialize(buffer, ref offset, item.Resources, LumoSerializer.Serialize, LumoSerializer.Serialize);
        },
        (byte[] buffer, ref int offset, ref SerializationDescriptionV2 description) =>
            FixtureClass.Read(buffer, ref offset, ref description, ClassId, nameof(ResourcesRequest), () => new ResourcesRequest(), index => index == 1,
                (ResourcesRequest item, byte index, byte[] b, ref int o, ref SerializationDescriptionV2 d) =>
                    item.Resources = LumoSerializer.DeserializeDictionary(b, ref o, ref d, ReadKey, LumoSerializer.DeserializeString)));
}

/// <summary>
/// Used in two ways: on its own through Container, and nested as the third field of
/// CoordResponseModelV2. The methods are named rather than inline lambdas so that the parent can
/// call them too.
/// </summary>
internal static class CoordContentResponseModelV2GeneratedClass
{
    public const byte ClassId = 3;
    private static readonly byte[] Description = [3, 1, 1, 209, 208];

    public static void GetDescriptionSize(ref ushort size, HashSet<byte> known) => FixtureClass.DescriptionSize(ref size, known, ClassId, Description);

    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> known) =>
        FixtureClass.WriteDescriptions(buffer, ref offset, known, ClassId, Description);

    /// <summary>
    /// Adds to size instead of setting it, so a parent can call it in the middle of its own count.
    /// </summary>
    public static void GetSizeV2(ref int size, ref CoordContentResponseModelV2 item)
    {
        FixtureClass.CheckNull(item, nameof(CoordContentResponseModelV2));
        LumoSerializer.GetSize(ref size, item.Cdns, LumoSerializer.GetSize);
    }

    public static void SerializeClassV2(byte[] buffer, ref int offset, ref CoordContentResponseModelV2 item)
    {
        FixtureClass.CheckNull(item, nameof(CoordContentResponseModelV2));
        LumoSerializer.Serialize(buffer, ref offset, item.Cdns, LumoSerializer.Serialize);
    }

    /// <summary>
    /// The reader can ignore its index because the isKnown test lets only 1 through; any other
    /// stored index is skipped in FixtureClass.Read. Taking offset by ref leaves the parent
    /// positioned just after this object.
    /// </summary>
    public static CoordContentResponseModelV2 DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description) =>
        FixtureClass.Read(buffer, ref offset, ref description, ClassId, nameof(CoordContentResponseModelV2), () => new CoordContentResponseModelV2(), index => index == 1,
            (CoordContentResponseModelV2 item, byte index, byte[] b, ref int o, ref SerializationDescriptionV2 d) =>
                item.Cdns = LumoSerializer.DeserializeArray(b, ref o, LumoSerializer.DeserializeString));

    public static readonly FixtureContainer<CoordContentResponseModelV2> Container = new(3, ClassId, "CoordContentResponseModelV2GeneratedContainer",
        GetDescriptionSize, SerializeDescriptionClasses, GetSizeV2, SerializeClassV2, DeserializeClassV2);
}

internal static class CoordResponseModelV2GeneratedClass
{
    public const byte ClassId = 2;
    private static readonly byte[] Description = [2, 3, 1, 209, 208, 2, 200, 3, 3];

    /// <summary>
    /// Passes the nested class's walks along, so the description of class 2 is followed by that of
    /// class 3. On the write walk the known set grows from {2} to {2, 3}, and the arrays written
    /// are nine and five bytes long.
    /// </summary>
    public static readonly FixtureContainer<CoordResponseModelV2> Container = new(2, ClassId, "CoordResponseModelV2GeneratedContainer",
        (ref ushort size, HashSet<byte> known) =>
            FixtureClass.DescriptionSize(ref size, known, ClassId, Description, CoordContentResponseModelV2GeneratedClass.GetDescriptionSize),
        (byte[] buffer, ref int offset, HashSet<byte> known) =>
            FixtureClass.WriteDescriptions(buffer, ref offset, known, ClassId, Description, CoordContentResponseModelV2GeneratedClass.SerializeDescriptionClasses),
        (ref int size, ref CoordResponseModelV2 item) =>
        {
            FixtureClass.CheckNull(item, nameof(CoordResponseModelV2));
            // The one byte of Success, which has a fixed width and so needs no GetSize call.
            size += 1;
            LumoSerializer.GetSize(ref size, item.Errors, LumoSerializer.GetSize);
            // The nested fields are counted into the same total, since they are written inline
            // after this object's own fields. No second marker byte is written for them, so none
            // is counted.
            CoordContentResponseModelV2GeneratedClass.GetSizeV2(ref size, ref item.Content);
        },
        (byte[] buffer, ref int offset, ref CoordResponseModelV2 item) =>
        {
            FixtureClass.CheckNull(item, nameof(CoordResponseModelV2));
            // Fields are written in index order: Errors is 1, Success is 2, Content is 3. The
            // bytes carry no index of their own here, so the order must stay that of the
            // description.
            LumoSerializer.Serialize(buffer, ref offset, item.Errors, LumoSerializer.Serialize);
            LumoSerializer.Serialize(buffer, ref offset, item.Success);
            CoordContentResponseModelV2GeneratedClass.SerializeClassV2(buffer, ref offset, ref item.Content);
        },
        (byte[] buffer, ref int offset, ref SerializationDescriptionV2 description) =>
            FixtureClass.Read(buffer, ref offset, ref description, ClassId, nameof(CoordResponseModelV2), () => new CoordResponseModelV2(), index => index is 1 or 2 or 3,
                (CoordResponseModelV2 item, byte index, byte[] b, ref int o, ref SerializationDescriptionV2 d) =>
                {
                    switch (index)
                    {
                        case 1:
                            item.Errors = LumoSerializer.DeserializeArray(b, ref o, LumoSerializer.DeserializeString);
                            break;
                        case 2:
                            item.Success = LumoSerializer.DeserializeBool(b, ref o);
                            break;
                        // Reached only for index 3, because isKnown admits just 1, 2 and 3. A new
                        // field needs both its own case and a wider isKnown test, or it would be
                        // skipped or read as Content.
                        default:
                            // Passes on the same description, from which the nested class looks up
                            // its own stored fields by its own class id.
                            item.Content = CoordContentResponseModelV2GeneratedClass.DeserializeClassV2(b, ref o, ref d);
                            break;
                    }
                }));
}

/// <summary>
/// Has no Container, since this model is only written as an element of the array in
/// ResourcesResponseModelV2. That class passes these methods on as the element delegates.
/// </summary>
internal static class ResourceResponseModelGeneratedClass
{
    public const byte ClassId = 5;
    private static readonly byte[] Description = [5, 5, 1, 208, 2, 208, 3, 208, 4, 204, 5, 205];

    public static void GetDescriptionSize(ref ushort size, HashSet<byte> known) => FixtureClass.DescriptionSize(ref size, known, ClassId, Description);

    public static void SerializeDescriptionClasses(byte[] buffer, ref int offset, HashSet<byte> known) =>
        FixtureClass.WriteDescriptions(buffer, ref offset, known, ClassId, Description);

    public static void GetSizeV2(ref int size, ref ResourceResponseModel item)
    {
        FixtureClass.CheckNull(item, nameof(ResourceResponseModel));
        // Four bytes for ExpirationTime and four for Crc. The strings vary in length, so each is
        // sized from its value below.
        size += 8;
        LumoSerializer.GetSize(ref size, item.ResourceId);
        LumoSerializer.GetSize(ref size, item.Etag);
        LumoSerializer.GetSize(ref size, item.Url);
    }

    /// <summary>
    /// Runs once per array element, and the ref offset carries the position from one element to the
    /// next. Writing order is index 1 to 5, as in the reader's switch.
    /// </summary>
    public static void SerializeClassV2(byte[] buffer, ref int offset, ref ResourceResponseModel item)
    {
        FixtureClass.CheckNull(item, nameof(ResourceResponseModel));
        LumoSerializer.Serialize(buffer, ref offset, item.ResourceId);
        LumoSerializer.Serialize(buffer, ref offset, item.Etag);
        LumoSerializer.Serialize(buffer, ref offset, item.Url);
        LumoSerializer.Serialize(buffer, ref offset, item.ExpirationTime);
        LumoSerializer.Serialize(buffer, ref offset, item.Crc);
    }

    /// <summary>
    /// An element's fields come in the order of the stored description, not of this switch. If a
    /// stored description listed only indices 1 and 3, Etag, ExpirationTime and Crc would keep
    /// their defaults of null, 0 and 0.
    /// </summary>
    public static ResourceResponseModel DeserializeClassV2(byte[] buffer, ref int offset, ref SerializationDescriptionV2 description) =>
        FixtureClass.Read(buffer, ref offset, ref description, ClassId, nameof(ResourceResponseModel), () => new ResourceResponseModel(), index => index is >= 1 and <= 5,
            (ResourceResponseModel item, byte index, byte[] b, ref int o, ref SerializationDescriptionV2 d) =>
            {
                switch (index)
                {
                    case 1:
                        item.ResourceId = LumoSerializer.DeserializeString(b, ref o);
                        break;
                    case 2:
                        item.Etag = LumoSerializer.DeserializeString(b, ref o);
                        break;
                    case 3:
                        item.Url = LumoSerializer.DeserializeString(b, ref o);
                        break;
                    case 4:
                        item.ExpirationTime = LumoSerializer.DeserializeInt(b, ref o);
                        break;
                    // Only index 5 gets here, as the range test above stops 0 and anything over 5.
                    default:
                        item.Crc = LumoSerializer.DeserializeUInt(b, ref o);
                        break;
                }
            });
}

internal static class ResourcesResponseModelV2GeneratedClass
{
    public const byte ClassId = 4;
    private static readonly byte[] Description = [4, 1, 1, 209, 5];

    /// <summary>
    /// The element class is described once, whatever the array's length, because the walks follow
    /// class references and not the data. An array of 100 resources still writes two descriptions,
    /// for classes 4 and 5.
    /// </summary>
    public static readonly FixtureContainer<ResourcesResponseModelV2> Container = new(4, ClassId, "ResourcesResponseModelV2GeneratedContainer",
        (ref ushort size, HashSet<byte> known) =>
            FixtureClass.DescriptionSize(ref size, known, ClassId, Description, ResourceResponseModelGeneratedClass.GetDescriptionSize),
        (byte[] buffer, ref int offset, HashSet<byte> known) =>
            FixtureClass.WriteDescriptions(buffer, ref offset, known, ClassId, Description, ResourceResponseModelGeneratedClass.SerializeDescriptionClasses),
        (ref int size, ref ResourcesResponseModelV2 item) =>
        {
            FixtureClass.CheckNull(item, nameof(ResourcesResponseModelV2));
            // Calls the element's GetSizeV2 through the array overload. An element that is null
            // reaches the CheckNull at the top of that method.
            LumoSerializer.GetSize(ref size, item.Value, ResourceResponseModelGeneratedClass.GetSizeV2);
        },
        (byte[] buffer, ref int offset, ref ResourcesResponseModelV2 item) =>
        {
            FixtureClass.CheckNull(item, nameof(ResourcesResponseModelV2));
            LumoSerializer.Serialize(buffer, ref offset, item.Value, ResourceResponseModelGeneratedClass.SerializeClassV2);
        },
        (byte[] buffer, ref int offset, ref SerializationDescriptionV2 description) =>
            FixtureClass.Read(buffer, ref offset, ref description, ClassId, nameof(ResourcesResponseModelV2), () => new ResourcesResponseModelV2(), index => index == 1,
                (ResourcesResponseModelV2 item, byte index, byte[] b, ref int o, ref SerializationDescriptionV2 d) =>
                    item.Value = LumoSerializer.DeserializeArray(b, ref o, ref d, ResourceResponseModelGeneratedClass.DeserializeClassV2)));
}
