/*
 * Checks the reports that are sent as game_handled_exception events, and when the analytics code
 * sends them by itself. Direct reports go through HandledException, WrappersException or
 * SendCustomHandledException, which differ in field order and in whether they clean their text.
 * The library also reports its own misuse, such as an empty key or a missing event name, through
 * the same pool as the event being built. The last tests pin the character filter used for
 * cleaning.
 */
using Vornelith.Analytics;

namespace Framework.Tests.Platform;

public sealed class HandledExceptionTests
{
    /// <summary>
    /// 30 copies of 10 digits, so 300 characters.
    /// </summary>
    private static readonly string Long = string.Concat(Enumerable.Repeat("0123456789", 30));

    /// <summary>
    /// Module, source and reason are written even when null, then as empty text. Object, message
    /// and version are left out when null, but an empty message is kept, as the second case shows.
    /// </summary>
    [Theory]
    [InlineData("localization", "s", "parse_error", "2.5.1", null, "m", """{"module":"localization","source":"s","reason":"parse_error","message":"m","version":"2.5.1"}""")]
    [InlineData("themes", "load", "no_file", "1.3.1", "themes.bytes", "", """{"module":"themes","source":"load","reason":"no_file","object":"themes.bytes","message":"","version":"1.3.1"}""")]
    [InlineData(null, null, null, null, null, null, """{"module":"","source":"","reason":""}""")]
    public void Handled_exceptions_write_module_source_reason_then_object_message_version(
        string? module, string? source, string? reason, string? version, string? obj, string? message, string expected)
    {
        using var rig = new NativeRig();

        VornelithAnalytics.HandledException(rig.Pool, module, source, reason, version, obj, message);

        var record = rig.Single();
        Assert.Equal(("game_handled_exception", expected), (record.Name, record.Json));
    }

    /// <summary>
    /// The caller gives only source, reason, object and message; module and version are filled in
    /// by the method.
    /// </summary>
    [Fact]
    public void Wrapper_reports_carry_the_wrapper_module_and_version()
    {
        using var rig = new NativeRig();

        VornelithAnalytics.WrappersException(rig.Pool, "save", HandledExceptionReason.write_exception, "install_date", "disk full");

        Assert.Equal(
            """{"module":"wrapper","source":"save","reason":"write_exception","object":"install_date","message":"disk full","version":"2.15.1"}""",
            rig.Single().Json);
    }

    /// <summary>
    /// Here version stands before object and message, unlike in the other reports. Quotes,
    /// backslashes, line breaks and tabs are removed, not escaped: a"b\c becomes abc. Null fields
    /// are left out.
    /// </summary>
    [Fact]
    public void Custom_reports_put_the_version_first_and_strip_json_breaking_characters()
    {
        using var rig = new NativeRig();

        AnalyticsEvents.SendCustomHandledException(rig.Pool, "game", "board", "parse_error", "a\"b\\c", "line\nbreak\ttab", "1.0");
        AnalyticsEvents.SendCustomHandledException(rig.Pool, "game", "board", "no_data", null, null, null);

        Assert.Equal(
            [
                """{"module":"game","source":"board","reason":"parse_error","version":"1.0","object":"abc","message":"linebreaktab"}""",
                """{"module":"game","source":"board","reason":"no_data"}""",
            ],
            rig.Events.Select(e => JsonAssert.IsObject(e.Json).GetRawText()));
    }

    [Fact]
    public void The_builder_never_shortens_a_message()
    {
        using var rig = new NativeRig();

        VornelithAnalytics.HandledException(rig.Pool, "game", Long, "no_data", null, Long, Long);
        // The argument order differs between the two calls: HandledException takes the version
        // before object and message, this one takes it last.
        AnalyticsEvents.SendCustomHandledException(rig.Pool, "game", Long, "no_data", Long, Long, null);

        Assert.All(rig.Events, e =>
        {
            var root = JsonAssert.IsObject(e.Json);
            Assert.Equal(300, root.GetProperty("source").GetString()!.Length);
            Assert.Equal(300, root.GetProperty("message").GetString()!.Length);
        });
    }

