/*
 * Pins down the binary container format byte by byte and tests how its readers treat data they did
 * not write themselves. A container is a header of 19 bytes, descriptions of the classes and their
 * fields, a one-byte marker for the root class, and the content. Tests compare generated
 * serializers with exact bytes, or assemble containers with Build, Hex, U16 and Str to imitate
 * newer writers and damaged data. Readers follow the stored descriptions, which lets them skip
 * unknown fields. The plain methods throw, while the Safe variants return false and hand out the
 * error.
 */
using Vornelith.Content;
using Vornelith.Localization;
using Vornelith.Storage;
using static Framework.Tests.Storage.Fixtures.RawContainer;

namespace Framework.Tests.Storage;

public class ContainerFormatTests
{
    private static LocalizationData Table(params (string? Key, string? Value)[] items) =>
        new() { LocalizationList = [.. items.Select(i => new LocalizationItem { Key = i.Key, Value = i.Value })] };

    [Fact]
    public void A_localization_table_of_two_entries_is_the_45_documented_bytes()
    {
        var table = Table(("a", "x"), ("bb", ""));
        var bytes = LocalizationDataGeneratedContainer.SerializeContainer(ref table);
        // The descriptions start at 0x13 = 19 and take 0x0B = 11 bytes, so the marker stands at
        // 0x1E = 30. The content length 0x0E = 14 leaves the marker out: 30 + 1 + 14 = 45. Counts
        // and text lengths take two bytes, low byte first.
        Assert.Equal(Hex("01 | 0100 0100 13000000 0B00 1E000000 0E000000 | 0101 01D2 02 | 0202 01D0 02D0 | 01 | 0200 0100 61 0100 78 0200 6262 0000"), bytes);

        var read = LocalizationDataGeneratedContainer.DeserializeContainer(bytes);
        // An empty text is stored as length zero and reads back as null, so the two cannot be told
        // apart after a round trip.
        Assert.Equal([("a", "x"), ("bb", (string?)null)], read.LocalizationList!.Select(i => (i.Key, i.Value)));
    }

    [Fact]
    public void A_content_request_for_one_uncached_identifier_is_the_35_documented_bytes()
    {
        var request = new ResourcesRequest { Resources = new() { ["abc"] = "" } };
        var bytes = ResourcesRequestGeneratedContainer.SerializeContainer(ref request);
        // Six bytes of description put the marker at 25, and nine bytes of content follow: the
        // entry count (2), "abc" with its length (5) and an empty text (2). That makes 35.
        Assert.Equal(Hex("01 0500 0100 13000000 0600 19000000 09000000 060101D3D0D0 06 0100 0300616263 0000"), bytes);

        var read = ResourcesRequestGeneratedContainer.DeserializeContainer(bytes);
        Assert.Equal(new Dictionary<string, string?> { ["abc"] = null }, read.Resources);
    }

    [Fact]
    public void A_nested_class_field_is_written_inline_with_its_description_after_the_root()
    {
        var coord = new CoordResponseModelV2 { Errors = ["e"], Success = true, Content = new() { Cdns = ["https://a", "b"] } };
        var bytes = CoordResponseModelV2GeneratedContainer.SerializeContainer(ref coord);

        // Low byte of the description length. The descriptions start at 19, so 14 puts the root
        // marker at byte 33, which the slices below rely on.
        Assert.Equal(14, bytes[9]);
        Assert.Equal(Hex("02 03 01 D1 D0 02 C8 03 03 | 03 01 01 D1 D0"), bytes[19..33]);
        Assert.Equal(2, bytes[33]);
        // The nested object begins right after the Success byte with its own list count. No marker
        // or class number precedes it, so a reader can only find it through the descriptions.
        Assert.Equal(Hex("0100 0100 65 | 01 | 0200 0900 68747470733A2F2F61 0100 62"), bytes[34..]);

        var read = CoordResponseModelV2GeneratedContainer.DeserializeContainer(bytes);
        Assert.Equal("e", Assert.Single(read.Errors!));
        Assert.True(read.Success);
        Assert.Equal(new[] { "https://a", "b" }, (IEnumerable<string?>)read.Content!.Cdns!);
    }

