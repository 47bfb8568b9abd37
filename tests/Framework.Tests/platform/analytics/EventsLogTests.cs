/*
 * Checks the text that describes an event in the development log. Format has one form for a
 * parameter dictionary and one for finished JSON; both give a header, a line for each parameter
 * and the full JSON. Most tests compare that text whole, and the last one makes sure that printing
 * is conditional and quiet when its tag is off.
 */
using System.Diagnostics;
using System.Text.Json;
using Vornelith.Analytics;

namespace Framework.Tests.Platform;

public sealed class EventsLogTests
{
    [Fact]
    public void A_dictionary_event_lists_each_parameter_then_the_full_json()
    {
        var parameters = new Dictionary<string, object?> { ["level"] = 12, ["name"] = "cat", ["ratio"] = 0.5 };

        var text = EventsLog.Format("g_game_start", parameters, "SendStart");

        Assert.Equal("SendEvent | EventId: g_game_start | Caller: SendStart\nlevel: 12\nname: cat\nratio: 0.5\n"
            + """FullJson: {"level":12,"name":"cat","ratio":0.5}""", text);
    }

    /// <summary>
    /// Null leaves the flag out of the header, whereas false is shown as False, so "not given" and
    /// "no consent" stay distinct.
    /// </summary>
    [Theory]
    [InlineData(null, "EventId: e | Caller: c\na: 1\nb: x\nFullJson: {\"a\":1,\"b\":\"x\"}")]
    [InlineData(true, "EventId: e | Caller: c | WithConsentParams: True\na: 1\nb: x\nFullJson: {\"a\":1,\"b\":\"x\"}")]
    [InlineData(false, "EventId: e | Caller: c | WithConsentParams: False\na: 1\nb: x\nFullJson: {\"a\":1,\"b\":\"x\"}")]
    public void A_built_event_shows_the_consent_flag_only_when_given(bool? consent, string expected)
    {
        Assert.Equal(expected, EventsLog.Format("e", """{"a":1,"b":"x"}""", "c", consent));
    }

    [Fact]
    public void Keys_and_control_characters_in_the_full_json_are_escaped_so_it_reads_back()
    {
        var parameters = new Dictionary<string, object?> { ["say \"hi\"\n"] = "bell\u0007 and tab\t" };

        var text = EventsLog.Format("e", parameters, "c");

        // The parameter lines show keys and values raw, line breaks included, so the JSON is found
        // by its marker and not by counting lines.
        var json = text[(text.IndexOf("\nFullJson: ", StringComparison.Ordinal) + "\nFullJson: ".Length)..];
        using var document = JsonDocument.Parse(json);
        var member = Assert.Single(document.RootElement.EnumerateObject());
        Assert.Equal(("say \"hi\"\n", "bell\u0007 and tab\t"), (member.Name, member.Value.GetString()));
    }

    [Fact]
    public void An_empty_or_unreadable_event_still_gives_its_header()
    {
        // The cast picks the dictionary overload, as a bare null does not say which one is meant.
        Assert.Equal("SendEvent | EventId: e | Caller: c\nFullJson: {}", EventsLog.Format("e", (IDictionary<string, object?>?)null, "c"));
        // Text that does not parse yields no parameter lines but is still shown as it came.
        Assert.Equal("EventId: e | Caller: c\nFullJson: {broken", EventsLog.Format("e", "{broken", "c", null));
    }

    [Fact]
    public void Both_prints_are_compiled_only_for_development_builds_and_stay_silent_with_the_tag_off()
    {
        foreach (var print in typeof(EventsLog).GetMethods().Where(m => m.Name == nameof(EventsLog.Print)))
        {
            // The compiler drops calls to a method marked this way unless the calling code defines
            // the symbol, arguments included.
            var conditional = Assert.Single(print.GetCustomAttributes(typeof(ConditionalAttribute), false).Cast<ConditionalAttribute>());
            Assert.Equal("DEV_LOG", conditional.ConditionString);
        }

        using var log = new LogCapture();
        // Reflection gets past that: a direct call would be left out of a build without DEV_LOG,
        // and the empty log would then prove nothing.
        typeof(EventsLog).GetMethod(nameof(EventsLog.Print), [typeof(string), typeof(string), typeof(string), typeof(bool?)])!
            .Invoke(null, ["e", "{}", "c", true]);
        Assert.Empty(log.Entries);
    }
}