    /// <summary>
    /// 99 has no member in the enum, so its number is sent as text.
    /// </summary>
    [Theory]
    [InlineData(HandledExceptionReason.no_data, "no_data")]
    [InlineData(HandledExceptionReason.logic_error, "logic_error")]
    [InlineData((HandledExceptionReason)99, "99")]
    public void Reasons_are_sent_by_member_name_or_number(HandledExceptionReason reason, string text)
    {
        using var rig = new NativeRig();

        VornelithAnalytics.WrappersException(rig.Pool, "s", reason, null, null);

        Assert.Equal(text, JsonAssert.IsObject(rig.Single().Json).GetProperty("reason").GetString());
    }

    /// <summary>
    /// The bad key is found while "outer" is still open, so each report takes a builder of its own
    /// from the pool and is sent at once, ahead of the outer event. The message names the method
    /// called and tells empty from null.
    /// </summary>
    [Fact]
    public void An_empty_key_is_skipped_and_reported_before_the_outer_event()
    {
        using var rig = new NativeRig();

        rig.Create("outer").AddParam("", 5).AddParam("next", 1).AddJson(null, "[]").Send();

        Assert.Equal(
            [
                ("game_handled_exception", """{"module":"wrapper","source":"analytic","reason":"invalid_value","message":"key is empty, caller: AddParam","version":"2.15.1"}"""),
                ("game_handled_exception", """{"module":"wrapper","source":"analytic","reason":"invalid_value","message":"key is null, caller: AddJson","version":"2.15.1"}"""),
                ("outer", """{"next":1}"""),
            ],
            rig.Events.Select(e => (e.Name, e.Json)));
        // The outer builder and those of the two reports must all be back.
        Assert.Equal(0, rig.Pool.Index);
    }

    /// <summary>
    /// The caller's name is put before SendEvent with a slash; an empty caller leaves SendEvent
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("", "Caller", "event_id is empty, caller: Caller/SendEvent")]
    [InlineData(null, "Caller", "event_id is null, caller: Caller/SendEvent")]
    [InlineData("", "", "event_id is empty, caller: SendEvent")]
    public void An_event_without_a_name_is_not_sent_and_is_reported(string? eventId, string caller, string message)
    {
        using var rig = new NativeRig();

        // A builder is taken even without a name, which Index shows as 1. Send must therefore
        // return it although it does not send the event, or each such call would leak one.
        var builder = rig.Create(eventId).AddParam("a", 1);
        Assert.Equal(1, rig.Pool.Index);
        builder.Send(false, caller);
        // The map path must report the same message as the builder.
        VornelithAnalytics.SendEvent(rig.Pool, eventId, new Dictionary<string, object?> { ["a"] = 1 }, caller);

        Assert.Equal(0, rig.Pool.Index);
        Assert.Equal(2, rig.Events.Count);
        Assert.All(rig.Events, e =>
        {
            Assert.Equal("game_handled_exception", e.Name);
            Assert.Equal(message, JsonAssert.IsObject(e.Json).GetProperty("message").GetString());
        });
    }

    /// <summary>
    /// Null comes back as null and not as empty text. U+0001 stays, because only the six characters
    /// listed in the next test are removed.
    /// </summary>
    [Theory]
    [InlineData("a\"b\\\tc", "abc")]
    [InlineData("\b\t\n\r\"\\", "")]
    [InlineData("", "")]
    [InlineData(null, null)]
    [InlineData("keeps \u0001 and é", "keeps \u0001 and é")]
    public void Json_breaking_characters_are_removed(string? text, string? expected)
    {
        Assert.Equal(expected, VornelithAnalytics.RemoveInvalidJsonFieldSymbols(text));
    }

    /// <summary>
    /// Form feed does not count as special, so the filter leaves it in the text and it is up to the
    /// writer to escape it.
    /// </summary>
    [Theory]
    [InlineData('\b', true)]
    [InlineData('\t', true)]
    [InlineData('\n', true)]
    [InlineData('\r', true)]
    [InlineData('"', true)]
    [InlineData('\\', true)]
    [InlineData('\f', false)]
    [InlineData('a', false)]
    public void Special_characters_are_the_six_json_breaking_ones(char c, bool special)
    {
        Assert.Equal(special, VornelithAnalytics.IsSpecialChar(c));
    }
}