    [Fact]
    public void Class_items_share_one_description_and_round_trip()
    {
        // The items cover a negative number, a checksum above int.MaxValue, texts left null and a
        // letter that takes two bytes in UTF-8.
        var response = new ResourcesResponseModelV2
        {
            Value =
            [
                new() { ResourceId = "font", Etag = "v1", Url = "f/1", ExpirationTime = -1, Crc = 0xCBF43926 },
                new() { ResourceId = "icons" },
                new() { Url = "ü", Crc = 1 },
            ],
        };
        var bytes = ResourcesResponseModelV2GeneratedContainer.SerializeContainer(ref response);
        // Three items, yet the item class is described once: 5 bytes for the root and 12 for the
        // item make 17.
        Assert.Equal(17, bytes[9]);
        Assert.Equal(Hex("04 01 01 D1 05 | 05 05 01 D0 02 D0 03 D0 04 CC 05 CD"), bytes[19..36]);

        var read = ResourcesResponseModelV2GeneratedContainer.DeserializeContainer(bytes);
        // Compares the fields as tuples because the items are classes and may be equal by
        // reference only.
        Assert.Equal(
            response.Value!.Select(v => (v.ResourceId, v.Etag, v.Url, v.ExpirationTime, v.Crc)),
            read.Value!.Select(v => (v.ResourceId, v.Etag, v.Url, v.ExpirationTime, v.Crc)));
    }

    [Fact]
    public void An_empty_collection_field_reads_back_as_null()
    {
        var content = new CoordContentResponseModelV2 { Cdns = [] };
        var bytes = CoordContentResponseModelV2GeneratedContainer.SerializeContainer(ref content);
        // The final two bytes are the count. The reader turns a count of zero into null, so
        // callers must expect null where an empty collection was written.
        Assert.Equal(Hex("00 00"), bytes[^2..]);
        Assert.Null(CoordContentResponseModelV2GeneratedContainer.DeserializeContainer(bytes).Cdns);
    }

    /// <summary>
    /// The first text picks the branch of the test's switch; the second is the class that the error
    /// message must name.
    /// </summary>
    public static TheoryData<string, string> NullValues => new()
    {
        { "root", "CoordResponseModelV2" },
        { "nested field", "CoordContentResponseModelV2" },
        { "array item", "ResourceResponseModel" },
        { "list item", "LocalizationItem" },
    };

    [Theory]
    [MemberData(nameof(NullValues))]
    public void A_null_class_value_fails_the_write_with_no_bytes(string where, string typeName)
    {
        bool written;
        byte[]? bytes;
        Exception? error;
        switch (where)
        {
            case "root":
                CoordResponseModelV2 root = null!;
                written = CoordResponseModelV2GeneratedContainer.SerializeContainerSafe(ref root, out bytes, out error);
                break;
            case "nested field":
                // Content is left null, so the root is fine and the write fails on the field
                // inside it.
                var coord = new CoordResponseModelV2 { Success = true };
                written = CoordResponseModelV2GeneratedContainer.SerializeContainerSafe(ref coord, out bytes, out error);
                break;
            case "array item":
                var response = new ResourcesResponseModelV2 { Value = [new(), null!] };
                written = ResourcesResponseModelV2GeneratedContainer.SerializeContainerSafe(ref response, out bytes, out error);
                break;
            default:
                var table = new LocalizationData { LocalizationList = [null!] };
                written = LocalizationDataGeneratedContainer.SerializeContainerSafe(ref table, out bytes, out error);
                break;
        }
        // A null object has no form in the format. The write must fail as a whole and hand out no
        // partial bytes, even when an earlier item was valid.
        Assert.False(written);
        Assert.Null(bytes);
        Assert.IsType<NullReferenceException>(error);
        Assert.Equal($"[Serializer] Try serialize null object of type '{typeName}'", error.Message);
    }

