/*
 * Pins down the binary format of LumoSerializer by comparing exact bytes and by reading them back.
 * Every write and read takes a buffer and a ref offset that it moves forward, so tests set the
 * offset back to 0 before reading what they wrote. GetSize adds to a running total, which then
 * gives the length of the buffer. Strings and collections start with a two-byte little-endian
 * length or count, and a zero there reads back as null. Data that runs past the buffer fails with
 * IndexOutOfRangeException, and values above the 65535 limit fail with a plain Exception.
 */
using System.Text;
using Vornelith.Storage;
using static Framework.Tests.Storage.Fixtures.RawContainer;

namespace Framework.Tests.Storage;

public class LumoSerializerValueTests
{
    /// <summary>
    /// Action and Func cannot carry a ref parameter, so the table needs delegate types of its own.
    /// </summary>
    private delegate void Writer(byte[] buffer, ref int offset);

    private delegate object? Reader(byte[] buffer, ref int offset);

    /// <summary>
    /// Each row pairs a writer with its reader, the value expected back and the stored bytes in
    /// hex. For "añ€" the characters take 1, 2 and 3 bytes, so the prefix is 6, stored as 06 00.
    /// The expected value is separate from the written one because an empty string comes back as
    /// null. Keys must differ: with this initializer a repeated key would silently replace the
    /// earlier row.
    /// </summary>
    private static readonly Dictionary<string, (Writer Write, Reader Read, object? Expected, string Bytes)> Scalars = new()
    {
        ["bool true"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, true), (byte[] b, ref int o) => LumoSerializer.DeserializeBool(b, ref o), true, "01"),
        ["bool false"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, false), (byte[] b, ref int o) => LumoSerializer.DeserializeBool(b, ref o), false, "00"),
        ["byte"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, (byte)0xAB), (byte[] b, ref int o) => LumoSerializer.DeserializeByte(b, ref o), (byte)0xAB, "AB"),
        ["ushort"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, (ushort)0x1234), (byte[] b, ref int o) => LumoSerializer.DeserializeUShort(b, ref o), (ushort)0x1234, "3412"),
        ["int"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, -2), (byte[] b, ref int o) => LumoSerializer.DeserializeInt(b, ref o), -2, "FEFFFFFF"),
        ["int max"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, int.MaxValue), (byte[] b, ref int o) => LumoSerializer.DeserializeInt(b, ref o), int.MaxValue, "FFFFFF7F"),
        ["uint"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, 0xDEADBEEFu), (byte[] b, ref int o) => LumoSerializer.DeserializeUInt(b, ref o), 0xDEADBEEFu, "EFBEADDE"),
        ["float"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, 1.5f), (byte[] b, ref int o) => LumoSerializer.DeserializeFloat(b, ref o), 1.5f, "0000C03F"),
        ["float nan"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, float.NegativeInfinity), (byte[] b, ref int o) => LumoSerializer.DeserializeFloat(b, ref o), float.NegativeInfinity, "000080FF"),
        ["string"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, "añ€"), (byte[] b, ref int o) => LumoSerializer.DeserializeString(b, ref o), "añ€", "0600 61 C3B1 E282AC"),
        ["null string"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, (string?)null), (byte[] b, ref int o) => LumoSerializer.DeserializeString(b, ref o), null, "0000"),
        ["empty string reads as null"] = ((byte[] b, ref int o) => LumoSerializer.Serialize(b, ref o, ""), (byte[] b, ref int o) => LumoSerializer.DeserializeString(b, ref o), null, "0000"),
    };

    /// <summary>
    /// Only the names go to the test runner, and the test looks up the delegates by name.
    /// </summary>
    public static TheoryData<string> ScalarNames => [.. Scalars.Keys];

    [Theory]
    [MemberData(nameof(ScalarNames))]
    public void Scalars_and_strings_are_written_little_endian_and_read_back(string name)
    {
        var (write, read, expected, hex) = Scalars[name];
        var expectedBytes = Hex(hex);
        // The buffer has exactly the expected length, so a write that produces too much runs out
        // of range and one that produces too little fails the offset check.
        var buffer = new byte[expectedBytes.Length];
        int offset = 0;
        write(buffer, ref offset);
        Assert.Equal(expectedBytes.Length, offset);
        Assert.Equal(expectedBytes, buffer);

        offset = 0;
        Assert.Equal(expected, read(buffer, ref offset));
        Assert.Equal(expectedBytes.Length, offset);

        // One byte short must fail as out of range, on both sides.
        var shortBuffer = new byte[expectedBytes.Length - 1];
        offset = 0;
        // The rows for a null and an empty string, whose whole encoding is the zero prefix, are
        // left out of the short-buffer check.
        if (hex != "0000")
        {
            Assert.Throws<IndexOutOfRangeException>(() => write(shortBuffer, ref offset));
            // A failed write may already have moved the offset, so the read has to start from a
            // fresh 0.
            offset = 0;
            Assert.Throws<IndexOutOfRangeException>(() => read(expectedBytes[..^1], ref offset));
        }
    }

    /// <summary>
    /// A bool is true for the stored byte 1 alone. Other non-zero bytes such as 02 and FF read as
    /// false, so replacing the comparison with a test for non-zero would change how such data is
    /// read.
    /// </summary>
    [Theory]
    [InlineData(0x00, false)]
    [InlineData(0x01, true)]
    [InlineData(0x02, false)]
    [InlineData(0xFF, false)]
    public void Only_the_byte_1_reads_as_true(byte stored, bool expected)
    {
        int offset = 0;
        Assert.Equal(expected, LumoSerializer.DeserializeBool([stored], ref offset));
    }

    /// <summary>
    /// The prefix says three bytes: 61, C3, 62. C3 opens a two-byte sequence but 62 cannot continue
    /// it, so C3 alone becomes U+FFFD and the "b" is kept. Bad text therefore does not make the
    /// read fail.
    /// </summary>
    [Fact]
    public void Malformed_utf8_decodes_to_replacement_characters()
    {
        int offset = 0;
        Assert.Equal("a\uFFFDb", LumoSerializer.DeserializeString([0x03, 0x00, 0x61, 0xC3, 0x62], ref offset));
    }

    /// <summary>
    /// The prefix FF FF announces 65535 bytes while one byte follows.
    /// </summary>
    [Fact]
    public void A_string_length_past_the_end_fails_out_of_range()
    {
        int offset = 0;
        Assert.Throws<IndexOutOfRangeException>(() => LumoSerializer.DeserializeString([0xFF, 0xFF, 0x61], ref offset));
    }

    /// <summary>
    /// The rows sit on both sides of the limit for each character width: 32767 × 2 = 65534 fits and
    /// 32768 × 2 = 65536 does not; 21845 × 3 = 65535 fits exactly and 21846 × 3 = 65538 does not.
    /// </summary>
    [Theory]
    [InlineData(65535, 1, true)]
    [InlineData(65536, 1, false)]
    [InlineData(32767, 2, true)] // two-byte characters: the limit is in bytes
    [InlineData(32768, 2, false)]
    [InlineData(21845, 3, true)]
    [InlineData(21846, 3, false)]
    public void A_string_holds_at_most_65535_utf8_bytes(int characters, int bytesPerCharacter, bool fits)
    {
        string ch = bytesPerCharacter switch { 1 => "a", 2 => "é", _ => "€" };
        string value = string.Concat(Enumerable.Repeat(ch, characters));
        int size = 0;
        LumoSerializer.GetSize(ref size, value);
        // GetSize applies no limit: for 65536 one-byte characters it still returns 65538. Only
        // Serialize refuses the string, so a computed size is no proof that a value can be
        // written.
        Assert.Equal(2 + characters * bytesPerCharacter, size);
        var buffer = new byte[size];
        int offset = 0;
        if (fits)
        {
            LumoSerializer.Serialize(buffer, ref offset, value);
            offset = 0;
            Assert.Equal(value, LumoSerializer.DeserializeString(buffer, ref offset));
        }
        else
        {
            // The buffer is large enough for the string, so the limit is the only reason to fail.
            // Assert.Throws wants the exact type, so an IndexOutOfRangeException would not pass
            // here.
            var error = Assert.Throws<Exception>(() => LumoSerializer.Serialize(buffer, ref offset, value));
            Assert.Equal($"Try serialize too long string. length (bytes): {characters * bytesPerCharacter}. limit: 65535", error.Message);
        }
    }

    // Rows as data: an attribute cannot keep half a surrogate pair.
    public static TheoryData<string, string> Texts => new()
    {
        { "ascii", "GARDEN" },
        { "two- and three-byte", "añ€" },
        { "a pair", "a\U0001F600b" },
        { "a lone high surrogate", "x\ud800y" },
        { "a lone low surrogate at the end", "xy\udc00" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_string_is_sized_and_written_as_the_utf8_encoder_gives_it_in_a_roomy_or_an_exact_buffer(string kind, string text)
    {
        var expected = Encoding.UTF8.GetBytes(text);
        int size = 0;
        LumoSerializer.GetSize(ref size, text);
        Assert.True(size == 2 + expected.Length, kind);
        // A UTF-16 unit needs at most three bytes in UTF-8, so the second buffer has room for the
        // worst case on top of the real size. Both buffers must give the same bytes and the same
        // final offset, however much space is left over.
        foreach (var room in new[] { size, size + 3 * text.Length })
        {
            var buffer = new byte[room];
            int offset = 0;
            LumoSerializer.Serialize(buffer, ref offset, text);
            Assert.Equal(size, offset);
            Assert.Equal([(byte)expected.Length, (byte)(expected.Length >> 8), .. expected], buffer[..offset]);
        }
    }

    /// <summary>
    /// "abcd" needs 6 bytes: a buffer of 5 holds the prefix but not all the text. In the second
    /// case the offset is 1 in a buffer of 2, so the two-byte prefix itself crosses the end.
    /// </summary>
    [Fact]
    public void A_string_that_does_not_fit_the_buffer_fails_out_of_range()
    {
        int offset = 0;
        Assert.Throws<IndexOutOfRangeException>(() => LumoSerializer.Serialize(new byte[5], ref offset, "abcd"));
        offset = 1;
        Assert.Throws<IndexOutOfRangeException>(() => LumoSerializer.Serialize(new byte[2], ref offset, "a"));
    }

    [Fact]
    public void Arrays_of_scalars_and_strings_round_trip()
    {
        int[] ints = [1, -1, 65536];
        string?[] words = ["ab", null, "ü"];
        int size = 0;
        // Items of fixed width are sized by passing the width, while strings vary and need a
        // sizing function that is called per item.
        LumoSerializer.GetSize(ref size, ints, sizeof(int));
        LumoSerializer.GetSize(ref size, words, LumoSerializer.GetSize);
        // The integers take 2 + 3 × 4 = 14 bytes. The words take 2 for the count, 4 for "ab", 2
        // for null and 4 for "ü", which is two bytes in UTF-8; that makes 12, and 26 in all.
        Assert.Equal(2 + 12 + 2 + 4 + 2 + 4, size);

        var buffer = new byte[size];
        int offset = 0;
        LumoSerializer.Serialize(buffer, ref offset, ints, LumoSerializer.Serialize);
        LumoSerializer.Serialize(buffer, ref offset, words, LumoSerializer.Serialize);
        Assert.Equal(size, offset);
        Assert.Equal(Hex("0300 01000000 FFFFFFFF 00000100 0300 0200 6162 0000 0200 C3BC"), buffer);

        offset = 0;
        Assert.Equal(ints, LumoSerializer.DeserializeArray(buffer, ref offset, LumoSerializer.DeserializeInt));
        // A null item survives the trip because its zero length reads back as null. An empty
        // string in the array would come back as null too.
        Assert.Equal(words, LumoSerializer.DeserializeArray(buffer, ref offset, LumoSerializer.DeserializeString));
    }

    [Fact]
    public void Dictionaries_keep_enumeration_order_and_round_trip()
    {
        var value = new Dictionary<string, int> { ["b"] = 2, ["a"] = -1 };
        int size = 0;
        // Keys and values are sized separately: the string key by its own length, the int value by
        // a flat 4 bytes.
        LumoSerializer.GetSize(ref size, value, LumoSerializer.GetSize, (ref int s, int _) => s += 4);
        var buffer = new byte[size];
        int offset = 0;
        LumoSerializer.Serialize(buffer, ref offset, value, LumoSerializer.Serialize, LumoSerializer.Serialize);
        Assert.Equal(Hex("0200 0100 62 02000000 0100 61 FFFFFFFF"), buffer);

        offset = 0;
        // DeserializeString may return null but a dictionary key may not, so the lambda asserts
        // that the key is present.
        var read = LumoSerializer.DeserializeDictionary(buffer, ref offset, (byte[] b, ref int o) => LumoSerializer.DeserializeString(b, ref o)!, LumoSerializer.DeserializeInt);
        Assert.Equal(value, read);
        // The dictionary comparison above does not look at order, so the keys are checked
        // separately. "b" before "a" shows that entries are not sorted.
        Assert.Equal(["b", "a"], read!.Keys);
    }

    /// <summary>
    /// The data holds the key "k" twice, with the values 1 and 2. The read must fail with
    /// ArgumentException instead of letting the last value win.
    /// </summary>
    [Fact]
    public void A_repeated_dictionary_key_fails_the_read()
    {
        byte[] bytes = [.. U16(2), .. Str("k"), 1, .. Str("k"), 2];
        int offset = 0;
        Assert.Throws<ArgumentException>(() =>
            LumoSerializer.DeserializeDictionary(bytes, ref offset, (byte[] b, ref int o) => LumoSerializer.DeserializeString(b, ref o)!, LumoSerializer.DeserializeByte));
    }

    [Fact]
    public void Null_and_empty_collections_are_the_count_0_and_read_back_as_null()
    {
        // Four collections of two bytes each fill the 8 bytes exactly.
        var buffer = new byte[8];
        int offset = 0;
        LumoSerializer.Serialize(buffer, ref offset, Array.Empty<int>(), LumoSerializer.Serialize);
        LumoSerializer.Serialize(buffer, ref offset, (string?[]?)null, LumoSerializer.Serialize);
        LumoSerializer.Serialize(buffer, ref offset, new List<object>(), (byte[] b, ref int o, ref object i) => { });
        LumoSerializer.Serialize(buffer, ref offset, new Dictionary<byte, byte>(), LumoSerializer.Serialize, LumoSerializer.Serialize);
        Assert.Equal(new byte[8], buffer);

        var description = default(SerializationDescriptionV2);
        // The first four reads use up the 8 bytes, two at a time. The offset then returns to 0,
        // and the two dictionary forms read the same zeros again. Callers get null in each case
        // and cannot tell an empty collection from a missing one.
        offset = 0;
        Assert.Null(LumoSerializer.DeserializeArray(buffer, ref offset, LumoSerializer.DeserializeInt));
        Assert.Null(LumoSerializer.DeserializeArray(buffer, ref offset, ref description, LumoSerializer.DeserializeInt));
        Assert.Null(LumoSerializer.DeserializeArray(buffer, ref offset, ref description, (byte[] b, ref int o, ref SerializationDescriptionV2 d) => new object()));
        Assert.Null(LumoSerializer.DeserializeList(buffer, ref offset, ref description, (byte[] b, ref int o, ref SerializationDescriptionV2 d) => new object()));
        offset = 0;
        Assert.Null(LumoSerializer.DeserializeDictionary(buffer, ref offset, LumoSerializer.DeserializeByte, LumoSerializer.DeserializeByte));
        Assert.Null(LumoSerializer.DeserializeDictionary(buffer, ref offset, ref description, LumoSerializer.DeserializeByte, LumoSerializer.DeserializeByte));
    }

    public static TheoryData<string, int> CollectionLimits => new()
    {
        { "array", 65535 }, { "array", 65536 },
        { "list", 65535 }, { "list", 65536 },
        { "dictionary", 65535 }, { "dictionary", 65536 },
    };

    [Theory]
    [MemberData(nameof(CollectionLimits))]
    public void A_collection_holds_at_most_65535_items(string kind, int count)
    {
        // Array and list items take one byte each, dictionary entries two. The buffer has room for
        // the largest form, so even the 65536 cases can fail only on the limit.
        var buffer = new byte[2 + 2 * count];
        int offset = 0;
        // Dictionary keys are unique ints that are cut to one byte on writing, so 256 is stored as
        // 0. That is fine here because the data is not read back; only the count and the error
        // matter.
        Action write = kind switch
        {
            "array" => () => LumoSerializer.Serialize(buffer, ref offset, new byte[count], LumoSerializer.Serialize),
            "list" => () => LumoSerializer.Serialize(buffer, ref offset, Enumerable.Repeat((byte)7, count).ToList(), (byte[] b, ref int o, ref byte i) => LumoSerializer.Serialize(b, ref o, i)),
            _ => () => LumoSerializer.Serialize(buffer, ref offset, Enumerable.Range(0, count).ToDictionary(i => i, _ => (byte)0), (byte[] b, ref int o, int k) => LumoSerializer.Serialize(b, ref o, (byte)k), LumoSerializer.Serialize),
        };
        if (count <= 65535)
        {
            write();
            Assert.Equal(new byte[] { 0xFF, 0xFF }, buffer[..2]);
        }
        else
        {
            var error = Assert.Throws<Exception>(write);
            Assert.Equal($"Try serialize too long {kind}. length: 65536. limit: 65535", error.Message);
            // The count is checked before anything is written, so a refused collection leaves the
            // offset where it was.
            Assert.Equal(0, offset);
        }
    }

    [Fact]
    public void A_count_larger_than_the_data_fails_before_allocating()
    {
        // The count claims 65535 items but three bytes follow. The read must fail rather than
        // return the items it could find.
        byte[] bytes = [0xFF, 0xFF, 1, 2, 3];
        int offset = 0;
        Assert.Throws<IndexOutOfRangeException>(() => LumoSerializer.DeserializeArray(bytes, ref offset, LumoSerializer.DeserializeByte));
        offset = 0;
        Assert.Throws<IndexOutOfRangeException>(() => LumoSerializer.DeserializeDictionary(bytes, ref offset, LumoSerializer.DeserializeByte, LumoSerializer.DeserializeByte));
    }

    /// <summary>
    /// The fields take 2 + 2 + 4 + 2 + 4 + 4 = 18 bytes with no padding. The values run through the
    /// bytes 01 to 12 in hex without repeating one, so a swapped field or a wrong byte order would
    /// show in the comparison.
    /// </summary>
    [Fact]
    public void The_header_is_18_bytes_in_field_order()
    {
        var header = new SerializationHeaderV2
        {
            PayloadType = 0x0102, PayloadVersion = 0x0304, DescriptionPointer = 0x05060708, DescriptionLength = 0x090A,
            ContentPointer = 0x0B0C0D0E, ContentLength = 0x0F101112,
        };
        var buffer = new byte[18];
        int offset = 0;
        LumoSerializer.SerializeHeaderV2(buffer, ref offset, ref header);
        Assert.Equal(Hex("0201 0403 08070605 0A09 0E0D0C0B 1211100F"), buffer);
        offset = 0;
        Assert.Equal(header, LumoSerializer.DeserializeHeaderV2(buffer, ref offset));
        Assert.Equal(18, offset);
    }

    /// <summary>
    /// 209 and 210 carry one subfield, 211 carries two. 208 is the contrast case: it counts as a
    /// default type, being at least 200, but not as a collection, while 5 is neither.
    /// </summary>
    [Theory]
    [InlineData(209, true, 1)]
    [InlineData(210, true, 1)]
    [InlineData(211, true, 2)]
    [InlineData(208, false, 0)]
    [InlineData(5, false, 0)]
    public void Collection_codes_carry_their_subfield_count(byte code, bool isCollection, int count)
    {
        Assert.Equal(isCollection, LumoSerializer.IsCollection(code, out int subfields));
        Assert.Equal(count, subfields);
        Assert.Equal(code >= 200, LumoSerializer.IsDefaultType(code));
        Assert.False(LumoSerializer.NeedFixEndian());
    }

    /// <summary>
    /// Sizing and writing must agree on the replacement: U+FFFD takes three bytes, so the size is 5
    /// with the prefix. If GetSize counted the surrogate differently, the exact buffer would be too
    /// short or leave a gap.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_is_written_as_the_replacement_character()
    {
        int size = 0;
        LumoSerializer.GetSize(ref size, "\uD800");
        var buffer = new byte[size];
        int offset = 0;
        LumoSerializer.Serialize(buffer, ref offset, "\uD800");
        Assert.Equal(size, offset);
        Assert.Equal(Encoding.UTF8.GetBytes("\uFFFD"), buffer[2..]);
    }

    /// <summary>
    /// The lengths cover the empty array that reads back as null, a single item, a mixed case and
    /// the largest count allowed.
    /// </summary>
    public static TheoryData<int> TypedArrayLengths => [0, 1, 30, 65535];

    /// <summary>
    /// The typed methods must stay interchangeable with the forms that take a per-item delegate, so
    /// that data written by one can be read by the other. Both results are compared byte for byte.
    /// </summary>
    [Theory]
    [MemberData(nameof(TypedArrayLengths))]
    public void Typed_int_and_string_arrays_write_and_read_the_same_bytes_as_the_item_forms(int length)
    {
        // The values start at -40000 and turn positive from index 6, so both signs occur. At the
        // largest length the last one is 518923746, which still fits in an int.
        int[] ints = [.. Enumerable.Range(0, length).Select(i => i * 7919 - 40000)];
        // Every third word is null, beginning with index 0, so the length 1 case is an array that
        // holds only a null.
        string?[] words = [.. Enumerable.Range(0, length).Select(i => i % 3 == 0 ? null : "w" + i)];
        int size = 0;
        LumoSerializer.GetSize(ref size, words, LumoSerializer.GetSize);
        int typedSize = 0;
        LumoSerializer.GetSize(ref typedSize, words);
        Assert.Equal(size, typedSize);

        // Two bytes of count and four per integer, plus the size of the words, which already
        // includes their own count.
        var viaItems = new byte[2 + 4 * length + size];
        var typed = new byte[viaItems.Length];
        int offset = 0;
        LumoSerializer.Serialize(viaItems, ref offset, ints, LumoSerializer.Serialize);
        LumoSerializer.Serialize(viaItems, ref offset, words, LumoSerializer.Serialize);
        offset = 0;
        LumoSerializer.SerializeArray(typed, ref offset, ints);
        LumoSerializer.SerializeArray(typed, ref offset, words);
        Assert.Equal(viaItems.Length, offset);
        Assert.Equal(viaItems, typed);

        offset = 0;
        var readInts = LumoSerializer.DeserializeIntArray(typed, ref offset);
        var readWords = LumoSerializer.DeserializeStringArray(typed, ref offset);
        Assert.Equal(viaItems.Length, offset);
        Assert.Equal(length == 0 ? null : ints, readInts);
        Assert.Equal(length == 0 ? null : words, readWords);
    }

    [Fact]
    public void Typed_arrays_keep_the_limits_and_the_bounds()
    {
        int offset = 0;
        // The 4-byte buffer is also far too small for the data. Expecting the limit message means
        // that the length is checked before the room in the buffer.
        var error = Assert.Throws<Exception>(() => LumoSerializer.SerializeArray(new byte[4], ref offset, new int[65536]));
        Assert.Equal("Try serialize too long array. length: 65536. limit: 65535", error.Message);
        Assert.Throws<Exception>(() => LumoSerializer.SerializeArray(new byte[4], ref offset, new string?[65536]));
        // Two integers need 2 + 8 = 10 bytes, one more than the buffer has.
        Assert.Throws<IndexOutOfRangeException>(() => LumoSerializer.SerializeArray(new byte[9], ref offset, new int[2]));

        offset = 0;
        // The count 2 calls for 8 bytes and 7 follow: the first integer is complete, the second
        // lacks its last byte.
        Assert.Throws<IndexOutOfRangeException>(() => LumoSerializer.DeserializeIntArray([2, 0, 1, 0, 0, 0, 2, 0, 0], ref offset));
        offset = 0;
        // The count claims 65535 strings, but the two bytes that follow are enough for a single
        // null one.
        Assert.Throws<IndexOutOfRangeException>(() => LumoSerializer.DeserializeStringArray([0xFF, 0xFF, 0, 0], ref offset));
    }
}
