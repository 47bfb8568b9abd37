/*
 * Checks the JSON text that ZendeskPayload.Write builds from key and value pairs, first against
 * exact strings and then by reading it back with a standard parser.
 */
using System.Text.Json;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Zendesk;

public sealed class PayloadTests
{
    [Fact]
    public void Fields_are_written_as_one_object_of_texts_without_blanks()
    {
        Assert.Equal(
            """{"360012974318":"a1b2","8490045950362":"1024"}""",
            ZendeskPayload.Write([new("360012974318", "a1b2"), new("8490045950362", "1024")]));
        // A null value becomes an empty text, but an empty list of fields gives null and not "{}".
        Assert.Equal("""{"k":""}""", ZendeskPayload.Write([new("k", null)]));
        Assert.Null(ZendeskPayload.Write([]));
    }

    /// <summary>
    /// Values lose tabs, line feeds, quotes and backslashes, while keys keep theirs, and other
    /// control characters survive in both.
    /// </summary>
    [Theory]
    [InlineData("k", "form\ffeed", "k", "form\ffeed")]
    [InlineData("k", "nul\0byte", "k", "nul\0byte")]
    [InlineData("k", "\u0001\u001f", "k", "\u0001\u001f")]
    [InlineData("k", "tab\there, line\nfeed, \"quoted\" back\\slash", "k", "tabhere, linefeed, quoted backslash")]
    [InlineData("k\",\"extra\":\"x", "v", "k\",\"extra\":\"x", "v")]
    [InlineData("back\\slash\u0002", "v", "back\\slash\u0002", "v")]
    [InlineData("k", "emoji \U0001F600 and a lone \ud800 surrogate", "k", "emoji \U0001F600 and a lone \ud800 surrogate")]
    [InlineData("k", "\u2028 ünïcödé", "k", "\u2028 ünïcödé")]
    public void A_parser_reads_back_every_key_and_the_value_without_the_six_dropped_characters(string key, string value, string readKey, string readValue)
    {
        // The second field shows that quotes in the first cannot end its text early or add a key.
        var json = ZendeskPayload.Write([new(key, value), new("after", "1")]);

        var read = JsonSerializer.Deserialize<Dictionary<string, string>>(json!)!;

        Assert.Equal([readKey, "after"], read.Keys);
        Assert.Equal(readValue, read[readKey]);
    }
}