    // A newer writer: the item gained field 3 (a text), the table gained field 0 (a dictionary from
    // text to int arrays) and field 2 (a list of a class 9 that itself holds a class 10 and an array of it).
    private static readonly byte[] NewerDescriptions = Hex(
        "01 03 | 00 D3 D0 D1 CC | 01 D2 02 | 02 D2 09" +
        "02 03 | 01 D0 | 03 D0 | 02 D0" +
        "09 03 | 00 D0 | 01 0A | 02 D1 0A" +
        "0A 02 | 00 CC | 01 C8");

    /// <summary>
    /// Values follow the order of the descriptions above. Field 0 holds one entry, "k" with the
    /// ints 1 and 2. The items of field 2 each hold a text, a class 10 written inline as an int and
    /// a flag, and an array of class 10 with two elements for "n1" and none for "n2".
    /// </summary>
    private static byte[] NewerTable() => Build(1, NewerDescriptions,
    [
        .. U16(1), .. Str("k"), .. U16(2), 1, 0, 0, 0, 2, 0, 0, 0,      // field 0, unknown
        .. U16(1), .. Str("key"), .. Str("extra"), .. Str("value"),     // field 1: item stored as 1, 3, 2
        .. U16(2),                                                      // field 2, unknown
        .. Str("n1"), 5, 0, 0, 0, 1, .. U16(2), 1, 0, 0, 0, 0, 2, 0, 0, 0, 1,
        .. Str("n2"), 6, 0, 0, 0, 0, .. U16(0),
    ]);

    [Fact]
    public void Fields_and_whole_classes_of_a_newer_writer_are_skipped_by_their_descriptions()
    {
        var bytes = NewerTable();
        var read = LocalizationDataGeneratedContainer.DeserializeContainer(bytes);
        var item = Assert.Single(read.LocalizationList!);
        Assert.Equal(("key", "value"), (item.Key, item.Value));

        // Nothing may be left over: the skips must have consumed exactly the stored values.
        var truncated = bytes[..^1];
        // Removing one byte must fail. If a skip had stopped short, the last byte would not be
        // needed and this read would still succeed.
        Assert.Throws<IndexOutOfRangeException>(() => LocalizationDataGeneratedContainer.DeserializeContainer(truncated));
    }

    [Fact]
    public void Every_width_code_is_skipped_by_its_width()
    {
        // Field 1 (the list) comes last, after unknown fields of every scalar width and a byte array.
        byte[] descriptions = Hex("01 0A | 02 CA | 03 CB | 04 D4 | 05 CE | 06 CF | 07 D6 | 08 D7 | 09 FF | 0A D1 C9 | 01 D2 02 | 02 02 01 D0 02 D0");
        // The eight scalars take 30 bytes together, the six numbered ones and 24 zeros, followed
        // by a byte array of three. One wrong width would shift the list count and spoil the item
        // at the end.
        byte[] content = [1, 2, 3, 4, 5, 6, .. new byte[24], .. U16(3), 7, 8, 9, .. U16(1), .. Str("a"), .. Str("b")];
        var read = LocalizationDataGeneratedContainer.DeserializeContainer(Build(1, descriptions, content));
        Assert.Equal(("a", "b"), (read.LocalizationList![0].Key, read.LocalizationList[0].Value));
    }

    [Fact]
    public void Header_fields_other_than_the_description_length_are_not_checked()
    {
        var table = Table(("a", "x"));
        var bytes = LocalizationDataGeneratedContainer.SerializeContainer(ref table);
        // The description length at byte 9 is left alone because the reader needs it to find where
        // the content starts. The pointers and the content length can hold wrong values, since
        // reading goes on from one part to the next.
        bytes[1] = 9;  // payload type
        bytes[3] = 7;  // payload version
        bytes[5] = 77; // description pointer
        bytes[11] = 3; // content pointer
        bytes[15] = 200; // content length
        // Bytes after the content are ignored, so a successful read does not prove that the input
        // ended there.
        byte[] withTrailing = [.. bytes, 0xEE, 0xEE];
        Assert.Equal("x", LocalizationDataGeneratedContainer.DeserializeContainer(withTrailing).LocalizationList![0].Value);
    }

