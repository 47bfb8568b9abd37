/*
 * Feeds bytes and JSON text to the table parser and tables to the writer, then checks the result
 * or the error text. A binary table can fail at two levels: the serializer cannot read the
 * container, or the container reads but its entries make no valid table. The first kind reaches
 * the parser's caller as one fixed message, the second as the full exception text. The writer
 * checks entries by matching rules before it gives out bytes. Hand-built containers come from the
 * RawContainer helpers, while Tables supplies the shared example and the shorthand for building
 * tables.
 */
using TestSupport.Storage;
using Vornelith.Localization;
using static Framework.Tests.Storage.Fixtures.RawContainer;

namespace Framework.Tests.Localization.Files;

/// <summary>The binary and JSON forms of a table as the parser reads them, and what the writer refuses.</summary>
public sealed class TableFormatTests
{
    /// <summary>
    /// Shared by the rows that must get past the container level, so that only their entries can be
    /// at fault. The part before the bar is used alone in the row without an item description,
    /// which fails for want of the second part.
    /// </summary>
    private static readonly byte[] OwnDescriptions = Hex("0101 01D2 02 | 0202 01D0 02D0");

    [Fact]
    public void The_two_entry_example_is_written_as_its_45_bytes_and_parses_back_with_the_empty_text()
    {
        // The writer is held against fixed bytes and not only against the reader; a format change
        // made in both at once would still pass a round trip.
        var bytes = Tables.Write(Tables.Of(("a", "x"), ("bb", "")));
        Assert.Equal(45, bytes.Length);
        Assert.Equal(Tables.Example, bytes);

        // The two flags are not taken from the bytes: the caller passes Arabic and default in that
        // order, and the table carries them as given.
        Assert.True(LocalizationTextFileUtils.TryParse(Tables.Example, true, false, out var table, out var error));
        Assert.Equal("", error);
        Assert.Equal([("a", "x"), ("bb", "")], table.LocalizationList!.Select(i => (i.Key, i.Value)));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "x", ["bb"] = "" }, table.LocalizationDictionary);
        Assert.True(table.IsArabic);
        Assert.False(table.IsDefault);
    }

    /// <summary>
    /// Each row breaks the container itself, and its last column is the serializer's own message,
    /// which the parser does not pass on.
    /// </summary>
    public static TheoryData<string, byte[], string> Unreadable => new()
    {
        { "first byte 2", [2, .. Tables.Example[1..]], "[Serializer] Required version not equal to supported. required 2" },
        { "no item description", Build(1, Hex("0101 01D2 02"), [.. U16(1), .. Str("k"), .. Str("v")]), "[Serializer] Can't find deserialization description for type 'LocalizationItem'" },
        { "no descriptions", Build(1, [], [.. U16(1), .. Str("k"), .. Str("v")]), "[Serializer] Can't find deserialization description for type 'LocalizationData'" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_container_that_does_not_read_gives_the_fixed_parse_error(string what, byte[] bytes, string containerError)
    {
        // The row name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = what;
        // The serializer is asked first because the exact cause can be seen only at this level;
        // the parser call below swaps it for the fixed text.
        Assert.False(LocalizationDataSerializer.TryDeserialize(bytes, out _, out var exception));
        Assert.Equal(containerError, exception.Message);

        Assert.False(LocalizationTextFileUtils.TryParse(bytes, false, false, out var table, out var error));
        Assert.Null(table);
        Assert.Equal("Can't deserialize bytes with lumo serializer", error);
    }

    /// <summary>
    /// These containers are well formed but break a rule for entries. Messages count entries from
    /// 1: with a, x and then an empty key, the second pair is at fault and the text says entry 2.
    /// </summary>
    public static TheoryData<string, byte[], string> Rejected => new()
    {
        { "list count 0", Build(1, OwnDescriptions, U16(0)), "System.IO.InvalidDataException: The table has no list of entries" },
        { "empty key", Build(1, OwnDescriptions, [.. U16(2), .. Str("a"), .. Str("x"), .. U16(0), .. Str("y")]), "System.IO.InvalidDataException: Entry 2 has no key" },
        { "key twice", Build(1, OwnDescriptions, [.. U16(2), .. Str("a"), .. Str("x"), .. Str("a"), .. Str("y")]), "System.IO.InvalidDataException: Key 'a' is given twice (entry 2)" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void A_container_that_reads_but_cannot_be_a_table_gives_the_full_error_text(string what, byte[] bytes, string start)
    {
        _ = what;
        // Proves that the container reads, so the refusal below must come from the check of the
        // entries.
        Assert.True(LocalizationDataSerializer.TryDeserialize(bytes, out _, out _));

        Assert.False(LocalizationTextFileUtils.TryParse(bytes, false, false, out var table, out var error));
        Assert.Null(table);
        // The line break and the indented "at" begin a stack trace, so the error is the whole
        // exception as text and not just its message.
        Assert.StartsWith(start + Environment.NewLine + "   at ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_third_described_item_field_is_skipped_whatever_the_stored_order()
    {
        // The item stored as Value, an unknown text 3, then Key.
        byte[] descriptions = Hex("0101 01D2 02 | 0203 02D0 03D0 01D0");
        // The values follow the described order, so x, extra, a gives a = x, and the empty text,
        // extra2, bb gives bb with the empty text. The unknown field has to be read past, not just
        // left out, or the second entry would start at the wrong place.
        var bytes = Build(1, descriptions, [.. U16(2), .. Str("x"), .. Str("extra"), .. Str("a"), .. Str(""), .. Str("extra2"), .. Str("bb")]);

        Assert.True(LocalizationTextFileUtils.TryParse(bytes, false, true, out var table, out _));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "x", ["bb"] = "" }, table.LocalizationDictionary);
    }

    [Fact]
    public void Every_truncation_of_a_container_fails_with_the_parse_error_and_nothing_escapes()
    {
        // Letters of more than one byte and an empty value are included so that cuts also fall
        // inside a character and around a zero length. The loop runs from no bytes at all to one
        // byte short of the whole.
        var bytes = Tables.Write(Tables.Of(("title", "Wörter"), ("empty", ""), ("mask", "{0} × {1}")));
        for (int length = 0; length < bytes.Length; length++)
        {
            var cut = bytes[..length];
            var (parsed, error) = CaseBudget.RunGuarded(
                cut.Length,
                () => (LocalizationTextFileUtils.TryParse(cut, false, false, out _, out var e), e), () => $"length {length}");
            Assert.False(parsed, $"length {length}");
            // A cut must fail as an unreadable container; a text about a missing list or key would
            // mean that half a table got as far as the entry check.
            Assert.Equal(LocalizationTextFileUtils.BinaryReadError, error);
        }
    }

    /// <summary>
    /// Null list and empty list share one message because both are stored alike, and so do null key
    /// and empty key. A repeated key is reported with both places, here entries 1 and 3.
    /// </summary>
    public static TheoryData<string, LocalizationData, string> Refusals => new()
    {
        { "no list", new LocalizationData { LocalizationList = null }, "the table has no entries (an empty list is stored as no list)" },
        { "empty list", Tables.Of(), "the table has no entries (an empty list is stored as no list)" },
        { "empty key", Tables.Of(("a", "x"), ("", "y")), "entry 2 has an empty key (an empty key is stored as no key)" },
        { "no key", Tables.Of((null, "y")), "entry 1 has an empty key (an empty key is stored as no key)" },
        { "key twice", Tables.Of(("a", "x"), ("b", ""), ("a", "z")), "key 'a' is given twice (entries 1 and 3)" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_writer_refuses_a_table_its_reader_would_reject(string what, LocalizationData table, string problem)
    {
        _ = what;
        // The serializer returns the refusal as an exception object and leaves the bytes null,
        // while the generated container called at the end throws it.
        Assert.False(LocalizationDataSerializer.TrySerialize(ref table, out var bytes, out var exception));
        Assert.Null(bytes);
        var refusal = Assert.IsType<ArgumentException>(exception);
        Assert.StartsWith("Refusing to write a localization table its reader would reject: " + problem, refusal.Message, StringComparison.Ordinal);

        Assert.Throws<ArgumentException>(() => LocalizationDataGeneratedContainer.SerializeContainer(ref table));
    }

    [Fact]
    public void A_refusal_names_the_first_five_problems_and_counts_the_rest()
    {
        // Eight entries with an empty key make eight problems: entries 1 to 5 are named and 8 - 5
        // = 3 are only counted. The empty keys are not reported as repeats of each other as well,
        // or the rest would be more than 3.
        var table = Tables.Of([.. Enumerable.Range(0, 8).Select(_ => ((string?)"", (string?)"v"))]);
        var error = Assert.Throws<ArgumentException>(() => LocalizationDataGeneratedContainer.SerializeContainer(ref table));
        Assert.Contains("entry 5 has an empty key", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("entry 6", error.Message, StringComparison.Ordinal);
        Assert.Contains("; and 3 more", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_facade_serves_only_the_table_type()
    {
        var facade = new LocalizationDataSerializer();
        Assert.Equal([typeof(LocalizationData)], facade.SupportedTypes);
        Assert.True(facade.IsTypeSupported(typeof(LocalizationData)));
        // An item is stored only as part of a table, so the facade does not take it as a type of
        // its own.
        Assert.False(facade.IsTypeSupported(typeof(LocalizationItem)));

        var table = Tables.Of(("a", "x"), ("bb", ""));
        Assert.True(facade.TrySerializeGeneric(ref table, out var bytes, out _));
        Assert.Equal(Tables.Example, bytes);
        Assert.True(facade.TryDeserializeGeneric<LocalizationData>(bytes, out var read, out _));
        Assert.Equal(2, read!.LocalizationList!.Count);

        // A wrong type is answered with false, a null result and an error that names the type, so
        // callers of the generic methods must check the return value.
        var item = new LocalizationItem { Key = "a" };
        Assert.False(facade.TrySerializeGeneric(ref item, out var none, out var writeError));
        Assert.Null(none);
        Assert.Equal("Type 'Vornelith.Localization.LocalizationItem' is not supported by 'LocalizationDataSerializer' facade", writeError.Message);
        Assert.False(facade.TryDeserializeGeneric<string>(bytes, out var text, out var readError));
        Assert.Null(text);
        Assert.Equal("Type 'System.String' is not supported by 'LocalizationDataSerializer' facade", readError.Message);

        // The type is supported here and only the object is missing, which has a message of its
        // own.
        LocalizationData absent = null!;
        Assert.False(facade.TrySerializeGeneric(ref absent, out _, out var nullError));
        Assert.Equal("[Serializer] Try serialize null object of type 'LocalizationData'", nullError.Message);
    }

    [Fact]
    public void A_json_table_with_a_key_given_twice_is_rejected_whole()
    {
        // The repeat is the third entry, and no table comes back, not even one with the a and b
        // read before it.
        var json = Tables.Json(("a", "x"), ("b", "y"), ("a", "z"));

        Assert.False(LocalizationTextFileUtils.TryParse(json, false, false, out var table, out var error));
        Assert.Null(table);
        Assert.StartsWith("System.IO.InvalidDataException: Key 'a' is given twice (entry 3)", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Rows ending in a JsonException check only the type, as the rest of that text belongs to the
    /// JSON library. The others must give the table's own message, with entries counted from 1.
    /// </summary>
    public static TheoryData<string, string, string> BadJson => new()
    {
        { "not JSON", "{\"LocalizationList\": [", "System.Text.Json.JsonException" },
        { "null", "null", "System.IO.InvalidDataException: The JSON text reads as no table" },
        { "a list that is null", "{\"LocalizationList\": null}", "System.IO.InvalidDataException: The table has no list of entries" },
        { "an entry without a key", "{\"LocalizationList\": [{\"Key\": \"a\", \"Value\": \"x\"}, {\"Value\": \"y\"}]}", "System.IO.InvalidDataException: Entry 2 has no key" },
        { "a null entry", "{\"LocalizationList\": [null]}", "System.IO.InvalidDataException: Entry 1 is null" },
        { "a key that is a number", "{\"LocalizationList\": [{\"Key\": 1, \"Value\": \"x\"}]}", "System.Text.Json.JsonException" },
    };

    [Theory]
    [MemberData(nameof(BadJson))]
    public void A_json_text_that_is_no_table_gives_the_full_error_text(string what, string json, string start)
    {
        _ = what;
        Assert.False(LocalizationTextFileUtils.TryParse(json, false, false, out var table, out var error));
        Assert.Null(table);
        Assert.StartsWith(start, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Json_members_other_than_the_list_key_and_value_are_ignored_and_a_missing_list_is_an_empty_table()
    {
        // The number under LocalizationDictionary would not fit a dictionary, so the parse
        // succeeds only if that member is passed over. Entry b has no value and gets the empty
        // text, whereas a missing key is refused.
        var json = """{"Name": "de", "LocalizationDictionary": 5, "LocalizationList": [{"Key": "a", "Value": "x", "Note": [1]}, {"Key": "b"}]}""";
        Assert.True(LocalizationTextFileUtils.TryParse(json, false, true, out var table, out _));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "x", ["b"] = "" }, table.LocalizationDictionary);
        Assert.True(table.IsDefault);

        // A missing list gives an empty table, while a list written as null is an error, as the
        // rows above show.
        Assert.True(LocalizationTextFileUtils.TryParse("{}", false, false, out var empty, out _));
        Assert.Empty(empty.LocalizationDictionary!);
    }
}
