/*
 * Checks the support desk of the desktop layer: its section of the answers file together with the
 * deeplinks one, the payloads it refuses, and the timing of screens and tickets. The settings
 * tests read the parsed Answers of a NativeRig. The others call the desk's module through a
 * WrapperRig, move the clock by hand, and read the desk's state, the reports and the log file. A
 * request form becomes a ticket only if it closes on its own time, and the unread answer follows
 * after a further delay.
 */
using System.Text.Json;
using Framework.Tests.Core;
using Framework.Tests.Platform.Wrappers;
using NativeDesktop;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform;

[Collection(CoreStateCollection.Name)]
public sealed class DesktopSupportDeskTests
{
    private readonly ManualAdsClock _clock = new();

    /// <summary>
    /// Unknown keys are errors too, so a misspelt "lanuch" is reported and not silently ignored.
    /// Array entries are named by index, and the first fault wins: in the row whose entries are
    /// both wrong, the missing url of entry 0 is the one reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "deeplinks": "myapp://x" }""", "\"deeplinks\" must be an object")]
    [InlineData("""{ "deeplinks": { "lanuch": "myapp://x" } }""", "\"deeplinks.lanuch\" is not a known key")]
    [InlineData("""{ "deeplinks": { "launch": 5 } }""", "\"deeplinks.launch\" must be a text")]
    [InlineData("""{ "deeplinks": { "reactivations": {} } }""", "\"deeplinks.reactivations\" must be an array")]
    [InlineData("""{ "deeplinks": { "reactivations": [ { "url": "a://b", "afterSeconds": -1 } ] } }""", "\"deeplinks.reactivations[0].afterSeconds\" must be a number of seconds")]
    [InlineData("""{ "deeplinks": { "reactivations": [ { "afterSeconds": 1 }, 2 ] } }""", "\"deeplinks.reactivations[0].url\" is missing")]
    [InlineData("""{ "supportDesk": [] }""", "\"supportDesk\" must be an object")]
    [InlineData("""{ "supportDesk": { "openSeconds": "3" } }""", "\"supportDesk.openSeconds\" must be a number of seconds")]
    [InlineData("""{ "supportDesk": { "answerAfterSeconds": -2 } }""", "\"supportDesk.answerAfterSeconds\" must be a number of seconds, 0 or more, or null")]
    [InlineData("""{ "supportDesk": { "answerAfter": 2 } }""", "\"supportDesk.answerAfter\" is not a known key")]
    public void A_malformed_links_or_desk_section_is_a_clear_error_and_the_built_in_answers_serve(string content, string fault)
    {
        using var rig = new NativeRig(content);

        Assert.Contains(fault, rig.Native.AnswersError, StringComparison.Ordinal);
        Assert.Contains(rig.Native.AnswersError, rig.Native.Reports);
        // Both sections are checked for every row, so a fault in either one must leave the two of
        // them at their defaults.
        Assert.Equal(SupportDeskSettings.Default, rig.Native.Answers.SupportDesk);
        Assert.Equal("", rig.Native.Answers.Deeplinks.Launch);
    }

    [Fact]
    public void The_shipped_sections_are_the_defaults()
    {
        // With no content given the rig reads the shipped file, so this test fails when that file
        // and the defaults in code drift apart.
        using var rig = new NativeRig();

        Assert.Equal(SupportDeskSettings.Default, rig.Native.Answers.SupportDesk);
        Assert.Equal("", rig.Native.Answers.Deeplinks.Launch);
        Assert.Empty(rig.Native.Answers.Deeplinks.Reactivations);
    }

    /// <summary>
    /// The rows cover an absent payload, an empty one, valid JSON of the wrong kind, and text that
    /// does not parse. All must take the same path.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{ broken")]
    public void A_payload_that_is_not_an_object_is_rejected_recorded_and_reported_once(string? payload)
    {
        using var rig = new WrapperRig(null, _clock);
        var desk = rig.Native.Table.GetNativeClass(AndroidModule.Zendesk);

        desk.CallStatic("ShowHelpCenter", payload);
        desk.CallStatic("ShowHelpCenter", payload);
        desk.CallStatic("SendTicketWithoutUI", payload, "d");

        Assert.Null(rig.Stand.SupportDesk.OpenScreen);
        Assert.Equal(0, rig.Stand.SupportDesk.TicketCount);
        // The log keeps a line for each refused call, 3 here, while the reports are limited to one
        // per method, so the repeated ShowHelpCenter adds none.
        Assert.Equal(3, Lines(rig).Count(l => l.TryGetProperty("rejected", out _)));
        Assert.Single(rig.Stand.Reports, r => r.Contains("ShowHelpCenter rejected", StringComparison.Ordinal));
        Assert.Single(rig.Stand.Reports, r => r.Contains("SendTicketWithoutUI rejected", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_request_files_its_ticket_when_its_form_closes_and_a_screen_opened_over_another_closes_on_its_own_time()
    {
        using var rig = new WrapperRig("""{ "supportDesk": { "openSeconds": 4, "answerAfterSeconds": 10 } }""", _clock);
        var desk = rig.Native.Table.GetNativeClass(AndroidModule.Zendesk);
        var probe = new Engine.Objects.EngineObject("probe").AddComponent<DeviceEventsProbe>();

        // The form opens at 0 and would close, filing its ticket, at 4.
        desk.CallStatic("StartNewRequest", """{"360012974318":"secret-user"}""");
        _clock.Advance(2);
        desk.CallStatic("ShowHelpCenter", "{}");
        _clock.Advance(2);
        // The clock is at 4, the form's closing time, but the help centre opened at 2 and stays
        // until 6.
        Assert.Equal("ShowHelpCenter", rig.Stand.SupportDesk.OpenScreen);
        Assert.Equal(0, rig.Stand.SupportDesk.TicketCount);
        _clock.Advance(2);
        rig.Step();

        Assert.Null(rig.Stand.SupportDesk.OpenScreen);
        Assert.Equal(["focus False", "focus True"], probe.Events);

        // The help centre replaced the form before it was sent: no ticket.
        Assert.Equal(0, rig.Stand.SupportDesk.TicketCount);
        desk.CallStatic("StartNewRequest", "{}");
        // The second form opened at 6 and closes at 10, which files the ticket. Its answer is due
        // 10 seconds later, at 20, and raises the unread count.
        _clock.Advance(4);
        Assert.Equal(1, rig.Stand.SupportDesk.TicketCount);
        _clock.Advance(10);
        Assert.Equal(1, rig.Stand.SupportDesk.UnreadCount);
        // The log names the fields of a request but not what was entered in them: the key appears
        // under "fields", its value nowhere.
        Assert.DoesNotContain("secret-user", File.ReadAllText(rig.Stand.SupportDesk.FilePath), StringComparison.Ordinal);
        Assert.Contains(Lines(rig), l => l.TryGetProperty("fields", out var f) && f[0].GetString() == "360012974318");
    }

    private static List<JsonElement> Lines(WrapperRig rig) =>
        [.. File.ReadAllLines(rig.Stand.SupportDesk.FilePath).Select(line => JsonAssert.IsObject(line))];
}