    [Fact]
    public void The_first_of_two_descriptions_with_one_id_is_used_and_stored_order_rules()
    {
        // Item described twice: first as Value then Key, then (ignored) as Key only.
        byte[] descriptions = Hex("01 01 01 D2 02 | 02 02 02 D0 01 D0 | 02 01 01 D0");
        // "v" comes before "k", as in the first description. Had the second one been used, "v"
        // would have been read as the key and nothing as the value.
        byte[] content = [.. U16(1), .. Str("v"), .. Str("k")];
        var item = LocalizationDataGeneratedContainer.DeserializeContainer(Build(1, descriptions, content)).LocalizationList![0];
        Assert.Equal(("k", "v"), (item.Key, item.Value));
    }

    [Fact]
    public void Known_fields_are_read_by_the_readers_type_and_missing_ones_keep_defaults()
    {
        // Field 2 (Success) is stored under the byte code, field 3 (Content) is absent.
        byte[] descriptions = Hex("02 02 02 C9 01 D1 D0");
        // The leading 1 is Success, which its description places before Errors. Its code C9
        // differs from the C8 that the writer uses, but both take one byte.
        byte[] content = [1, .. U16(1), .. Str("e")];
        var read = CoordResponseModelV2GeneratedContainer.DeserializeContainer(Build(2, descriptions, content, 2));
        Assert.True(read.Success);
        Assert.Equal("e", Assert.Single(read.Errors!));
        Assert.Null(read.Content);
    }

