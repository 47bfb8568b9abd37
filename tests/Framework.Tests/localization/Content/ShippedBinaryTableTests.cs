/*
 * Checks each committed .bytes table against the JSON file beside it. One test rebuilds the table
 * with the tool's writer, compares the bytes and then parses both forms into equal dictionaries;
 * the other feeds the parser each shorter prefix of the table and expects a refusal with a
 * message.
 */
using LocalizationTool;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Content;

/// <summary>The committed binary tables beside their JSON sources: the same texts, the tool's very bytes, no crash when cut.</summary>
public sealed class ShippedBinaryTableTests
{
    [Theory]
    [MemberData(nameof(ShippedTables.Languages), MemberType = typeof(ShippedTables))]
    public void The_binary_table_is_what_the_tool_writes_and_reads_as_its_json(string language)
    {
        var json = ShippedTables.PathOf(language);
        var bytes = File.ReadAllBytes(Path.ChangeExtension(json, ".bytes"));

        // An empty result means the writer had nothing to report, so this comes before the built
        // bytes are compared.
        Assert.Empty(BinaryTableWriter.TryBuild(json, out var built, out _));
        Assert.Equal(built, bytes);

        Assert.True(LocalizationTextFileUtils.TryParse(File.ReadAllText(json), false, false, out var fromJson, out var jsonError), jsonError);
        Assert.True(LocalizationTextFileUtils.TryParse(bytes, false, false, out var fromBinary, out var binaryError), binaryError);
        Assert.Equal(fromJson.LocalizationDictionary, fromBinary.LocalizationDictionary);
    }

    [Theory]
    [MemberData(nameof(ShippedTables.Languages), MemberType = typeof(ShippedTables))]
    public void Every_cut_of_a_binary_table_is_refused_without_an_exception(string language)
    {
        var bytes = File.ReadAllBytes(Path.ChangeExtension(ShippedTables.PathOf(language), ".bytes"));

        // Runs from the empty array up to one byte short of the whole, so the complete table,
        // which must parse, is left out.
        for (var length = 0; length < bytes.Length; length++)
        {
            Assert.False(LocalizationTextFileUtils.TryParse(bytes[..length], false, false, out _, out var error), $"{language} cut at {length}");
            Assert.False(string.IsNullOrEmpty(error));
        }
    }
}
