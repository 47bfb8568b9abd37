/*
 * Checks how JsonErrorText.Describe words a JsonException, both with the JSON text that caused it
 * and without. Fail provokes a real exception from the serializer, so the expected positions and
 * paths start from what System.Text.Json itself reports.
 */
using System.Text.Json;
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class JsonErrorTextTests
{
    private sealed class Sample
    {
        public int Count { get; set; }

        public string[]? Words { get; set; }
    }

    /// <summary>
    /// Assert.Throws hands the exception back, and fails the test if the text unexpectedly parses.
    /// </summary>
    private static JsonException Fail(string json) =>
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Sample>(json));

    // Positions count from 1, columns in characters: "é" and "€" are 2 and 3 bytes in the reader's count.
    [Theory]
    [InlineData("{ \"Count\": ", "malformed JSON at line 1, column 12 ($.Count): Expected ")]
    [InlineData("{\n  \"Count\": 3,\n  \"Words\": [\"a\", 4]\n}", "malformed JSON at line 3, column 19 ($.Words[1]): ")]
    [InlineData("{\r\n  \"Count\": \"many\"\r\n}", "malformed JSON at line 2, column 18 ($.Count): The JSON value could not be converted to System.Int32")]
    [InlineData("{ \"Words\": [\"é€\", \"x\" ", "malformed JSON at line 1, column 23 ($.Words[2]): ")]
    [InlineData("{ \"Words\": [\"é€\",\n  x] }", "malformed JSON at line 2, column 3 ($.Words[1]): '")]
    [InlineData("{ \"Count\": 3 } x", "malformed JSON at line 1, column 16: '")]
    public void The_position_is_the_one_an_editor_shows_and_the_readers_own_is_dropped(string json, string expected)
    {
        var text = JsonErrorText.Describe(Fail(json), json);

        // Only the start is compared, because the rest is the serializer's own wording.
        Assert.StartsWith(expected, text, StringComparison.Ordinal);
        Assert.DoesNotContain("LineNumber", text, StringComparison.Ordinal);
        Assert.False(text.EndsWith('.'), text);
    }

    [Fact]
    public void Without_the_text_the_column_counts_bytes_and_without_a_position_the_message_stays_whole()
    {
        // The same text gives column 23 when it is passed along: "é" adds one byte and "€" adds
        // two, so the byte column is 23 + 3 = 26.
        Assert.StartsWith("malformed JSON at line 1, column 26 ($.Words[2])", JsonErrorText.Describe(Fail("{ \"Words\": [\"é€\", \"x\" ")), StringComparison.Ordinal);
        // With no line or path to report, only the prefix is added and the closing full stop is
        // dropped.
        Assert.Equal("malformed JSON: no position here", JsonErrorText.Describe(new JsonException("no position here.")));
    }
}