    public static TheoryData<string, byte[], Type, string?> Corruptions
    {
        get
        {
            var table = Table(("a", "x"));
            var good = LocalizationDataGeneratedContainer.SerializeContainer(ref table);
            byte[] WithByte(int index, byte value)
            {
                // Each row needs its own copy; changing the shared array would carry the damage
                // into the rows after it.
                var copy = (byte[])good.Clone();
                copy[index] = value;
                return copy;
            }
            // Byte 31 is the list count and byte 33 the first key's length, as one item puts the
            // marker at 30. The class that contains itself uses up no input, so only the depth
            // limit of 64 can end that skip. A null message means that just the type of the error
            // is compared.
            return new()
            {
                { "version 2", WithByte(0, 2), typeof(NotSupportedException), "[Serializer] Required version not equal to supported. required 2" },
                { "version 0", WithByte(0, 0), typeof(NotSupportedException), "[Serializer] Required version not equal to supported. required 0" },
                { "wrong marker", Build(7, Hex("0101 01D2 02 0202 01D0 02D0"), U16(0)), typeof(Exception), "LocalizationDataGeneratedContainer. DeserializeContent. wrong marker. has: 7, wait: 1" },
                { "no descriptions", Build(1, [], U16(0)), typeof(ArgumentException), "[Serializer] Can't find deserialization description for type 'LocalizationData'" },
                { "item not described", Build(1, Hex("0101 01D2 02"), [.. U16(1), .. Str("k")]), typeof(ArgumentException), "[Serializer] Can't find deserialization description for type 'LocalizationItem'" },
                { "skipped class not described", Build(1, Hex("0101 0009"), []), typeof(Exception), "LumoSerializer.SkipCustomTypeItemV2 Try skip unknown type with id: '9'" },
                { "class contains itself", Build(1, Hex("0101 0009 0901 0009"), []), typeof(Exception), "[Serializer] Try read too deeply nested data. limit: 64" },
                { "endless element nesting", Build(1, [1, 1, 0, .. Enumerable.Repeat((byte)0xD1, 200), 0xC8], []), typeof(Exception), "[Serializer] Try read too deeply nested data. limit: 64" },
                { "description length too large", WithByte(9, 200), typeof(IndexOutOfRangeException), null },
                { "list count larger than the data", WithByte(31, 0xFF), typeof(IndexOutOfRangeException), null },
                { "string length larger than the data", WithByte(33, 0x40), typeof(IndexOutOfRangeException), null },
                { "empty", [], typeof(IndexOutOfRangeException), null },
                { "unknown field with a huge byte array", Build(1, Hex("0101 00D1 C9"), U16(0xFFFF)), typeof(IndexOutOfRangeException), null },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_corrupt_container_gives_its_error_and_no_record(string what, byte[] bytes, Type errorType, string? message)
    {
        // Only names the case in the test output.
        _ = what;
        Assert.False(LocalizationDataGeneratedContainer.DeserializeContainerSafe(bytes, out var table, out var error));
        Assert.Null(table);
        // IsType demands the exact type, so rows with Exception would fail on a derived one.
        Assert.IsType(errorType, error);
        if (message is not null)
        {
            Assert.Equal(message, error!.Message);
        }
    }

    [Fact]
    public void Truncation_at_every_byte_gives_an_out_of_range_error()
    {
        var coord = new CoordResponseModelV2 { Errors = ["x", "yz"], Success = true, Content = new() { Cdns = ["c"] } };
        var bytes = CoordResponseModelV2GeneratedContainer.SerializeContainer(ref coord);
        // Covers cuts inside the header, the descriptions, the marker and the content, including
        // no bytes at all. Each must give the same error type and no half-filled record.
        for (int length = 0; length < bytes.Length; length++)
        {
            Assert.False(CoordResponseModelV2GeneratedContainer.DeserializeContainerSafe(bytes[..length], out var read, out var error), $"length {length}");
            Assert.Null(read);
            Assert.IsType<IndexOutOfRangeException>(error);
        }
        // The uncut bytes must read well, or the loop above could pass on data that was never
        // valid.
        Assert.True(CoordResponseModelV2GeneratedContainer.DeserializeContainerSafe(bytes, out _, out _));
    }

    [Fact]
    public void Skipping_a_field_by_one_description_advances_past_exactly_that_value()
    {
        var description = new SerializationDescriptionV2([]);
        // An array of two texts: 2 bytes of count, 4 for "ab" with its length and 2 for the empty
        // text. The skip must stop at 8, just before the 0xEE.
        byte[] bytes = [.. U16(2), .. Str("ab"), .. Str(""), 0xEE];
        // Code 209 is an array and 208 a text, so the subfield tells the skip what each element
        // looks like.
        var field = new SerializationDescriptionClassFieldV2 { Id = 209, Subfields = [new() { Id = 208 }] };
        int offset = 0;
        LumoSerializer.SkipDataV2(bytes, ref offset, field, ref description);
        Assert.Equal(bytes.Length - 1, offset);

        offset = 0;
        // Index 1 picks the second description, a four-byte int. An offset of 1 would mean the
        // first was used, and 5 would mean both were.
        LumoSerializer.SkipDataV2(bytes, ref offset, [new() { Id = 201 }, new() { Id = 204 }], 1, ref description);
        Assert.Equal(4, offset);
    }

    [Fact]
    public void Descriptions_are_read_until_their_length_is_used()
    {
        // Class 1 takes seven bytes and class 2, which has no fields, takes two. That uses up the
        // length of 9, so the trailing FF must not be read as another class.
        byte[] bytes = Hex("0101 01D3 D0D1CC | 0200 | FF");
        int offset = 0;
        var description = LumoSerializer.DeserializeDescriptionV2(bytes, ref offset, 9);
        Assert.Equal(9, offset);
        Assert.True(description.TryGetClass(1, out var first));
        var field = Assert.Single(first.Fields);
        Assert.Equal((1, 211), (field.Index, field.Id));
        // A dictionary (211) has two subfields, key and value. The value here is an array with its
        // own subfield, so 204 belongs one level deeper and is not a third entry.
        Assert.Equal([208, 209], field.Subfields!.Select(s => s.Id));
        Assert.Equal(204, field.Subfields![1].Subfields![0].Id);
        Assert.True(description.TryGetClass(2, out var second));
        Assert.Empty(second.Fields);
        Assert.False(description.TryGetClass(3, out var missing));
        // A class number that is not described gives false and a default value, so its field list
        // is null and not empty.
        Assert.Equal(default, (missing.Id, missing.Fields));

        offset = 0;
        // A length of zero reads nothing, even though valid descriptions follow in the bytes.
        Assert.Empty(LumoSerializer.DeserializeDescriptionV2(bytes, ref offset, 0).Classes);
    }
}
