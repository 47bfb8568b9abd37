/*
 * Drives CreateData of the binary, JSON and run-time file descriptions, on good input and on input
 * that must fail. Assets are written to a temp folder through a FileRig, which also picks out the
 * exception reports sent since it was made. Failure never reaches the caller as an exception in
 * these tests: CreateData gives null and one report carries the cause. The tests also pin down
 * what each kind keeps between calls: the binary file its bytes, the run-time file its text, while
 * the JSON file is read again after a failure.
 */
using Framework.Tests.Platform;
using Vornelith.Localization;
using static Framework.Tests.Storage.Fixtures.RawContainer;

namespace Framework.Tests.Localization.Files;

/// <summary>File descriptions read their assets into tables, and report every failure once.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class CreateDataTests(SharedNative shared) : IDisposable
{
    /// <summary>
    /// xUnit makes a new test class instance per test, so each test has its own folder and its own
    /// starting point for reports.
    /// </summary>
    private readonly FileRig _rig = new(shared.Native);

    public void Dispose() => _rig.Dispose();

    private static LocalizationTextRichFile Binary(string path, bool isArabic = false, bool isDefault = false) =>
        new([new LocalizationLanguage("ar")], "ar", null, path, isArabic, isDefault);

    [Fact]
    public void A_binary_file_gives_its_table_with_the_descriptions_flags_and_keeps_the_bytes_it_read()
    {
        var name = FileRig.NewName();
        var file = Binary(_rig.Write($"localization/{name}.bytes", Tables.Example), isArabic: true);

        var table = file.CreateData();
        Assert.NotNull(table);
        Assert.Equal(new Dictionary<string, string> { ["a"] = "x", ["bb"] = "" }, table.LocalizationDictionary);
        Assert.Equal((true, false), (table.IsArabic, table.IsDefault));

        // Read once and kept: the asset changing on disk does not change the next table.
        _rig.Write($"localization/{name}.bytes", [2]);
        // Only the bytes are kept, not the table: each call parses again and returns a new object.
        // Had the asset been reread, the lone byte 2 would have given null here.
        Assert.NotSame(table, file.CreateData());
        Assert.Equal("x", file.CreateData()!.LocalizationDictionary!["a"]);

        // A new reference is read anew.
        file.File = _rig.Write($"localization/{name}.bytes", Tables.Write(Tables.Of(("a", "y"))));
        // Assigning File drops the kept bytes even though the path is the same string as before.
        Assert.Equal("y", file.CreateData()!.LocalizationDictionary!["a"]);
        Assert.Empty(_rig.Reports(name));
    }

    /// <summary>
    /// The first two rows fail inside the deserializer and share its general message. The last two
    /// deserialize but break a rule of the table, so the message starts with the exception type. In
    /// the last row one entry has a key of length 0, which is read as no key, hence "Entry 1 has no
    /// key".
    /// </summary>
    public static TheoryData<string, byte[], string> BadContainers => new()
    {
        { "first byte 2", [2, .. Tables.Example[1..]], "Can't deserialize bytes with lumo serializer" },
        { "no item description", Build(1, Hex("0101 01D2 02"), [.. U16(1), .. Str("k"), .. Str("v")]), "Can't deserialize bytes with lumo serializer" },
        { "list count 0", Build(1, Hex("0101 01D2 02 0202 01D0 02D0"), U16(0)), "System.IO.InvalidDataException: The table has no list of entries" },
        { "empty key", Build(1, Hex("0101 01D2 02 0202 01D0 02D0"), [.. U16(1), .. U16(0), .. Str("v")]), "System.IO.InvalidDataException: Entry 1 has no key" },
    };

    [Theory]
    [MemberData(nameof(BadContainers))]
    public void A_binary_file_that_fails_is_reported_once_as_a_parse_error_and_gives_no_table(string what, byte[] bytes, string message)
    {
        _ = what;
        var name = FileRig.NewName();
        var file = Binary(_rig.Write($"localization/{name}.bytes", bytes));

        Assert.Null(file.CreateData());
        // Only the start is compared, since the message may go on after the expected text.
        Assert.StartsWith(message, _rig.SingleReport(name, nameof(LocalizationTextRichFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_binary_asset_and_a_missing_reference_are_reported_too()
    {
        var name = FileRig.NewName();
        Assert.Null(Binary($"localization/{name}.bytes").CreateData());
        Assert.Contains($"localization/{name}.bytes", _rig.SingleReport(name, nameof(LocalizationTextRichFile)), StringComparison.Ordinal);

        // Without a path there is no asset name, so the report's source is empty. Such a source
        // cannot be made unique, so SingleReport counts on no other sourceless report arriving
        // since the rig was made.
        var unset = LocalizationTextRichFile.Default;
        Assert.Null(unset.CreateData());
        Assert.StartsWith("System.IO.InvalidDataException: Binary or json file is null", _rig.SingleReport("", nameof(LocalizationTextRichFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_json_file_with_a_key_given_twice_is_rejected_whole_and_reported_with_the_error_text()
    {
        var name = FileRig.NewName();
        var path = _rig.Write($"localization/{name}.json", Tables.Json(("a", "x"), ("a", "y")));
        var file = new LocalizationTextFile("de", path, false, true);

        // The second "a" is entry 2, counted from 1. Neither value wins; the whole table is
        // refused.
        Assert.Null(file.CreateData());
        var message = _rig.SingleReport(name, nameof(LocalizationTextFile));
        Assert.StartsWith("System.IO.InvalidDataException: Key 'a' is given twice (entry 2)", message, StringComparison.Ordinal);

        // The same description recovers once its asset is sound, so a failed read is not
        // remembered. The later count of one report shows that the success added none.
        _rig.Write($"localization/{name}.json", Tables.Json(("a", "x")));
        var table = file.CreateData();
        Assert.Equal(("x", false, true), (table!.LocalizationDictionary!["a"], table.IsArabic, table.IsDefault));
        Assert.Single(_rig.Reports(name));
    }

    [Fact]
    public void A_run_time_file_takes_its_text_once_until_unloaded_and_reports_under_its_file_code()
    {
        var name = FileRig.NewName();
        var provider = new CountingProvider(Tables.Json(("k", "v")));
        // This asset is never written: the run-time file takes only descriptive values from it,
        // such as the default flag and the file code, while the text comes from the provider.
        var binary = Binary($"localization/{name}.bytes", isDefault: true);
        var file = new SimpleLocalizationTextFile(provider, binary);

        Assert.Equal("v", file.CreateData()!.LocalizationDictionary!["k"]);
        Assert.True(file.CreateData()!.IsDefault);
        Assert.Equal(1, provider.Calls);
        file.UnloadFiles();
        // Broken JSON proves that the text is fetched anew after unloading; with the old text
        // still kept, a table would come back.
        provider.Text = "[";
        Assert.Null(file.CreateData());
        Assert.Equal(2, provider.Calls);
        Assert.StartsWith("System.Text.Json.JsonException", _rig.SingleReport(name, nameof(SimpleLocalizationTextFile)), StringComparison.Ordinal);

        // A null text makes the provider throw. CreateData turns that into a report too, with an
        // empty source because no binary description supplied a file code.
        var throwing = new SimpleLocalizationTextFile(new CountingProvider(null));
        Assert.Null(throwing.CreateData());
        Assert.StartsWith("System.InvalidOperationException: no text", _rig.SingleReport("", nameof(SimpleLocalizationTextFile)), StringComparison.Ordinal);
    }

    private sealed class CountingProvider(string? text) : ITextFileProvider
    {
        public string? Text { get; set; } = text;

        public int Calls { get; private set; }

        public string GetTextFileString()
        {
            Calls++;
            return Text ?? throw new InvalidOperationException("no text");
        }
    }
}
